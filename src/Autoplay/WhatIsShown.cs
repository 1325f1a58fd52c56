using System.Numerics;
using GameCore.Data;
using GameCore.GameUI.Additional;
using Talvenor.Content.Scenes;

namespace Talvenor.Autoplay;

/// <summary>
/// What a player has to read on the screen: the open pages, the tutorial's texts and hand, the stage.
/// <see cref="Look"/> tells whether anything appeared since the last look (something going away is not news).
/// </summary>
public sealed class WhatIsShown
{
    /// <summary>Screen pixels the hand may move between two looks and still point at the same thing.</summary>
    public const float HandJump = 100f;

    [Flags]
    private enum Shown
    {
        None = 0,
        StartPage = 1, FailPage = 2, WinPage = 4, RewardPage = 8,
        DragText = 16, BuyOreText = 32, BuyFurnaceText = 64, PickItemText = 128,
        Hand = 256,
    }

    private Shown _last;
    private int _stage = -1;
    private HandGesture _gesture;
    private Vector2 _handFrom, _handTo;

    /// <summary>Takes in the screen; true when a page, a hint or a stage appeared since the last look.</summary>
    public bool Look()
    {
        var now = Shown.None;
        var boot = BootScene.Last;
        if (boot != null)
        {
            var ui = boot.UI;
            if (ui.Start.IsOpen) now |= Shown.StartPage;
            if (ui.Fail.IsOpen) now |= Shown.FailPage;
            if (ui.Win.IsOpen) now |= Shown.WinPage;
            if (boot.LevelDisplay.RewardUI.IsShown) now |= Shown.RewardPage;
        }
        var tutorial = LevelScene.Last?.LevelWide.Tutorial;
        if (tutorial != null)
        {
            if (tutorial.DragText.IsShown) now |= Shown.DragText;
            if (tutorial.BuyOreText.IsShown) now |= Shown.BuyOreText;
            if (tutorial.BuyFurnaceText.IsShown) now |= Shown.BuyFurnaceText;
            if (tutorial.PickItemText.IsShown) now |= Shown.PickItemText;
        }
        bool handMoved = false;
        var hand = Hand.Registered;
        var gesture = hand?.Gesture ?? HandGesture.None;
        if (hand != null && gesture is HandGesture.Tapping or HandGesture.Dragging)
        {
            now |= Shown.Hand;
            var from = new Vector2(hand.From.X, hand.From.Y);
            var to = new Vector2(hand.To.X, hand.To.Y);
            // The same gesture on a new spot is a new hint; the spot drifting with the camera is not.
            handMoved = gesture != _gesture || Vector2.Distance(from, _handFrom) > HandJump || Vector2.Distance(to, _handTo) > HandJump;
            _handFrom = from;
            _handTo = to;
        }
        _gesture = gesture;

        bool appeared = (now & ~_last) != 0 || (handMoved && (_last & Shown.Hand) != 0);
        int stage = LevelScene.Last != null ? GlobalData.GameStage : -1;
        if (stage != _stage && stage > 0) appeared = true;
        _stage = stage;
        _last = now;
        return appeared;
    }
}
