using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A view into the world. All projection math is written from the camera's own axes
/// (right, up, forward and tan(fov/2)) rather than by inverting view×projection, which drifts in float.
/// Screen pixels: origin bottom-left, y up, size from <see cref="World.Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    private RenderRegistry? _registry;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Node layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = Physics.Layers.All;
    /// <summary>Draw the soft ground shadows (off for passes that only want shapes).</summary>
    public bool DrawShadows { get; set; } = true;
    /// <summary>When set, the camera draws into this texture instead of the screen (before the main camera).</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Screen passes over this camera's picture, in order.</summary>
    public List<ScreenEffect> Effects { get; } = new();

    public float Aspect { get { var (w, h) = ScreenSize(); return w / h; } }

    /// <summary>World to view space, where x is right, y up and z forward (row vectors, System.Numerics order).</summary>
    public Matrix4x4 View
    {
        get
        {
            Axes(out var pos, out var right, out var up, out var fwd);
            return new Matrix4x4(
                right.X, up.X, fwd.X, 0,
                right.Y, up.Y, fwd.Y, 0,
                right.Z, up.Z, fwd.Z, 0,
                -Vector3.Dot(right, pos), -Vector3.Dot(up, pos), -Vector3.Dot(fwd, pos), 1);
        }
    }

    /// <summary>View space to OpenGL clip space (x right, y up, depth -1 at near .. 1 at far, w = view z when perspective).</summary>
    public Matrix4x4 Projection
    {
        get
        {
            float aspect = Aspect, n = Near, f = Far;
            if (Orthographic)
            {
                float h = OrthographicSize;
                return new Matrix4x4(
                    1f / (h * aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float t = TanHalfFov;
            return new Matrix4x4(
                1f / (t * aspect), 0, 0, 0,
                0, 1f / t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// How many pixels of a screen <paramref name="screenHeight"/> tall one world unit covers at
    /// <paramref name="depth"/> in front of the camera (along its forward; no nearer than the near plane).
    /// </summary>
    public float PixelsPerUnit(float depth, int screenHeight)
    {
        float half = 0.5f * screenHeight;
        if (Orthographic) return half / OrthographicSize;
        return half / (TanHalfFov * MathF.Max(depth, Near));
    }

    /// <summary>
    /// When above 0, screens narrower than this aspect widen the vertical view so the width seen at this
    /// aspect stays in view (portrait windows then show the whole scene instead of cropping its sides).
    /// </summary>
    public float FitWidthAspect { get; set; }

    private float TanHalfFov
    {
        get
        {
            float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
            if (FitWidthAspect > 0f)
            {
                float aspect = Aspect;
                if (aspect > 0f && aspect < FitWidthAspect) t *= FitWidthAspect / aspect;
            }
            return t;
        }
    }

    /// <summary>The vertical field of view in force, after fitting the width.</summary>
    public float EffectiveFieldOfView => 2f * MathF.Atan(TanHalfFov) * MathUtil.Rad2Deg;

    /// <summary>Pixels (x, y) of a world point; z is its distance along the camera's forward (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Axes(out var pos, out var right, out var up, out var fwd);
        var (w, h) = ScreenSize();
        var d = world - pos;
        float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up), z = Vector3.Dot(d, fwd);
        float halfH, halfW;
        if (Orthographic) { halfH = OrthographicSize; }
        else
        {
            // Points on the camera plane have no projection; keep them finite and far out.
            float zs = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
            halfH = zs * TanHalfFov;
        }
        halfW = halfH * (w / h);
        return new Vector3((x / halfW + 1f) * 0.5f * w, (y / halfH + 1f) * 0.5f * h, z);
    }

    /// <summary>The ray from the near plane through a pixel.</summary>
    public Ray ScreenPointToRay(Vector2 px)
    {
        Axes(out var pos, out var right, out var up, out var fwd);
        var (w, h) = ScreenSize();
        float nx = px.X / w * 2f - 1f, ny = px.Y / h * 2f - 1f;
        if (Orthographic)
        {
            float oh = OrthographicSize;
            var origin = pos + right * (nx * oh * (w / h)) + up * (ny * oh) + fwd * Near;
            return new Ray(origin, fwd);
        }
        float t = TanHalfFov;
        // Direction with unit forward component: a point at depth z is pos + dir * z.
        var dir = fwd + right * (nx * t * (w / h)) + up * (ny * t);
        return new Ray(pos + dir * Near, dir);
    }

    /// <summary>The world point at pixel (x, y) and depth z along the camera's forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 pxAndDepth)
    {
        Axes(out var pos, out var right, out var up, out var fwd);
        var (w, h) = ScreenSize();
        float nx = pxAndDepth.X / w * 2f - 1f, ny = pxAndDepth.Y / h * 2f - 1f, z = pxAndDepth.Z;
        if (Orthographic)
        {
            float oh = OrthographicSize;
            return pos + right * (nx * oh * (w / h)) + up * (ny * oh) + fwd * z;
        }
        float t = TanHalfFov;
        return pos + (fwd + right * (nx * t * (w / h)) + up * (ny * t)) * z;
    }

    private void Axes(out Vector3 pos, out Vector3 right, out Vector3 up, out Vector3 fwd)
    {
        var q = Quaternion.Normalize(Node.Rotation);
        pos = Node.Position;
        right = Vector3.Transform(Vector3.UnitX, q);
        up = Vector3.Transform(Vector3.UnitY, q);
        fwd = Vector3.Transform(Vector3.UnitZ, q);
    }

    private (float W, float H) ScreenSize()
    {
        var screen = Node?.World?.Screen ?? World.CurrentOrNull?.Screen;
        if (screen == null || screen.Width <= 0 || screen.Height <= 0) return (1280f, 720f);
        return (screen.Width, screen.Height);
    }

    protected override void OnEnable()
    {
        _registry = World.Rendering;
        _registry.AddCamera(this);
    }

    protected override void OnDisable()
    {
        _registry?.RemoveCamera(this);
        _registry = null;
    }
}
