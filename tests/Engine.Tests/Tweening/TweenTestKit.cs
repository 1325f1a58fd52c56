using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A host stepping exact binary fractions of a second, so tween times land on frames.</summary>
internal static class TweenTestKit
{
    public const float Dt = 0.0625f;

    public static HeadlessHost Host()
    {
        var host = new HeadlessHost { Delta = Dt };
        return host;
    }

    public static void Run(this HeadlessHost host, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) host.Step(Dt);
    }

    /// <summary>A float to tween, with the tween made on the current world.</summary>
    public sealed class Box
    {
        public float Value;
        public Tween To(float to, float duration) => Tweens.To(() => Value, v => Value = v, to, duration).SetEase(Ease.Linear);
    }

    public sealed class Fader : IAlpha
    {
        public float Alpha { get; set; } = 1f;
    }
}
