using System.Numerics;
using Engine.Core;

namespace GameCore.Services.Ragdoll;

/// <summary>Turns an animated figure into loose bodies and back.</summary>
public abstract class RagdollManagerBase : Component
{
    public abstract void Deactivate();
    public abstract void Activate();
    public abstract void ActivateAndPush(Vector3 force);
    public abstract bool IsActive { get; protected set; }
}
