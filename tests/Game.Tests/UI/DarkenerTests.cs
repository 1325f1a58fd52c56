/*
 * Exercises the darkener's fades, its input block and its highlight marks on the real pages. Fades
 * are started through World.Routines or as tasks of a DoTaskClient and move on as the host runs
 * frames; the tests then read the image's alpha, the block node and the mark counts. xUnit makes a
 * new instance for each test, so no darkness or mark carries over between them.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Additional;
using GameCore.Sequences;
using Talvenor.Content.UI;

namespace Game.Tests.UI;

public sealed class DarkenerTests : IDisposable
{
    private readonly UITestScene _ui = new();
    private Darkener Dark => _ui.Pages.Darkener;

    public void Dispose() => _ui.Dispose();

    private float Alpha => Dark.darkImage.Color.A;

    [Fact]
    public void Fades_complete_in_real_time_while_the_game_is_stopped()
    {
        // Scaled time stands still at a scale of zero, so the fade can finish only by counting
        // unscaled time.
        _ui.World.Time.TimeScale = 0f;
        var client = new DoTaskClient();
        bool dark = false;
        client.Add(Dark.Darken()).Add(() => dark = true);
        client.Execute();
        // The extra 0.1 s runs past the fade's last frame, which lets the alpha be compared with
        // endAlpha exactly.
        _ui.Fx.Host.RunSeconds(Dark.goDarkDuration + 0.1f);
        Assert.True(dark);
        Assert.Equal(Dark.endAlpha, Alpha);

        // The same client is filled again after its first tasks ran out. IsExecuting being false
        // at the end shows that it saw the lighten finish.
        client.Add(Dark.Lighten());
        client.Execute();
        _ui.Fx.Host.RunSeconds(Dark.goLightDuration + 0.1f);
        Assert.False(client.IsExecuting);
        Assert.Equal(0f, Alpha);
        Assert.False(Dark.darkImage.Node.ActiveSelf);
        Assert.False(Dark.block.ActiveSelf);
    }

    [Fact]
    public void Input_is_blocked_while_fading_and_dark_and_free_again_after_lighten()
    {
        // A full-screen button under the darkener counts taps that get through.
        var canvas = UIBuild.Canvas(_ui.World, "Under", 0);
        var button = UIBuild.Button(canvas.Node, "under", new Vector2(1280, 720));
        int clicks = 0;
        button.Clicked += () => clicks++;
        var centre = new Vector2(640, 360);
        _ui.Fx.Host.Step();

        _ui.World.Routines.Start(Dark.GetDarken());
        _ui.Fx.Host.Step();
        // The margins prove that the next tap falls inside the fade, so the block must already
        // work before the shade reaches its full alpha.
        Assert.InRange(Alpha, 0.001f, Dark.endAlpha - 0.001f); // mid-fade
        _ui.Fx.Host.Tap(centre);
        Assert.Equal(0, clicks);

        _ui.Fx.Host.RunSeconds(Dark.goDarkDuration + 0.1f);
        _ui.Fx.Host.Tap(centre);
        Assert.Equal(0, clicks);
        // The block is the top-most element, on the blocker layer: it keeps taps from the pages under it
        // and from the controls, not from a script that watches the pointer (see the input manager tests).
        var hit = _ui.World.UI.Raycast(centre);
        Assert.Same(Dark.block, hit!.Node);
        Assert.Equal(UIPalette.BlockerLayer, hit.Node.Layer);

        _ui.World.Routines.Start(Dark.GetLighten());
        _ui.Fx.Host.RunSeconds(Dark.goLightDuration + 0.1f);
        _ui.Fx.Host.Tap(centre);
        // Exactly one click: the two earlier taps were swallowed and not held back for later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Lighten_after_an_unfinished_darken_starts_from_the_reached_alpha()
    {
        var darken = _ui.World.Routines.Start(Dark.GetDarken());
        _ui.Fx.Host.RunSeconds(Dark.goDarkDuration / 2f);
        // Stopping the routine leaves the alpha where it was, somewhere between clear and
        // endAlpha.
        darken.Stop();
        float reached = Alpha;
        Assert.InRange(reached, 0.05f, Dark.endAlpha - 0.05f);
        // Start runs the routine to its first yield at once, so the alpha can be checked before a
        // frame passes. A fade that began from endAlpha would show as a jump here.
        _ui.World.Routines.Start(Dark.GetLighten());
        Assert.Equal(reached, Alpha, 4); // first step of the fade: elapsed 0
        _ui.Fx.Host.Step();
        Assert.True(Alpha < reached);
    }

    [Fact]
    public void Lighten_on_a_hidden_overlay_shows_it_at_zero_then_hides_it_and_clears_marks()
    {
        // The mark is placed with no darken before it, so the zero ShownCount at the end has to
        // come from the lighten.
        Dark.Highlight(new Vector3(100, 100, 0), 1f);
        _ui.World.Routines.Start(Dark.GetLighten());
        Assert.True(Dark.darkImage.Node.ActiveSelf);
        Assert.Equal(0f, Alpha);
        _ui.Fx.Host.RunSeconds(Dark.goLightDuration + 0.1f);
        Assert.False(Dark.darkImage.Node.ActiveSelf);
        Assert.False(Dark.block.ActiveSelf);
        Assert.Equal(0, Dark.ShownCount);
    }

    [Fact]
    public void A_third_mark_is_made_new_and_all_three_return_to_the_idle_queue()
    {
        // Two marks wait idle from the start. Three requests empty the queue and force a new one,
        // which joins the queue when hidden, so the idle count ends at 3 and not 2.
        Assert.Equal(2, Dark.IdleCount);
        var codes = new[]
        {
            Dark.Highlight(new Vector3(100, 100, 0), 1f),
            Dark.Highlight(new Vector3(300, 100, 0), 2f),
            Dark.Highlight(new Vector3(500, 100, 0), 0.5f),
        };
        Assert.Equal(0, Dark.IdleCount);
        Assert.Equal(3, Dark.whitePartParent.Children.Count);
        foreach (var code in codes) Dark.HideHighlight(code);
        Assert.Equal(3, Dark.IdleCount);
        Assert.Equal(0, Dark.ShownCount);
    }

    [Fact]
    public void A_mark_sits_on_its_screen_point_with_the_asked_side()
    {
        var point = new Vector3(321, 123, 0);
        int code = Dark.Highlight(point, 2f);
        _ui.Fx.Host.Step();
        var part = Dark.whitePartParent.Children[0].Get<DarkenerHighlightPart>()!;
        Assert.True(part.Node.ActiveSelf);
        // The second argument multiplies the mark's defaultSize, so 2 gives a square with twice
        // that side.
        Assert.Equal(new Vector2(part.defaultSize * 2f), part.rect.Size);
        var at = part.rect.ScreenPosition;
        Assert.Equal(321f, at.X, 2);
        Assert.Equal(123f, at.Y, 2);
        Dark.HideHighlight(code);
        Assert.False(part.Node.ActiveSelf);
    }

    [Fact]
    public void Several_positions_give_codes_in_order_and_unknown_codes_are_ignored()
    {
        var codes = Dark.Highlight(new List<Vector3> { new(10, 10, 0), new(20, 20, 0) });
        Assert.Equal(2, codes.Count);
        Assert.NotEqual(codes[0], codes[1]);
        // XOR with a non-zero constant cannot give codes[0] back. The count staying at 2 shows
        // that hiding the altered code removed nothing.
        Dark.HideHighlight(codes[0] ^ 0x5A5A5A5);
        Assert.Equal(2, Dark.ShownCount);
        Dark.HideAllWhite();
        Assert.Equal(0, Dark.ShownCount);
        Assert.Equal(2, Dark.IdleCount);
    }
}
