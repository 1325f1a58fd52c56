namespace Engine.Rendering;

/// <summary>
/// The source of a full-screen pass, compiled by the back end on first use. The fragment program
/// (GLSL 330) reads the frame from <c>texture0</c> at <c>fragTexCoord</c> and writes <c>finalColor</c>;
/// its other uniforms come from the effect's <see cref="ShaderProperties"/> by name.
/// </summary>
public sealed class ScreenShader(string name, string fragmentSource)
{
    public string Name { get; } = name;
    public string FragmentSource { get; } = fragmentSource;
    /// <summary>The back end's compiled program; the engine never reads it.</summary>
    public object? DeviceHandle { get; set; }
}
