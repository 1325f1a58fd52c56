/*
 * Builds one cannon from a WeaponKind: a tree of nodes for the look, with the behaviour components
 * on the root. WeaponKind.Template runs Build, which takes type, ammunition and settings from the
 * kind, so kinds with other tuning can share this look. Turning, shaking and recoil each move
 * their own nested node (Rotator, Shake, Barrel), so they add up instead of overwriting one
 * another. The model has to be complete before its debris is copied, and the weapon gets its
 * references at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using static Talvenor.Content.Cannons.WeaponParts;

namespace Talvenor.Content.Cannons;

/// <summary>
/// The cannon: a wooden carriage on two wheels, an iron barrel that recoils, a breech door at the back
/// that swings open for the ball, a fuse that sparks before each shot and a flash at the muzzle. It faces +z.
/// </summary>
public static class CannonTemplate
{
    public const int Layer = Talvenor.Content.Config.MainConfigs.FurnaceLayer;

    /// <summary>The shipped cannon's template.</summary>
    public static Engine.Core.Template<WeaponBase> Cannon => WeaponKinds.Cannon.Template;

    /// <summary>A cannon of <paramref name="kind"/>: its type, the ammunition it takes and its settings.</summary>
    public static Weapon Build(WeaponKind kind)
    {
        // Child copies its parent's layer when it makes a node, so the layer has to be on the root
        // before anything is added.
        var root = new Node(kind.Name) { Layer = Layer };
        // SettingsAs throws if the kind carries another settings type. The weapon gets a copy
        // because the kind's own object serves every build.
        var weapon = root.Add(new Weapon { settings = kind.SettingsAs<CannonSettings>().Copy(), loadedCannonScale = WeaponTables.LoadedBallScale });
        weapon.SetKind(kind.Type, kind.Takes);
        // Centre 0.8 and height 1.6 put the box's bottom at the root's origin. It sits on the
        // root, so it doesn't turn with the Rotator.
        var collider = root.Add(new BoxCollider { Size = new Vector3(1.9f, 1.6f, 2.6f), Center = new Vector3(0, 0.8f, 0.1f) });

        var rotatorNode = Child(root, "Rotator", Vector3.Zero);
        var shake = Child(rotatorNode, "Shake", Vector3.Zero);
        var model = Child(shake, "Model", Vector3.Zero);

        // Carriage and wheels.
        Shape(model, "Carriage", Engine.Rendering.Mesh.Cube, WeaponPalette.Wood, new Vector3(0, 0.42f, -0.1f), new Vector3(1.0f, 0.36f, 1.6f)).CastShadow = true;
        Shape(model, "Cheek L", Engine.Rendering.Mesh.Cube, WeaponPalette.WoodDark, new Vector3(-0.42f, 0.72f, -0.05f), new Vector3(0.16f, 0.36f, 1.2f));
        Shape(model, "Cheek R", Engine.Rendering.Mesh.Cube, WeaponPalette.WoodDark, new Vector3(0.42f, 0.72f, -0.05f), new Vector3(0.16f, 0.36f, 1.2f));
        for (int side = -1; side <= 1; side += 2)
        {
            // The size is in the mesh's own axes, before the AlongX turn, so the middle number,
            // 0.14, is the wheel's thickness along its axle.
            Shape(model, side < 0 ? "Wheel L" : "Wheel R", Engine.Rendering.Mesh.Cylinder, WeaponPalette.WoodDark, new Vector3(side * 0.66f, 0.46f, 0.25f), new Vector3(0.9f, 0.14f, 0.9f), AlongX);
            // The hub is centred 0.09 further out than the wheel, so its outer face at 0.78 shows
            // beyond the wheel's at 0.73.
            Shape(model, side < 0 ? "Hub L" : "Hub R", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Brass, new Vector3(side * 0.75f, 0.46f, 0.25f), new Vector3(0.22f, 0.06f, 0.22f), AlongX);
        }

        // The barrel recoils as one piece with its door, fuse and muzzle.
        var barrel = Child(model, "Barrel", new Vector3(0, 1.0f, 0));
        // AlongZ turns the 1.7 height into length: centred on 0.25, the tube runs from z -0.6 to
        // 1.1 in the barrel's space.
        Shape(barrel, "Tube", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Iron, new Vector3(0, 0, 0.25f), new Vector3(0.56f, 1.7f, 0.56f), AlongZ).CastShadow = true;
        Shape(barrel, "Muzzle ring", Engine.Rendering.Mesh.Cylinder, WeaponPalette.IronLight, new Vector3(0, 0, 1.08f), new Vector3(0.7f, 0.14f, 0.7f), AlongZ);
        // The dark disc ends at z 1.17, just ahead of the ring's front at 1.15; further back the
        // ring would cover it.
        Shape(barrel, "Bore", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Hole, new Vector3(0, 0, 1.16f), new Vector3(0.36f, 0.02f, 0.36f), AlongZ);
        Shape(barrel, "Band", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Brass, new Vector3(0, 0, -0.2f), new Vector3(0.66f, 0.12f, 0.66f), AlongZ);
        Shape(barrel, "Breech", Engine.Rendering.Mesh.Cylinder, WeaponPalette.IronLight, new Vector3(0, 0, -0.62f), new Vector3(0.74f, 0.16f, 0.74f), AlongZ);

        // Breech door: hinged on the left edge of the breech, swings out to the left.
        var doorPivot = Child(barrel, "DoorPivot", new Vector3(-0.34f, 0, -0.72f));
        // The offset of 0.34 cancels the pivot's -0.34, so the closed panel is centred on the
        // barrel's axis while it still turns about its edge.
        Shape(doorPivot, "DoorPanel", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Brass, new Vector3(0.34f, 0, 0), new Vector3(0.62f, 0.06f, 0.62f), AlongZ);
        Shape(doorPivot, "DoorKnob", Engine.Rendering.Mesh.Sphere, WeaponPalette.Iron, new Vector3(0.55f, 0, -0.05f), new Vector3(0.1f, 0.1f, 0.1f));
        var door = root.Add(new FurnaceDoor
        {
            door = doorPivot,
            angleOpen = 110f,
            angleClosed = 0f,
            openTime = 0.25f,
            closeTime = 0.2f,
        });

        // Fuse on top of the breech.
        Shape(barrel, "Fuse", Engine.Rendering.Mesh.Cylinder, WeaponPalette.Fuse, new Vector3(0, 0.36f, -0.45f), new Vector3(0.06f, 0.22f, 0.06f));
        // Just above the fuse's tip, which is at 0.36 + 0.11 = 0.47.
        var fuse = Sparks(barrel, new Vector3(0, 0.5f, -0.45f));

        var loadPos = Child(barrel, "BallLoadPos", new Vector3(0, 0, -0.5f));
        // Slightly ahead of the bore's face at 1.17. As a child of the barrel it follows turning,
        // shaking and recoil.
        var shootPos = Child(barrel, "BallShootPos", new Vector3(0, 0, 1.2f));
        var flash = Flash(barrel, "MuzzleFlash", new Vector3(0, 0, 1.25f), ParticleLooks.CannonFlash);

        var rotator = root.Add(new WeaponRotator { rotatable = rotatorNode, rotateTime = WeaponTables.CannonTurnTime });
        var fire = root.Add(new WeaponFireSequence
        {
            startPos = barrel.LocalPosition,
            movable = barrel,
            fireTime = WeaponTables.CannonRecoilTime,
            fireParticles = flash,
        });
        // The recoil steps are made from the same rest position as startPos, here (0, 1, 0), so
        // the barrel's place must be final by now.
        fire.effects.AddRange(WeaponTables.CannonRecoils(barrel.LocalPosition));
        var shaker = root.Add(new CannonShaker
        {
            target = shake,
            loadedArgs = new CannonShaker.ShakeArgs { magn = 7f, dur = 0.3f, vibr = 12 },
            shootArgs = new CannonShaker.ShakeArgs { magn = 4f, dur = 0.2f, vibr = 10 },
        });

        var destroy = root.Add(new WeaponDestroyEffect
        {
            pushForce = WeaponTables.DebrisPush,
            hideDelay = WeaponTables.DebrisHideDelay,
            hideDuration = WeaponTables.DebrisHideDuration,
            disableCollider = collider,
        });
        // Copies the renderers that the model holds at this moment, so a shape added later would
        // be missing from the wreck. It also fills in the effect's hideObject, partsRoot and
        // particles.
        Debris(model, destroy, root);

        weapon.door = door;
        weapon.shaker = shaker;
        weapon.ballLoadPos = loadPos;
        weapon.ballShootPos = shootPos;
        weapon.rotator = rotator;
        weapon.weaponDestroy = destroy;
        weapon.fireSequence = fire;
        weapon.fuseParticles = fuse;
        return weapon;
    }
}
