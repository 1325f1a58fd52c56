/*
 * Shows or hides the particle system's node through Active, which ignores a value it already has.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace GameCore.LittleTricks.Particles;

/// <summary>Switches a particle effect on and off and places it.</summary>
public sealed class ParticlesEffect : Component
{
    public bool DisableOnStart = true;
    public ParticleSystem particles = null!;
    /// <summary>
    /// Starts true so that the switch to false in Start gets past the setter's equality check and
    /// really hides the node.
    /// </summary>
    private bool _active = true;

    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            particles.Node.SetActive(value);
            particles.Play();
        }
    }

    protected override void Start()
    {
        if (DisableOnStart) Active = false;
    }

    public void SetPosition(Vector3 position) => particles.Node.Position = position;
}
