using Engine.Core;

namespace GameCore.LittleTricks;

/// <summary>Marker of a design-time point: a sphere of radius rad in color, drawn only while a level is designed.</summary>
public sealed class EditorPoint : Component
{
    public bool doDraw = true;
    public Color color = Color.Green;
    public float rad = 1f;
}
