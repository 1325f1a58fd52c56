/*
 * Carries the template, parent and placement of one spawn. Each setter changes this same object
 * and returns it, so a reused instance keeps values set earlier; untouched, the placement is the
 * origin, no rotation and scale one.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore.Services.Spawning;

/// <summary>What to spawn and where; setters chain.</summary>
public sealed class SpawnArgs
{
    public Template<Node>? Prefab;
    public Node? Parent;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    public SpawnArgs SetPrefab(Template<Node> prefab) { Prefab = prefab; return this; }
    public SpawnArgs SetParent(Node? parent) { Parent = parent; return this; }
    public SpawnArgs SetPosition(Vector3 position) { Position = position; return this; }
    public SpawnArgs SetRotation(Quaternion rotation) { Rotation = rotation; return this; }
    /// <summary>
    /// Both overloads write Rotation, so the later call wins.
    /// </summary>
    public SpawnArgs SetRotation(Vector3 eulerDegrees) { Rotation = MathUtil.FromEulerDegrees(eulerDegrees); return this; }
    public SpawnArgs SetScale(Vector3 scale) { Scale = scale; return this; }
}
