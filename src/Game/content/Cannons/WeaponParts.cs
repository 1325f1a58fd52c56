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

    public static ParticleSystem Flash(Node parent, string name, Vector3 pos, ParticleLook look) =>
        look.AddTo(Child(parent, name, pos));

    public static ParticleSystem Sparks(Node parent, Vector3 pos) =>
        ParticleLooks.FuseSparks.AddTo(Child(parent, "FuseSparks", pos, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)));

    /// <summary>The fireball and smoke of a breaking weapon.</summary>
    public static ParticleSystem Explosion(Node parent) =>
        ParticleLooks.WeaponExplosion.AddTo(Child(parent, "Explosion", new Vector3(0, 0.8f, 0)));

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
