using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Makes tweens on the current world's runner.</summary>
public static class Tweens
{
    /// <summary>The easing of value tweens unless set otherwise (sequences, punches and shakes are linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenRunner Runner => World.Current.Tweens;

    public static Sequence Sequence() => Runner.Add(new Sequence());

    public static Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        Runner.Add(new FloatTween(get, set, to, duration));

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Runner.Add(new Vector2Tween(get, set, to, duration));

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Runner.Add(new Vector3Tween(get, set, to, duration));

    public static Tween To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Runner.Add(new ColorTween(get, set, to, duration));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public static Tween DelayedCall(float seconds, Action action) => Runner.Add(new CallTween(action, seconds));

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
