/*
 * Covers screen effects and the pieces around them: the order and selection of passes per camera,
 * shader properties, render textures and the draw order of cameras. Recording passes write their
 * name and camera to a shared list, so a test can compare the list with the expected run order.
 * RunEffects runs a camera's passes and returns those that are to be drawn, which can be fewer
 * than those that ran.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ScreenEffectTests
{
    /// <summary>
    /// A pass that notes each Render call in the caller's list and then runs an optional body,
    /// through which a test makes it throw or change itself.
    /// </summary>
    private sealed class Recording(string name, List<string> calls, Action<ScreenEffectContext>? body = null) : ScreenEffect
    {
        private readonly ScreenShader _shader = new(name, "void main() {}");
        public override ScreenShader Shader => _shader;
        public override void Render(ScreenEffectContext context)
        {
            // Noted before the body runs, so a pass that throws still leaves its trace.
            calls.Add(name + "@" + context.Camera.Node.Name);
            body?.Invoke(context);
        }
    }

    private static Camera AddCamera(HeadlessHost host, string name)
    {
        var n = host.World.CreateNode(name);
        return n.Add(new Camera());
    }

    [Fact]
    public void Passes_run_in_order_once_per_frame_and_camera_skipping_disabled_and_throwing_ones()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var main = AddCamera(host, "Main");
        // Main is created first and yet must draw last, so the expected order cannot come from
        // creation order alone.
        host.World.Rendering.MainCamera = main;
        var side = AddCamera(host, "Side");
        main.Effects.Add(new Recording("a", calls));
        main.Effects.Add(new Recording("off", calls) { Enabled = false });
        main.Effects.Add(new Recording("boom", calls, _ => throw new InvalidOperationException("bad pass")));
        main.Effects.Add(new Recording("b", calls));
        side.Effects.Add(new Recording("s", calls));

        host.Step();

        // The other camera draws before the main one; the pass that threw is logged and left out.
        Assert.Equal(new[] { "s@Side", "a@Main", "boom@Main", "b@Main" }, calls);
        Assert.Contains(host.Log.Texts, t => t.Contains("bad pass"));
        // Shows the difference between run and drawn: boom was called in the frame above but is
        // missing from the result, as is the disabled pass.
        var active = host.World.Rendering.RunEffects(main);
        Assert.Equal(new[] { "a", "b" }, active.Select(e => e.Shader.Name));
    }

    [Fact]
    public void A_pass_that_disables_itself_while_rendering_is_not_drawn()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var main = AddCamera(host, "Main");
        // Declared ahead of the pass because the lambda refers to the very object being
        // constructed; it is set by the time Render runs.
        Recording? self = null;
        self = new Recording("once", calls, _ => self!.Enabled = false);
        main.Effects.Add(self);
        // The pass was enabled when its turn came and did run, so being enabled has to be checked
        // again after Render.
        Assert.Empty(host.World.Rendering.RunEffects(main));
        Assert.Single(calls);
    }

    [Fact]
    public void Properties_update_in_place_and_change_kind_when_set_differently()
    {
        using var host = new HeadlessHost();
        var sheet = new ShaderProperties();
        var tex = host.World.Rendering.CreateTexture(4, 2);
        sheet.SetFloat("_Blend", 0.5f);
        sheet.SetColor("_MainColor", new Color(1, 0.5f, 0.25f, 1));
        // A second write under the same name replaces the value, so four writes leave three
        // entries.
        sheet.SetFloat("_Blend", 0.75f);
        sheet.SetTexture("_Tex", tex);
        Assert.Equal(3, sheet.Count);
        Assert.Equal(0.75f, sheet.Find("_Blend")!.Float);
        Assert.Equal(new Vector4(1, 0.5f, 0.25f, 1), sheet.Find("_MainColor")!.Vector);
        Assert.Same(tex, sheet.Find("_Tex")!.Texture);

        // Writing another kind under a used name turns the entry into that kind and drops its
        // texture, so a stale reference does not linger beside the new value.
        sheet.SetFloat("_Tex", 2f);
        Assert.Equal(ShaderPropertyKind.Float, sheet.Find("_Tex")!.Kind);
        Assert.Null(sheet.Find("_Tex")!.Texture);
        Assert.Equal(3, sheet.Count);
    }

    [Fact]
    public void Released_textures_are_handed_to_the_device_once()
    {
        using var host = new HeadlessHost();
        var reg = host.World.Rendering;
        var a = reg.CreateTexture(64, 32);
        var b = reg.CreateTexture(64, 32);
        a.Release();
        // Releasing twice must not queue the texture twice, or the device would be told to free it
        // a second time.
        a.Release();
        var freed = new List<RenderTexture>();
        reg.TakeReleased(freed);
        Assert.Equal(new[] { a }, freed);
        Assert.True(a.IsReleased);
        Assert.False(b.IsReleased);
        // TakeReleased adds to the caller's list and empties its own queue. Clearing the list here
        // makes sure the second call's result is seen, not the first one's.
        freed.Clear();
        reg.TakeReleased(freed);
        Assert.Empty(freed);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-1, 5)]
    public void A_texture_needs_a_positive_size(int w, int h)
    {
        using var host = new HeadlessHost();
        // Zero in either dimension is refused as well as a negative size.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Rendering.CreateTexture(w, h));
    }

    [Fact]
    public void Draw_order_puts_the_main_camera_last()
    {
        using var host = new HeadlessHost();
        var first = AddCamera(host, "First");
        var second = AddCamera(host, "Second");
        var third = AddCamera(host, "Third");
        host.World.Rendering.MainCamera = first;
        // The others keep their creation order and the main camera moves to the end; a disabled
        // camera drops out without disturbing the rest.
        Assert.Equal(new[] { second, third, first }, host.World.Rendering.DrawOrder());
        third.Enabled = false;
        Assert.Equal(new[] { second, first }, host.World.Rendering.DrawOrder());
    }
}
