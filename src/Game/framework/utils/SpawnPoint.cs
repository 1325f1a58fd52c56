/*
 * Setup moves a node under the stored parent and gives it the stored local placement.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore.Data;

/// <summary>A stored placement under a parent.</summary>
[Serializable]
public sealed class SpawnPoint
{
    public Node? parent;
    public Vector3 localPosition;
    public Vector3 localEulerRotation;

    public void Setup(Node instance)
    {
        instance.SetParent(parent);
        // Set after parenting, since local values count from the new parent.
        instance.LocalPosition = localPosition;
        instance.LocalEulerAngles = localEulerRotation;
    }
}
