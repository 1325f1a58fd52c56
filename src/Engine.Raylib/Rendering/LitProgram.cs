/*
 * Pairs a compiled lit shader with the raylib material that draws with it. The constructor
 * compiles the shader and looks up the uniform locations once. SceneRenderer then sends lights
 * through SetLights for each camera pass and a surface through SetSurface before drawing a batch,
 * with SetBones before each skinned draw, and passes Material to the instanced draw. Uniform
 * values stay in the shader until overwritten, so each setter must run before the draw it is meant
 * for.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Rendering;

/// <summary>One compiled variant of the lit surface shader, its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public RlMaterial Material;
    /// <summary>
    /// A location is -1 when the compiled variant has no such uniform; SetLights and SetBones test
    /// for that.
    /// </summary>
    private readonly int _emission, _unlit, _lightDir, _lightColor, _ambient, _pointCount, _pointPos, _pointColor, _pointRange, _bones;

    public LitProgram(string vertex, string fragment)
    {
        Shader = LoadInstanced(vertex, fragment);
        _emission = RL.GetShaderLocation(Shader, "emission");
        _unlit = RL.GetShaderLocation(Shader, "unlit");
        _lightDir = RL.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _pointCount = RL.GetShaderLocation(Shader, "pointCount");
        _pointPos = RL.GetShaderLocation(Shader, "pointPos");
        _pointColor = RL.GetShaderLocation(Shader, "pointColor");
        _pointRange = RL.GetShaderLocation(Shader, "pointRange");
        _bones = RL.GetShaderLocation(Shader, "bones");
        Material = RL.LoadMaterialDefault();
        // The material carries the same shader handle, so uniforms set through Shader reach draws
        // made with Material.
        Material.Shader = Shader;
    }

    public static Shader LoadInstanced(string vs, string fs)
    {
        Shader s = RL.LoadShaderFromMemory(vs, fs);
        // SkinPrograms.Load catches this exception type to retry with fewer instances per draw.
        if (!RL.IsShaderValid(s)) throw new InvalidOperationException("The renderer's GLSL 330 shader did not compile.");
        // raylib feeds per-instance matrices to the attribute at the model-matrix location.
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(s, "instanceTransform");
        s.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(s, "mvp");
        return s;
    }

    public void SetLights(Vector3 dir, Vector3 color, Vector3 ambient, int points, Vector3[] pos, Vector3[] col, float[] range)
    {
        RL.SetShaderValue(Shader, _lightDir, dir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        if (_pointCount < 0) return;
        RL.SetShaderValue(Shader, _pointCount, points, ShaderUniformDataType.Int);
        // Zero was still sent above, replacing the count of an earlier pass; the arrays keep their
        // old contents.
        if (points == 0) return;
        // Only the first points entries are sent, so the arrays may be longer.
        RL.SetShaderValueV<Vector3>(Shader, _pointPos, pos.AsSpan(), ShaderUniformDataType.Vec3, points);
        RL.SetShaderValueV<Vector3>(Shader, _pointColor, col.AsSpan(), ShaderUniformDataType.Vec3, points);
        RL.SetShaderValueV<float>(Shader, _pointRange, range.AsSpan(), ShaderUniformDataType.Float, points);
    }

    public void SetSurface(Engine.Core.Color color, Engine.Core.Color emission, bool unlit)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = SceneRenderer.ToRl(color);
        // Alpha acts as strength: (1, 0.5, 0) with alpha 0.5 sends (0.5, 0.25, 0).
        RL.SetShaderValue(Shader, _emission, new Vector3(emission.R, emission.G, emission.B) * emission.A, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The bone rows of the instances of the next draw (skinned variants only).</summary>
    public void SetBones(Span<Vector4> rows)
    {
        // The length counts Vector4 rows, not bones or instances.
        if (_bones < 0 || rows.Length == 0) return;
        RL.SetShaderValueV(Shader, _bones, rows, ShaderUniformDataType.Vec4, rows.Length);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
