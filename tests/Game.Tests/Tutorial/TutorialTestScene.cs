/*
 * Builds the tutorial's parts on top of a UITestScene, so that tests can move the hand through
 * time and measure it on screen. The constructor makes the pages first, because the tutorial is
 * built with their darkener, then shares the config globally and runs one step. Stepping, running
 * time and disposal go through the wrapped scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.UI;
using GameCore.Data;
using GameCore.GameUI.Additional;
using Talvenor.Content.Config;
using Talvenor.Content.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The real pages and the tutorial's canvas (hand, texts, recording pointers) as the level builds them.</summary>
public sealed class TutorialTestScene : IDisposable
{
    public TutorialTestScene(bool useHand = false)
    {
        Ui = new UITestScene();
        Config = MainConfigs.Create();
        // UseHand is set before the config is shared and before Build runs, so code that reads it
        // during the build sees the test's choice.
        Config.UseHand = useHand;
        GlobalContainer.MainConfig = Config;
        var root = World.CreateNode("Level");
        Parts = TutorialContent.Build(root, Config, Ui.Pages.Darkener);
        Step();
    }

    public UITestScene Ui { get; }
    public World World => Ui.World;
    public GameCore.Data.MainConfig Config { get; }
    public TutorialParts Parts { get; }
    public Hand Hand => Parts.Hand;
    public Darkener Darkener => Ui.Pages.Darkener;

    public void Step() => Ui.Fx.Host.Step();
    public void RunSeconds(float s) => Ui.Fx.Host.RunSeconds(s);

    /// <summary>Where the hand's point is on screen.</summary>
    public Vector2 HandAt
    {
        get { var p = Hand.ScreenPoint; return new Vector2(p.X, p.Y); }
    }

    public float HandScale => Hand._scalable.LocalScale.X;
    public bool HandShown => Hand._movable.ActiveInHierarchy;

    public static Vector2 ScreenPointOf(UIRect rect) => rect.ScreenRect.Center;

    public void Dispose() => Ui.Dispose();
}
