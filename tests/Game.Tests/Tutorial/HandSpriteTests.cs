using System.Numerics;
using Talvenor.Content.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The hand's picture and its point: the point the hand is placed at is the tip of the drawn finger.</summary>
public sealed class HandSpriteTests
{
    private static readonly Engine.UI.Sprite Picture = HandSprite.Build();

    private static int AlphaAt(Vector2 px)
    {
        int x = Math.Clamp((int)px.X, 0, Picture.Width - 1), y = Math.Clamp((int)px.Y, 0, Picture.Height - 1);
        return Picture.Pixels![(y * Picture.Width + x) * 4 + 3];
    }

    [Theory]
    [InlineData(-6f, true)]   // a little back along the finger: the finger
    [InlineData(-14f, true)]
    [InlineData(7f, false)]   // a little past the tip: nothing
    [InlineData(14f, false)]
    public void The_point_sits_on_the_fingertip(float along, bool opaque)
    {
        Assert.InRange(HandSprite.Tip.X, 0.02f, 0.5f);
        Assert.InRange(HandSprite.Tip.Y, 0.6f, 0.98f);
        var tip = HandSprite.Tip * new Vector2(Picture.Width, Picture.Height);
        float a = HandSprite.TiltDegrees * MathF.PI / 180f;
        var finger = new Vector2(-MathF.Sin(a), MathF.Cos(a)); // the finger points up, tilted to the left
        Assert.Equal(opaque, AlphaAt(tip + finger * along) > 128);
    }

    [Fact]
    public void The_hand_hangs_below_and_right_of_its_point()
    {
        // Most of the drawn hand lies right of and below the fingertip, so the spot it points at stays seen.
        var tip = HandSprite.Tip * new Vector2(Picture.Width, Picture.Height);
        int total = 0, belowRight = 0;
        for (int y = 0; y < Picture.Height; y++)
        for (int x = 0; x < Picture.Width; x++)
        {
            if (AlphaAt(new Vector2(x, y)) < 128) continue;
            total++;
            if (x >= tip.X - 8 && y <= tip.Y) belowRight++;
        }
        Assert.True(belowRight > total * 0.9f, $"{belowRight} of {total} pixels below and right of the tip");
    }
}
