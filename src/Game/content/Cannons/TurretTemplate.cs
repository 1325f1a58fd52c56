/*
 * Builds one turret from a WeaponKind, with the look as a node tree and the behaviour components
 * on the root. The Rotator turns the head, the Barrel node inside it recoils, and the Barrels node
 * inside that spins, so the three motions combine without disturbing each other.
 * WeaponFireSequence is given the barrel, the BarrelRotator and the flash, so those exist before
 * it. Debris is copied once the model is complete, and the turret receives its references last.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Talvenor.Cannons;
using static Talvenor.Content.Cannons.WeaponParts;

namespace Talvenor.Content.Cannons;

/// <summary>
/// The turret: an iron pedestal, an olive head that turns, a cluster of three barrels that recoils and
/// spins a third of a turn per shot, a cradle on top where the pack rests, and a bullet counter above. It faces +z.
/// </summary>
public static class TurretTemplate
{
    public const int Layer = Talvenor.Content.Config.MainConfigs.FurnaceLayer;

    /// <summary>The shipped turret's template.</summary>
    public static Template<WeaponBase> Turret => WeaponKinds.Turret.Template;

    /// <summary>A turret of <paramref name="kind"/>: its type, the ammunition it takes and its settings.</summary>
    public static Talvenor.Cannons.Turret Build(WeaponKind kind)
    {
        var root = new Node(kind.Name) { Layer = Layer };
        // A kind without TurretSettings makes SettingsAs throw here, before any part is built.
        var turret = root.Add(new Talvenor.Cannons.Turret { settings = kind.SettingsAs<TurretSettings>().Copy() });
        turret.SetKind(kind.Type, kind.Takes);
        var collider = root.Add(new BoxCollider { Size = new Vector3(1.7f, 2.0f, 2.2f), Center = new Vector3(0, 1.0f, 0.1f) });

        // The pedestal hangs on the root, outside Rotator and Model: it stays still while the head
        // turns, and Debris, which copies only the model, makes no loose parts of it.
        var pedestal = Child(root, "Pedestal", Vector3.Zero);
        Shape(pedestal, "Foot", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Iron, new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.4f, 1.3f)).CastShadow = true;
        Shape(pedestal, "Column", Engine.Rendering.Mesh.Cylinder, WeaponPalette.IronLight, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.4f, 0.5f));

        var rotatorNode = Child(root, "Rotator", Vector3.Zero);
        var model = Child(rotatorNode, "Model", Vector3.Zero);
        Shape(model, "Head", Engine.Rendering.Mesh.Cube, WeaponPalette.TurretBody, new Vector3(0, 1.0f, -0.05f), new Vector3(1.0f, 0.55f, 1.1f)).CastShadow = true;
        Shape(model, "Visor", Engine.Rendering.Mesh.Cube, WeaponPalette.TurretDark, new Vector3(0, 1.1f, 0.52f), new Vector3(0.8f, 0.22f, 0.08f));

        var barrel = Child(model, "Barrel", new Vector3(0, 1.0f, 0.45f));
        Shape(barrel, "Mount", Engine.Rendering.Mesh.Cylinder, WeaponPalette.TurretDark, new Vector3(0, 0, 0.1f), new Vector3(0.42f, 0.2f, 0.42f), AlongZ);
        // A node of its own keeps the spin away from the mount, the cradle and the pack's resting
        // place.
        var spin = Child(barrel, "Barrels", new Vector3(0, 0, 0.2f));
        for (int i = 0; i < 3; i++)
        {
            // Gives 0, 120 and 240 degrees, so the tubes sit at about (0.13, 0), (-0.065, 0.113)
            // and (-0.065, -0.113). A spin by a multiple of 120 degrees leaves the cluster looking
            // the same.
            float a = i * MathF.PI * 2f / 3f;
            var offset = new Vector3(MathF.Cos(a) * 0.13f, MathF.Sin(a) * 0.13f, 0.5f);
            Shape(spin, "Tube" + i, Engine.Rendering.Mesh.Cylinder, WeaponPalette.Iron, offset, new Vector3(0.12f, 1.0f, 0.12f), AlongZ);
        }
        // The collar's radius of 0.23 takes in the tubes, which reach 0.13 + 0.06 = 0.19 from the
        // axis.
        Shape(spin, "Collar", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Brass, new Vector3(0, 0, 0.85f), new Vector3(0.46f, 0.06f, 0.46f), AlongZ);
        // The pack rides in a cradle on top of the barrel mount, so it recoils with it.
        Shape(barrel, "Cradle", Engine.Rendering.Mesh.Cube, WeaponPalette.TurretDark, new Vector3(0, 0.38f, -0.45f), new Vector3(0.7f, 0.06f, 0.55f));
        // Just above the cradle's top face at 0.38 + 0.03 = 0.41.
        var loadPos = Child(barrel, "LoadPosition", new Vector3(0, 0.42f, -0.45f));
        // The tubes end at 0.2 + 0.5 + 0.5 = 1.2, so shots start just inside them and the flash
        // sits level with their ends.
        var shootPos = Child(barrel, "BallShootPos", new Vector3(0, 0, 1.15f));
        var flash = Flash(barrel, "MuzzleFlash", new Vector3(0, 0, 1.2f), ParticleLooks.TurretFlash);

        var barrelRotator = root.Add(new BarrelRotator { target = spin, angle = WeaponTables.TurretBarrelSpin });
        var rotator = root.Add(new WeaponRotator { rotatable = rotatorNode, rotateTime = WeaponTables.TurretTurnTime });
        var fire = root.Add(new WeaponFireSequence
        {
            startPos = barrel.LocalPosition,
            movable = barrel,
            fireTime = WeaponTables.TurretRecoilTime,
            barrelRotator = barrelRotator,
            fireParticles = flash,
        });
        fire.effects.AddRange(WeaponTables.TurretRecoils(barrel.LocalPosition));

        // Placed under the root rather than the Rotator, so the counter's anchor doesn't circle as
        // the head turns.
        var anchor = Child(root, "CounterAnchor", new Vector3(0, 1.75f, -0.6f));
        var display = root.Add(new TurretDisplay { labelPrefab = WeaponLabelTemplates.Counter, anchor = anchor, showTime = 0.18f });

        var destroy = root.Add(new WeaponDestroyEffect
        {
            pushForce = WeaponTables.DebrisPush,
            hideDelay = WeaponTables.DebrisHideDelay,
            hideDuration = WeaponTables.DebrisHideDuration,
            disableCollider = collider,
        });
        // Needs the finished model and its parent, since the loose parts go into a node beside the
        // model, under the Rotator, and so keep the turret's heading.
        Debris(model, destroy, root);

        turret.loadPosition = loadPos;
        turret.ballShootPos = shootPos;
        turret.fireSequence = fire;
        turret.weaponDestroy = destroy;
        turret.display = display;
        turret.rotator = rotator;
        return turret;
    }
}
