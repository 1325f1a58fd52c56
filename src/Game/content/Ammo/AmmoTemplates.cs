using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Content.ScreenEffects;
using Talvenor.Content.Marks;

namespace Talvenor.Content.Ammo;

/// <summary>
/// The furnace products: a turret pack for default ore, a normal ball for black ore, a golden ball for
/// gold ore, and the turret bullet. Each item's moving node is its own node.
/// </summary>
public static class AmmoTemplates
{
    private static readonly Material BallMat = new("BallNormal", Color.FromHex("#2B2F36"));
    private static readonly Material BallLit = new("BallNormalLit", Color.FromHex("#4A5260")) { Emission = Color.FromHex("#3A4A66") };
    private static readonly Material GoldMat = new("BallGold", Color.FromHex("#F2C230"));
    private static readonly Material GoldLit = new("BallGoldLit", Color.FromHex("#FFE07A")) { Emission = Color.FromHex("#8A6A10") };
    private static readonly Material CrateMat = new("PackCrate", Color.FromHex("#5E7D3A"));
    private static readonly Material CrateLit = new("PackCrateLit", Color.FromHex("#86B24F")) { Emission = Color.FromHex("#2F4A12") };
    private static readonly Material BrassMat = new("PackBrass", Color.FromHex("#D9A441"));
    private static readonly Material BandMat = new("PackBand", Color.FromHex("#3B3025"));
    private static readonly Material BulletMat = new("Bullet", Color.FromHex("#FFD36B")) { Emission = Color.FromHex("#8A5A00") };

    /// <summary>Speeds up in the middle of a flight so it starts and lands softly.</summary>
    public static Curve FlightCurve() => new(new Keyframe(0f, 0.6f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 0.7f));

    public static readonly Template<WeaponAmmoBase> NormalBall = new("NormalBall", () => BuildBall("NormalBall", BallType.Cannon, BallMat, BallLit, FurnaceColor.Black, ParticleLooks.NormalBallTrail, ParticleLooks.NormalBallBurst));
    public static readonly Template<WeaponAmmoBase> GoldenBall = new("GoldenBall", () => BuildBall("GoldenBall", BallType.GoldenCannon, GoldMat, GoldLit, FurnaceColor.Gold, ParticleLooks.GoldenBallTrail, ParticleLooks.GoldenBallBurst));
    public static readonly Template<WeaponAmmoBase> TurretPack = new("TurretPack", BuildPack);
    public static readonly Template<AmmoForShooting> Bullet = new("Bullet", BuildBullet);

    /// <summary>The product template of an ore colour, as the shipped ammunition kinds say; a colour no kind claims gets the turret pack.</summary>
    public static Template<WeaponAmmoBase> ForColor(FurnaceColor color)
    {
        foreach (var kind in AmmoKinds.All) if (kind.Ore == color) return kind.Template;
        return TurretPack;
    }

    /// <summary>A cannon ball: its type, its materials plain and lit, the ore mark it carries, the looks of its trail and its burst.</summary>
    public static WeaponAmmoBase BuildBall(string name, BallType type, Material mat, Material lit, FurnaceColor ore, ParticleLook trail, ParticleLook burst)
    {
        var root = new Node(name);
        var ball = root.Add<WeaponAmmo>();
        ball.ballType = type;
        ball.initialScale = 0.5f;
        ball.movable = root;
        ball.loadingCurve = FlightCurve();
        root.Add(new SphereCollider { Radius = 0.5f });
        var look = new Node("Look");
        look.SetParent(root);
        var r = look.Add(new MeshRenderer { Mesh = Mesh.Sphere, Material = mat, CastShadow = true });
        ball.highlighter.renderers.Add(r);
        ball.highlighter.normalMat = mat;
        ball.highlighter.highlightedMat = lit;
        ball.fireParticles = Trail(root, trail);
        ball.explodeParticles = Burst(root, burst);
        // The shape of the ore it was smelted from, on top of the ball.
        ColorMarkContent.ForColor(root, ore, new Vector3(0, 0.75f, 0), 0.42f, faceCamera: true);
        ScreenEffectsContent.MarkForSilhouette(root);
        return ball;
    }

    private static WeaponAmmoBase BuildPack()
    {
        var root = new Node("TurretPack");
        var pack = root.Add<TurretAmmoPack>();
        pack.movable = root;
        pack.initialScale = 0.8f;
        pack.positionOffset = new Vector3(0, -0.26f, 0);
        pack.prefab = Bullet;
        pack.loadingCurve = FlightCurve();
        root.Add(new BoxCollider { Size = new Vector3(0.9f, 0.8f, 0.7f), Center = new Vector3(0, 0.35f, 0) });
        var crate = Part(root, "Crate", Mesh.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.4f, 0.6f), CrateMat);
        crate.CastShadow = true;
        Part(root, "Strap", Mesh.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.12f, 0.42f, 0.62f), BandMat);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.22f + 0.22f * i;
            Part(root, "Shell" + i, Mesh.Cylinder, new Vector3(x, 0.55f, 0), new Vector3(0.14f, 0.3f, 0.14f), BrassMat);
            Part(root, "Tip" + i, Mesh.Sphere, new Vector3(x, 0.72f, 0), new Vector3(0.14f, 0.14f, 0.14f), BrassMat);
        }
        pack.highlighter.renderers.Add(crate);
        pack.highlighter.normalMat = CrateMat;
        pack.highlighter.highlightedMat = CrateLit;
        // Default ore's square on the crate's front, beside the strap.
        ColorMarkContent.ForColor(root, FurnaceColor.Default, new Vector3(0.22f, 0.2f, -0.31f), 0.2f, faceCamera: false);
        ScreenEffectsContent.MarkForSilhouette(root);
        return pack;
    }

    private static AmmoForShooting BuildBullet()
    {
        var root = new Node("Bullet");
        var bullet = root.Add<AmmoForShooting>();
        // A glowing slug lying along its flight (the mover turns the bullet to look along it).
        var look = Part(root, "Look", Mesh.Capsule, Vector3.Zero, new Vector3(0.16f, 0.26f, 0.16f), BulletMat);
        look.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        bullet.fireParticles = Trail(root, ParticleLooks.BulletTrail);
        bullet.explodeParticles = Burst(root, ParticleLooks.BulletBurst);
        return bullet;
    }

    private static MeshRenderer Part(Node parent, string name, Mesh mesh, Vector3 pos, Vector3 scale, Material mat)
    {
        var n = new Node(name) { LocalPosition = pos, LocalScale = scale };
        n.SetParent(parent);
        return n.Add(new MeshRenderer { Mesh = mesh, Material = mat });
    }

    /// <summary>A streak that follows the shot for its whole flight; it goes with the shot when the shot is hidden.</summary>
    private static ParticleSystem Trail(Node parent, ParticleLook look)
    {
        var n = new Node("Trail");
        n.SetParent(parent);
        return look.AddTo(n);
    }

    private static ParticleSystem Burst(Node parent, ParticleLook look)
    {
        var n = new Node("Explosion");
        n.SetParent(parent);
        return look.AddTo(n);
    }
}
