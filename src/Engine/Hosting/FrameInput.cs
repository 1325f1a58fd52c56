using System.Numerics;

namespace Engine.Hosting;

/// <summary>Everything a host feeds the world for one frame: the pointer, the frame's delta and the screen size.</summary>
public record struct FrameInput(bool Pressed, Vector2 Position, float Delta, int Width, int Height);
