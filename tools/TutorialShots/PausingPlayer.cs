using Engine.Core;
using Engine.Hosting;
using GameCore.GameUI.Additional;
using Talvenor.Autoplay;

namespace TutorialShots;

/// <summary>
/// The automatic player, made to stop and look whenever the tutorial hand shows something new: it keeps
/// its finger up for a while (the hand animates, the texts pulse), asks for a picture, then plays on.
/// </summary>
public sealed class PausingPlayer(AutoPlayer player, int lookFrames) : IFrameInputSource
{
    private (HandGesture Gesture, System.Numerics.Vector3 From, System.Numerics.Vector3 To) _seen;
    private int _looking;

    /// <summary>Set for one frame when a picture should be taken; the tool clears it.</summary>
    public string? ShotDue { get; set; }
    public int Shots { get; private set; }

    public void Fill(World world, ref FrameInput input)
    {
        var hand = Hand.Registered;
        var now = hand == null ? default : (hand.Gesture, hand.From, hand.To);
        bool shows = now.Gesture is HandGesture.Tapping or HandGesture.Dragging;
        if (shows && now != _seen)
        {
            _seen = now;
            _looking = lookFrames;
        }
        if (!shows) _seen = default;
        if (_looking > 0)
        {
            // The picture is taken on the next frame, which is still one of looking.
            if (_looking == 2) ShotDue = $"{++Shots:00}-{now.Gesture.ToString().ToLowerInvariant()}";
            _looking--;
            input.Pressed = false;
            return;
        }
        player.Fill(world, ref input);
    }
}
