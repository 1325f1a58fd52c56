using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Talvenor.Cannons;

namespace Talvenor.Content.Cannons;

/// <summary>Building blocks of the weapon templates: shapes, effects and the debris copy of a model.</summary>
internal static class WeaponParts
{
    public static Node Child(Node parent, string name, Vector3 localPosition, Quaternion? rotation = null)
    {
        var n = new Node(name) { LocalPosition = localPosition, Layer = parent.Layer, LocalRotation = rotation ?? Quaternion.Identity };
        n.SetParent(parent);
        return n;
    }

    public static MeshRenderer Shape(Node parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 size, Quaternion? rotation = null)
    {
        var n = Child(parent, name, pos, rotation);
        n.LocalScale = size;
        return n.Add(new MeshRenderer { Mesh = mesh, Material = mat });
    }

    /// <summary>Turns a y-axis primitive (cylinder, capsule) to lie along local z.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    /// <summary>Turns a y-axis primitive to lie along local x (a wheel's axle).</summary>
    public static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    public static ParticleSystem Flash(Node parent, string name, Vector3 pos, string hex, float size, int count)
    {
        var n = Child(parent, name, pos);
        var ps = n.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            Loop = false,
            Duration = 0.1f,
            StartLifetime = 0.22f,
            StartSpeed = 3.2f,
            StartSize = size,
            EndSizeFactor = 0.15f,
            StartColor = Color.FromHex(hex),
            EndColor = Color.FromHex("#FF5A1F").WithAlpha(0f),
            EmissionRate = 0f,
            ConeAngle = 28f,
            WorldSpace = true,
            MaxParticles = count + 4,
        });
        ps.Bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    public static ParticleSystem Sparks(Node parent, Vector3 pos)
    {
        var n = Child(parent, "FuseSparks", pos, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        return n.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            Loop = true,
            Duration = 0.5f,
            StartLifetime = 0.3f,
            StartSpeed = 1.4f,
            StartSize = 0.12f,
            EndSizeFactor = 0.2f,
            StartColor = Color.FromHex("#FFF2A8"),
            EndColor = Color.FromHex("#FF7A1F").WithAlpha(0f),
            EmissionRate = 45f,
            ConeAngle = 45f,
            Gravity = -2f,
            WorldSpace = true,
            MaxParticles = 24,
        });
    }

    /// <summary>The fireball and smoke of a breaking weapon.</summary>
    public static ParticleSystem Explosion(Node parent)
    {
        var n = Child(parent, "Explosion", new Vector3(0, 0.8f, 0));
        var ps = n.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            Loop = false,
            Duration = 0.3f,
            StartLifetime = 0.9f,
            StartSpeed = 5f,
            StartSize = 0.9f,
            EndSizeFactor = 1.8f,
            StartColor = Color.FromHex("#FFB13B"),
            EndColor = Color.FromHex("#2E2A28").WithAlpha(0f),
            EmissionRate = 0f,
            ConeAngle = 180f,
            Drag = 2.5f,
            WorldSpace = true,
            MaxParticles = 48,
        });
        ps.Bursts.Add(new ParticleBurst(0f, 40));
        return ps;
    }

    /// <summary>
    /// Copies every renderer of <paramref name="model"/> into loose parts under a new inactive node beside it:
    /// each part a body with a box around its shape, kinematic and without collision until the weapon breaks.
    /// </summary>
    public static Node Debris(Node model, WeaponDestroyEffect effect, Node weaponRoot)
    {
        var parts = Child(model.Parent!, "Debris", model.LocalPosition, model.LocalRotation);
        var renderers = model.GetAllInChildren<MeshRenderer>(includeInactive: true);
        var toParts = InverseOf(parts.WorldMatrix);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var src = r.Node;
            Matrix4x4.Decompose(src.WorldMatrix * toParts, out var scale, out var rot, out var pos);
            var n = Child(parts, "Part " + src.Name, pos, rot);
            n.LocalScale = scale;
            n.Layer = 0;
            n.Add(new MeshRenderer { Mesh = r.Mesh, Material = r.Material });
            var coll = n.Add(new BoxCollider { Size = Vector3.One });
            coll.Enabled = false;
            var rb = n.Add(new Rigidbody { Mass = MathF.Max(0.2f, scale.X * scale.Y * scale.Z * 4f) });
            rb.IsKinematic = true;
            effect.parts.Add(new WeaponDestroyEffect.WeaponPart { coll = coll, rb = rb, baseScale = scale, restPosition = pos, restRotation = rot });
        }
        parts.SetActive(false);
        effect.hideObject = model;
        effect.partsRoot = parts;
        effect.particles = Explosion(weaponRoot);
        return parts;
    }

    private static Matrix4x4 InverseOf(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
}
