/*
 * Builds the pill that holds the ball icon and its count, places it under the progress page's node
 * and returns its CannonBallCountUI already hidden. The component sits on the pill it is given as
 * root.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Talvenor.Cannons;
using Talvenor.Content.UI;

namespace Talvenor.Content.Cannons;

/// <summary>The counter of spent cannon balls: a small pill under the money counter, shown in the shooting stage.</summary>
public static class BallCountUIContent
{
    public static CannonBallCountUI Build(UIPages pages)
    {
        var parent = pages.Progress.Node;
        var pill = UIBuild.Image(parent, UIPalette.MoneyPill, new Vector2(170, 62), UIBuild.TopLeft, new Vector2(24, -122), "BallCount");
        pill.Shape = ImageShape.RoundedRect;
        // Half the pill's height of 62, so both ends are full half circles; change the two
        // together.
        pill.CornerRadius = 31;
        // The pill and its parts are kept out of raycasts so that taps on the counter aren't
        // caught by it.
        pill.RaycastTarget = false;
        var ball = UIBuild.Image(pill.Node, Color.FromHex("#2B2F36"), new Vector2(42, 42), UIBuild.Left, new Vector2(12, 0), "Ball");
        ball.Shape = ImageShape.Circle;
        ball.RaycastTarget = false;
        var shine = UIBuild.Image(ball.Node, Color.FromHex("#7A8496"), new Vector2(12, 12), UIBuild.Center, new Vector2(-7, 7), "Shine");
        shine.Shape = ImageShape.Circle;
        shine.RaycastTarget = false;
        var text = UIBuild.Label(pill.Node, "0", 36, new Vector2(100, 56), UIBuild.Left, new Vector2(62, 0), UIPalette.Title, TextAlign.Left, "BallCountText");
        text.Bold = true;
        text.RaycastTarget = false;
        var ui = pill.Node.Add(new CannonBallCountUI { text = text, root = pill.Node });
        ui.Hide();
        return ui;
    }
}
