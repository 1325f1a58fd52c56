/*
 * Follows two nodes' components through the render registry's lists as they are enabled, disabled
 * and destroyed. The steps build on each other, so the expected counts depend on their order.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Lists_hold_only_enabled_components()
    {
        using var host = new HeadlessHost();
        var reg = host.World.Rendering;
        var a = host.World.CreateNode("a");
        var b = host.World.CreateNode("b");
        var ra = a.Add<MeshRenderer>();
        var rb = b.Add<MeshRenderer>(r => r.Mesh = Mesh.Sphere);
        var light = a.Add<Light>();
        var anim = b.Add<Animator>();
        Assert.Equal(2, reg.Renderers.Count);
        Assert.Contains(light, reg.Lights);
        Assert.Contains(anim, reg.Animators);

        ra.Enabled = false;
        Assert.Equal(new[] { rb }, reg.Renderers);
        // An inactive node takes its renderer and animator out together; the renderer list is
        // empty because ra is still disabled.
        b.SetActive(false);
        Assert.Empty(reg.Renderers);
        Assert.Empty(reg.Animators);
        b.SetActive(true);
        ra.Enabled = true;
        Assert.Equal(2, reg.Renderers.Count);
        a.Destroy();
        // The lists are read only after a step, once the destruction has gone through.
        host.Step();
        Assert.Equal(new[] { rb }, reg.Renderers);
        Assert.Empty(reg.Lights);
    }
}
