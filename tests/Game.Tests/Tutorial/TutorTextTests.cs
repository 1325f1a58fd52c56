/*
 * Checks the pulsing tutorial labels and the plain text block by stepping the scene and reading
 * their scale and visibility. A label's Show starts a pulse and Hide ends it, at once or after a
 * shrink, so most tests call the two in different orders to see that neither leaves something
 * behind for the other. The last test makes sure that labels and hand let the pointer through.
 */
using Engine.Tweening;
using Engine.UI;
using GameCore.LittleTricks;
using GameCore.Tutorials;
using Talvenor.Tutors;

namespace Game.Tests.Tutorial;

public sealed class TutorTextTests : IDisposable
{
    private readonly TutorialTestScene _s = new();
    private TutorText Label => _s.Parts.DragText;
    private float Scale => Label.Node.LocalScale.X;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Show_sets_the_text_and_pulses_between_one_and_the_peak()
    {
        Assert.False(Label.Node.ActiveSelf);
        Label.Show("Drag it!");
        Assert.True(Label.Node.ActiveInHierarchy);
        Assert.Equal("Drag it!", Label.textPro.Value);
        float min = float.MaxValue, max = 0f;
        // Slightly more than four scale times are sampled, so that both the peak and the return to
        // 1 fall inside the run.
        for (float t = 0; t < Label.scaleTime * 4.2f; t += 1f / 60f)
        {
            _s.Step();
            min = MathF.Min(min, Scale);
            max = MathF.Max(max, Scale);
        }
        Assert.Equal(Label.scaleUp, max, 2);
        Assert.Equal(1f, min, 2);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, TutorText.HideTime)]
    public void Hide_takes_the_label_away_at_once_or_after_shrinking(bool animated, float takes)
    {
        Label.Show("Tap!");
        _s.RunSeconds(0.3f);
        Label.Hide(animated);
        if (animated)
        {
            Assert.True(Label.Node.ActiveSelf);
            _s.RunSeconds(takes * 0.5f);
            Assert.InRange(Scale, 0.01f, 0.99f);
        }
        _s.RunSeconds(takes + 0.05f);
        Assert.False(Label.Node.ActiveSelf);
        // A further second shows that no leftover pulse or hide switches the label on again.
        _s.RunSeconds(1f);
        Assert.False(Label.Node.ActiveSelf);
    }

    [Fact]
    public void Show_after_an_animated_hide_is_visible_again_at_full_size()
    {
        Label.Show("One");
        Label.Hide(true);
        _s.RunSeconds(TutorText.HideTime + 0.1f);
        // The shrink leaves the scale at 0. Show therefore has to restore it as well as switching
        // the node on, or the second text would be active but invisible.
        Assert.Equal(0f, Scale, 3);
        Label.Show("Two");
        Assert.Equal(1f, Scale, 3);
        _s.RunSeconds(0.5f);
        Assert.True(Label.Node.ActiveSelf);
        Assert.True(Scale >= 1f);
    }

    /// <summary>
    /// The second Show comes halfway through the shrink. Waiting two more hide times goes well past
    /// the moment when the first hide would have ended, so a hide that was not cancelled would have
    /// switched the label off by then.
    /// </summary>
    [Fact]
    public void Show_during_an_animated_hide_keeps_the_label_up()
    {
        Label.Show("One");
        Label.Hide(true);
        _s.RunSeconds(TutorText.HideTime * 0.5f);
        Label.Show("Two");
        _s.RunSeconds(TutorText.HideTime * 2f);
        Assert.True(Label.Node.ActiveSelf);
        Assert.Equal("Two", Label.textPro.Value);
        Assert.True(Scale >= 1f);
    }

    [Fact]
    public void A_text_block_pulses_with_its_scalers_scales_and_hide_stops_it()
    {
        var node = _s.World.CreateNode("Block");
        var text = node.Add(new Text { Value = "hint" });
        var scaler = node.Add(new TweenScaler { target = node, normalScale = 1f, maxScale = 1.2f, toUpTime = 0.2f, toNormalTime = 0.2f });
        var block = new TextBlock { text = text, scaler = scaler };
        // Disabled first, so that the check after Show proves that Show enabled it.
        text.Enabled = false;

        block.Show();
        Assert.True(text.Enabled);
        float max = 0f;
        // Thirty frames are half a second at 60 per second, longer than the 0.2 s up and 0.2 s
        // down together, so the peak is passed.
        for (int f = 0; f < 30; f++) { _s.Step(); max = MathF.Max(max, node.LocalScale.X); }
        Assert.Equal(1.2f, max, 2);

        block.Hide();
        Assert.False(text.Enabled);
        // Hide may stop the pulse at whatever scale it has reached; what matters is that the scale
        // no longer changes afterwards.
        var frozen = node.LocalScale.X;
        _s.RunSeconds(0.5f);
        Assert.Equal(frozen, node.LocalScale.X);
        Assert.False(node.IsTweening());
    }

    [Fact]
    public void Shown_labels_and_the_hand_never_catch_the_pointer()
    {
        var labels = new[] { _s.Parts.DragText, _s.Parts.BuyOreText, _s.Parts.BuyFurnaceText, _s.Parts.PickItemText };
        // All the labels are shown together, with text long enough to widen them, so each is
        // tested with the others up as well.
        foreach (var label in labels) label.Show("A text long enough to fill the bubble from one side to the other");
        _s.Step();
        foreach (var label in labels)
        {
            var centre = label.textPro.Rect.ScreenRect.Center;
            GameCore.GameUI.Additional.Hand.ShowAt(new System.Numerics.Vector3(centre, 0f));
            _s.Step();
            // Hitting nothing or hitting another canvas is fine; only a hit on the tutorial's own
            // canvas means that a label or the hand would block a tap on what lies beneath.
            var hit = _s.World.UI.Raycast(centre);
            Assert.True(hit == null || hit.Canvas != _s.Parts.Canvas, $"{label.Name} caught the pointer at {centre}");
        }
    }
}
