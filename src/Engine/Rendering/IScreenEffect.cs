namespace Engine.Rendering;

/// <summary>A full-screen pass the back end applies after the scene, by shader name.</summary>
public interface IScreenEffect
{
    bool Enabled { get; }
    string ShaderName { get; }
}
