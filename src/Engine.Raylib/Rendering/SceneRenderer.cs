using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EMesh = Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D part of a frame: renderers grouped by mesh and material into one instanced call
/// each (opaque first, then blended far to near), soft shadow discs, then particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int MaxPointLights = 4;
    private const float ShadowOpacity = 0.38f;

    private readonly Dictionary<BatchKey, InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _opaque = new();
    private readonly List<InstanceBatch> _blended = new();
    private readonly List<InstanceBatch> _stale = new();
    // Each skinned look has a batch per level of detail and per flash material: room for a few kinds of them.
    private readonly Dictionary<BatchKey, SkinBatch> _skinBatches = new(64);
    private readonly List<SkinBatch> _skinned = new(64);
    private readonly List<SkinBatch> _skinnedBlended = new(16);
    private readonly List<SkinBatch> _staleSkins = new();
    // Plain batches unused for a while are dropped from the table and kept here: a mesh seen again (the
    // making stage after a fight) takes one up instead of making it and growing its array anew.
    private readonly Stack<InstanceBatch> _spareBatches = new();
    private int _batchesMade;
    private int _skinsSeen;
    private readonly List<GpuMesh> _uploaded = new();
    private readonly ParticleRenderer _particles = new();
    private Matrix4x4[] _shadows = new Matrix4x4[64];
    private int _shadowCount;
    private int _frame;

    private readonly LitProgram _lit;
    private readonly LitProgram _litPoints;
    private LitProgram _active;
    // Skinned figures' programs, made when the first figure is drawn: the start page shows none, and the
    // software driver compiles each program the first time.
    private SkinPrograms? _skin;
    // The lights of the camera being drawn, for the figures' programs made in the middle of its pass.
    private Vector3 _lightDir, _lightColor, _ambient;
    private int _lightPoints;
    private readonly Shader _shadow;
    private RlMaterial _shadowMaterial;
    private readonly GpuMesh _shadowQuad;
    private readonly Vector3[] _pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    private readonly float[] _pointRange = new float[MaxPointLights];
    private readonly Vector4[] _planes = new Vector4[5];

    public SceneRenderer()
    {
        _lit = new LitProgram(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _litPoints = new LitProgram(ShaderSources.LitPointVertex, ShaderSources.LitPointFragment);
        _active = _lit;

        _shadow = LitProgram.LoadInstanced(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        _shadowMaterial = RL.LoadMaterialDefault();
        _shadowMaterial.Shader = _shadow;
        _shadowMaterial.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(10, 14, 24, (int)(255 * ShadowOpacity));
        _shadowQuad = GpuMesh.Upload(this, EMesh.Plane);
    }

    /// <summary>Skinned figures: instances per draw (what the vertex stage's uniforms hold), and the two light variants.</summary>
    private sealed class SkinPrograms : IDisposable
    {
        public required int Chunk { get; init; }
        public required LitProgram Lit { get; init; }
        public required LitProgram LitPoints { get; init; }
        public required Matrix4x4[] Identities { get; init; }

        // As many instances per draw as the vertex stage takes; fewer where its uniforms are small.
        public static SkinPrograms Load()
        {
            foreach (int chunk in new[] { 128, 32, 8 })
            {
                LitProgram? lit = null;
                try
                {
                    lit = new LitProgram(ShaderSources.SkinVertex(chunk, points: false), ShaderSources.LitFragment);
                    var points = new LitProgram(ShaderSources.SkinVertex(chunk, points: true), ShaderSources.LitPointFragment);
                    var identities = new Matrix4x4[chunk];
                    Array.Fill(identities, Matrix4x4.Identity);
                    return new SkinPrograms { Chunk = chunk, Lit = lit, LitPoints = points, Identities = identities };
                }
                catch (InvalidOperationException) when (chunk > 8)
                {
                    lit?.Dispose();
                }
            }
            throw new InvalidOperationException("The skinned figure shader did not compile.");
        }

        public LitProgram For(int points) => points > 0 ? LitPoints : Lit;

        public void Dispose()
        {
            Lit.Dispose();
            LitPoints.Dispose();
        }
    }

    /// <summary>Triangles drawn last frame (for stats).</summary>
    public int TrianglesDrawn { get; private set; }
    public int DrawCalls { get; private set; }
    /// <summary>Screen pieces (pixels, top-left origin) the last <see cref="Draw"/> covered when asked to track them.</summary>
    public PixelRegion Drawn { get; } = new();
    private bool _track;
    private int _screenW, _screenH;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye, _forward;
    private Camera? _camera;

    /// <summary>
    /// Opaque draw calls after which the picture so far is handed to the driver (0: never). A software driver
    /// rasterizes only what was handed over, so the first calls rasterize while the rest are issued; each
    /// hand-over costs the driver a little, and the composition after the scene waits for the last part.
    /// Off by default: with fifteen rasterizer threads each hand-over (all of them woken, the scene's state sent
    /// again) cost more than it overlapped, most at 200 enemies (22 ms a frame without, 24-25 every 24 calls,
    /// 26-30 every 8, measured in turns).
    /// </summary>
    public int FlushEveryCalls { get; set; } = DefaultFlushEveryCalls;
    public const int DefaultFlushEveryCalls = 0;

    public void Draw(World world, Camera camera, bool trackArea = false)
    {
        _frame++;
        var registry = world.Rendering;
        Matrix4x4 view = camera.View;
        Matrix4x4 projection = camera.Projection;
        _viewProjection = view * projection;
        ExtractPlanes(_viewProjection);
        _track = trackArea;
        _screenW = world.Screen.Width;
        _screenH = world.Screen.Height;
        if (trackArea) Drawn.Clear();
        Vector3 eye = camera.Node.Position;
        _eye = eye;
        _forward = camera.Node.Forward;
        _camera = camera;
        Gather(world, registry.Renderers, eye, camera.CullingMask, camera.DrawShadows);

        // raylib's matrices are the transpose of System.Numerics'.
        Camera3D dummy = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        RL.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetLights(registry);
        int tris = 0, calls = 0;
        // Opaque plain and skinned batches in one near-to-far walk.
        _opaque.Sort(NearToFar.Order);
        _skinned.Sort(NearToFar.SkinOrder);
        int o = 0, s = 0, flushedAt = 0;
        // Opaque surfaces write their colour as it is: without blending the rasterizer does not read what lies under them.
        Rlgl.DisableColorBlend();
        while (o < _opaque.Count || s < _skinned.Count)
        {
            if (s == _skinned.Count || (o < _opaque.Count && _opaque[o].FrontDistance <= _skinned[s].FrontDistance))
            {
                var batch = _opaque[o++];
                DrawBatch(batch);
                tris += batch.Count * batch.Mesh.TriangleCount;
                calls++;
            }
            else DrawSkinned(_skinned[s++], ref tris, ref calls);
            if (FlushEveryCalls > 0 && calls - flushedAt >= FlushEveryCalls)
            {
                GlFlush.TryFlush();
                flushedAt = calls;
            }
        }
        Rlgl.EnableColorBlend();
        for (int i = 0; i < _skinnedBlended.Count; i++) DrawSkinned(_skinnedBlended[i], ref tris, ref calls);

        if (_shadowCount > 0)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            fixed (Matrix4x4* m = _shadows) RL.DrawMeshInstanced(_shadowQuad.Native, _shadowMaterial, m, _shadowCount);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            calls++;
        }

        if (_blended.Count > 0)
        {
            _blended.Sort(FarToNear.Order);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _blended.Count; i++) { DrawBatch(_blended[i]); tris += _blended[i].Count * _blended[i].Mesh.TriangleCount; calls++; }
            Rlgl.EnableDepthMask();
        }

        _particles.Draw(registry.ParticleSystems, camera, camera.CullingMask);
        RL.EndMode3D();
        // Particles are not tracked one by one: any of them may be anywhere.
        if (_track && _particles.Drawn > 0) Drawn.SetWhole(_screenW, _screenH);
        TrianglesDrawn = tris;
        DrawCalls = calls;
    }

    private void Gather(World world, IReadOnlyList<MeshRenderer> renderers, Vector3 eye, int mask, bool shadows)
    {
        _opaque.Clear();
        _blended.Clear();
        _skinned.Clear();
        _skinnedBlended.Clear();
        _shadowCount = 0;
        // Figures were made since the last look (a frame that builds anyway): their batches make room now.
        int skins = MeshSkin.MadeCount;
        if (skins != _skinsSeen)
        {
            _skinsSeen = skins;
            foreach (var b in _skinBatches.Values) b.MakeRoom();
        }
        float ground = world.Physics.GroundHeight;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (!r.Visible || mesh == null || material == null || mesh.Indices.Length == 0) continue;
            if (mask != Engine.Physics.Layers.All && !Engine.Physics.Layers.Contains(mask, r.Node.Layer)) continue;
            if (r.Skin is { } skin)
            {
                GatherSkinned(r, skin, eye, ground, shadows);
                continue;
            }
            Matrix4x4 m = r.Node.WorldMatrix;
            var b = mesh.Bounds.Transform(m);
            Vector3 center = b.Center;
            float radius = b.Extents.Length();
            if (!InFrustum(center, radius)) continue;

            if (r.CoarseMesh != null) mesh = Pick(r, center, radius);
            var key = new BatchKey(mesh, material);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = _spareBatches.Count > 0 ? _spareBatches.Pop().Reuse(mesh, material) : MakeBatch(mesh, material);
                _batches.Add(key, batch);
            }
            if (batch.LastUsedFrame != _frame)
            {
                batch.LastUsedFrame = _frame;
                batch.Count = 0;
                batch.SortDistance = 0;
                batch.FrontDistance = float.MaxValue;
                if (material.IsTransparent) _blended.Add(batch); else _opaque.Add(batch);
            }
            batch.Add(m);
            batch.FrontDistance = MathF.Min(batch.FrontDistance, NearToFar.FarSide(eye, center, radius));
            if (_track) Cover(b);
            if (material.IsTransparent) batch.SortDistance = MathF.Max(batch.SortDistance, Vector3.DistanceSquared(eye, center));
            if (shadows && r.CastShadow) AddShadow(b, ground, r.ShadowScale);
        }
        if ((_frame & 255) == 0) DropStaleBatches();
    }

    private void GatherSkinned(MeshRenderer r, MeshSkin skin, Vector3 eye, float ground, bool shadows)
    {
        var b = skin.WorldBounds();
        float radius = b.Extents.Length();
        if (!InFrustum(b.Center, radius)) return;
        var mesh = Pick(r, b.Center, radius);
        var key = new BatchKey(mesh, r.Material);
        if (!_skinBatches.TryGetValue(key, out var batch)) batch = AddSkinBatches(r, mesh);
        if (batch.LastUsedFrame != _frame)
        {
            batch.LastUsedFrame = _frame;
            batch.Count = 0;
            batch.FrontDistance = float.MaxValue;
            (r.Material.IsTransparent ? _skinnedBlended : _skinned).Add(batch);
        }
        batch.Add(skin);
        batch.FrontDistance = MathF.Min(batch.FrontDistance, NearToFar.FarSide(eye, b.Center, radius));
        if (_track) Cover(b);
        if (shadows && r.CastShadow) AddShadow(skin.ShadowBone >= 0 ? skin.BoneWorldBounds(skin.ShadowBone) : b, ground, r.ShadowScale);
    }

    private void DrawSkinned(SkinBatch batch, ref int tris, ref int calls)
    {
        var gpu = Upload(batch.Mesh);
        var mat = batch.Material;
        if (_skin == null)
        {
            _skin = SkinPrograms.Load();
            _skin.For(_lightPoints).SetLights(_lightDir, _lightColor, _ambient, _lightPoints, _pointPos, _pointColor, _pointRange);
        }
        var skin = _skin;
        var program = skin.For(_lightPoints);
        program.SetSurface(mat.FinalColor, mat.Emission, mat.Unlit);
        bool blended = mat.IsTransparent;
        if (blended) Rlgl.DisableDepthMask();
        for (int start = 0; start < batch.Count; start += skin.Chunk)
        {
            int n = Math.Min(skin.Chunk, batch.Count - start);
            program.SetBones(batch.Rows.AsSpan(start * SkinBatch.RowsPerInstance, n * SkinBatch.RowsPerInstance));
            fixed (Matrix4x4* m = skin.Identities) RL.DrawMeshInstanced(gpu.Native, program.Material, m, n);
            tris += n * batch.Mesh.TriangleCount;
            calls++;
        }
        if (blended) Rlgl.EnableDepthMask();
    }

    /// <summary>A renderer's batch for <paramref name="mesh"/>, made together with its other level of detail's.</summary>
    private SkinBatch AddSkinBatches(MeshRenderer r, EMesh mesh)
    {
        var batch = new SkinBatch(mesh, r.Material);
        _skinBatches.Add(new BatchKey(mesh, r.Material), batch);
        var other = r.CoarseMesh == null ? null : ReferenceEquals(mesh, r.Mesh) ? r.CoarseMesh : r.Mesh;
        if (other != null && !_skinBatches.ContainsKey(new BatchKey(other, r.Material)))
        {
            var sibling = new SkinBatch(other, r.Material) { LastUsedFrame = _frame - 1, Sibling = batch };
            batch.Sibling = sibling;
            _skinBatches.Add(new BatchKey(other, r.Material), sibling);
            // Uploaded now too, not when the first figure crosses over.
            Upload(other);
        }
        batch.MakeRoom();
        return batch;
    }

    /// <summary>The renderer's full or coarse mesh, by how many pixels a unit covers at the nearest side of its bounds.</summary>
    private EMesh Pick(MeshRenderer r, Vector3 center, float radius)
    {
        if (r.CoarseMesh == null) return r.Mesh;
        float depth = Vector3.Dot(center - _eye, _forward) - radius;
        return r.MeshFor(_camera!.PixelsPerUnit(depth, _screenH));
    }

    /// <summary>Adds a box's projected corners to the drawn pieces; a box reaching behind the eye covers everything.</summary>
    private void Cover(in Engine.Physics.Bounds b)
    {
        Vector3 lo = b.Min, hi = b.Max;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), _viewProjection);
            if (clip.W <= 1e-4f)
            {
                Drawn.SetWhole(_screenW, _screenH);
                return;
            }
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        minX = Math.Clamp(minX, -1f, 1f); maxX = Math.Clamp(maxX, -1f, 1f);
        minY = Math.Clamp(minY, -1f, 1f); maxY = Math.Clamp(maxY, -1f, 1f);
        // NDC y points up; the pieces are in window pixels from the top, rounded outwards.
        Drawn.Add(new PixelRect(
            (int)MathF.Floor((minX + 1f) * 0.5f * _screenW), (int)MathF.Floor((1f - maxY) * 0.5f * _screenH),
            (int)MathF.Ceiling((maxX + 1f) * 0.5f * _screenW), (int)MathF.Ceiling((1f - minY) * 0.5f * _screenH)));
    }

    private void AddShadow(in Engine.Physics.Bounds b, float ground, float scale)
    {
        float height = b.Min.Y - ground;
        if (height < -0.05f) return;
        float fade = Math.Clamp(1f - height / 8f, 0.25f, 1f);
        float diameter = MathF.Max(b.Size.X, b.Size.Z) * 1.25f * scale * (0.75f + 0.25f * fade);
        if (diameter <= 0.001f) return;
        if (_shadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        // Scale, then lift just above the ground; the opacity rides in the matrix's spare corner.
        var m = new Matrix4x4(
            diameter, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, diameter, 0,
            b.Center.X, ground + 0.015f, b.Center.Z, 1);
        m = Matrix4x4.Transpose(m);
        m.M41 = fade;
        _shadows[_shadowCount++] = m;
    }

    private void DrawBatch(InstanceBatch batch)
    {
        var gpu = Upload(batch.Mesh);
        var mat = batch.Material;
        _active.SetSurface(mat.FinalColor, mat.Emission, mat.Unlit);
        fixed (Matrix4x4* m = batch.Transforms) RL.DrawMeshInstanced(gpu.Native, _active.Material, m, batch.Count);
    }

    private GpuMesh Upload(EMesh mesh)
    {
        if (mesh.DeviceHandle is GpuMesh g && ReferenceEquals(g.Owner, this))
        {
            if (g.Version != mesh.Version) g.Reupload(mesh);
            return g;
        }
        g = GpuMesh.Upload(this, mesh);
        mesh.DeviceHandle = g;
        _uploaded.Add(g);
        return g;
    }

    private void SetLights(RenderRegistry registry)
    {
        Vector3 dir = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        Vector3 color = new(0.85f, 0.85f, 0.8f);
        bool haveSun = false;
        int points = 0;
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var lc = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Type == LightType.Directional)
            {
                if (haveSun) { color += lc * 0.5f; continue; }
                haveSun = true;
                var d = l.Direction;
                dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : dir;
                color = lc;
            }
            else if (points < MaxPointLights)
            {
                _pointPos[points] = l.Node.Position;
                _pointColor[points] = lc;
                _pointRange[points] = l.Range;
                points++;
            }
        }
        var a = registry.AmbientColor;
        _active = points > 0 ? _litPoints : _lit;
        _active.SetLights(dir, color, new Vector3(a.R, a.G, a.B), points, _pointPos, _pointColor, _pointRange);
        (_lightDir, _lightColor, _ambient, _lightPoints) = (dir, color, new Vector3(a.R, a.G, a.B), points);
        _skin?.For(points).SetLights(dir, color, _ambient, points, _pointPos, _pointColor, _pointRange);
    }

    /// <summary>Side planes and the far plane of view×projection (row vectors), normalised.</summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalise(c4 + c1);
        _planes[1] = Normalise(c4 - c1);
        _planes[2] = Normalise(c4 + c2);
        _planes[3] = Normalise(c4 - c2);
        _planes[4] = Normalise(c4 - c3);
    }

    private static Vector4 Normalise(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    private bool InFrustum(Vector3 c, float r)
    {
        for (int i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    private void DropStaleBatches()
    {
        _stale.Clear();
        foreach (var b in _batches.Values) if (_frame - b.LastUsedFrame > 600) _stale.Add(b);
        for (int i = 0; i < _stale.Count; i++)
        {
            _batches.Remove(new BatchKey(_stale[i].Mesh, _stale[i].Material));
            _spareBatches.Push(_stale[i]);
        }
        _stale.Clear();
        _staleSkins.Clear();
        foreach (var b in _skinBatches.Values) if (_frame - b.LastUsedByPair > 600) _staleSkins.Add(b);
        for (int i = 0; i < _staleSkins.Count; i++) _skinBatches.Remove(new BatchKey(_staleSkins[i].Mesh, _staleSkins[i].Material));
        _staleSkins.Clear();
    }

    // Every plain batch ever made fits the stale and spare lists: dropping them never grows a list.
    private InstanceBatch MakeBatch(Engine.Rendering.Mesh mesh, Engine.Rendering.Material material)
    {
        _batchesMade++;
        _stale.EnsureCapacity(_batchesMade);
        _spareBatches.EnsureCapacity(_batchesMade);
        return new InstanceBatch(mesh, material);
    }

    internal static Raylib_cs.Color ToRl(Engine.Core.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        for (int i = 0; i < _uploaded.Count; i++) _uploaded[i].Unload();
        _uploaded.Clear();
        _shadowQuad.Unload();
        _particles.Dispose();
        _lit.Dispose();
        _litPoints.Dispose();
        _skin?.Dispose();
        RL.UnloadShader(_shadow);
    }
}
