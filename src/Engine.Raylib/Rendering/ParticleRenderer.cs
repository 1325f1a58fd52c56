/*
 * Draws the particles of the given systems as textured quads that share one generated dot texture,
 * tinted by each particle's colour. Draw takes the camera's right and up axes once and builds each
 * quad from them in world space, so it must run inside the caller's 3D mode. The count left in
 * Drawn tells SceneRenderer whether the tracked area must become the whole screen.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Every live particle as one camera-facing soft quad, all through raylib's batch (a handful of
/// draw calls for thousands of particles). Blended over the scene without writing depth.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly Texture2D _dot;

    public ParticleRenderer()
    {
        // White fading to transparent, so the vertex colour alone decides the tint.
        Image img = RL.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        RL.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public int Drawn { get; private set; }

    public void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera, int mask)
    {
        int drawn = 0;
        // Resets the count too, or the previous draw's number would still be read.
        if (systems.Count == 0) { Drawn = 0; return; }
        var rot = camera.Node.Rotation;
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);

        // Batched vertices are drawn with the state in force at the flush, so earlier geometry
        // goes out before that state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (mask != Engine.Physics.Layers.All && !Engine.Physics.Layers.Contains(mask, ps.Node.Layer)) continue;
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                Vector3 c = ps.WorldPositionOf(p);
                float h = ps.WorldSizeOf(p) * 0.5f;
                if (h <= 0) continue;
                var col = SceneRenderer.ToRl(p.Color);
                // Half extents: a size of 2 gives h = 1 and a quad 2 units wide.
                Vector3 rx = right * h, uy = up * h;
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.Normal3f(0, 0, -1);
                Vertex(c - rx + uy, 0, 0);
                Vertex(c - rx - uy, 0, 1);
                Vertex(c + rx - uy, 1, 1);
                Vertex(c + rx + uy, 1, 0);
                drawn++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed while depth writes and culling are still off; restoring them first would apply
        // them to these quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Drawn = drawn;
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => RL.UnloadTexture(_dot);
}
