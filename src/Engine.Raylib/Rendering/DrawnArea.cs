namespace Engine.Raylib.Rendering;

/// <summary>The screen rectangle (pixels, top-left origin) a camera's draw covered; <see cref="Any"/> false when nothing was drawn.</summary>
internal readonly record struct DrawnArea(bool Any, float X0, float Y0, float X1, float Y1);
