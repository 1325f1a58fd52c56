using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace ProgressShots;

/// <summary>Lets a player drive the game, and takes over the pointer for a held tap when asked.</summary>
public sealed class TapOver(IFrameInputSource player) : IFrameInputSource
{
    private Vector2 _at;
    private int _frames;

    public bool PlayerPlays { get; set; } = true;

    /// <summary>Presses at a screen point (pixels, y up) for a few frames, then lets go.</summary>
    public void Tap(Vector2 at)
    {
        _at = at;
        _frames = 4;
    }

    public void Fill(World world, ref FrameInput input)
    {
        if (_frames > 0)
        {
            input.Pressed = _frames > 1;
            input.Position = _at;
            _frames--;
            return;
        }
        if (PlayerPlays) player.Fill(world, ref input);
        else input.Pressed = false;
    }
}
