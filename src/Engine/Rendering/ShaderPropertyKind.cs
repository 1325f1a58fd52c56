/*
 * Tells which value field of a ShaderProperty its last setter filled.
 */
namespace Engine.Rendering;

public enum ShaderPropertyKind { Float, Vector, Texture }
