using System.Numerics;

namespace GameCore.Services.Ragdoll;

/// <summary>A ragdoll made of the listed parts; a death push reaches the parts marked for it.</summary>
public sealed class RagdollManager : RagdollManagerBase
{
    public List<RagdollPart> parts = new();
    private bool _isActive;

    public override bool IsActive { get => _isActive; protected set => _isActive = value; }

    public override void Activate()
    {
        if (IsActive) return;
        IsActive = true;
        for (int i = 0; i < parts.Count; i++) parts[i].On();
    }

    public override void Deactivate()
    {
        if (!IsActive) return;
        IsActive = false;
        for (int i = 0; i < parts.Count; i++) parts[i].Off();
    }

    /// <summary>Switches every part on, then pushes the marked ones; an active ragdoll is pushed again.</summary>
    public override void ActivateAndPush(Vector3 force)
    {
        IsActive = true;
        for (int i = 0; i < parts.Count; i++) parts[i].On();
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].push) parts[i].Push(force);
    }
}
