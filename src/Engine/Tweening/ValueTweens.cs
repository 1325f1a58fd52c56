/*
 * Supplies the reading, writing and interpolation that Tweener<T> needs for each value type. Begin
 * calls Read once to take the start value; Render then eases the time, picks or interpolates a
 * value and passes it to Write. Most classes here reach their value through a getter and setter
 * delegate, while AlphaTween works on an object directly and registers it as the tween's target.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

internal sealed class FloatTween : Tweener<float>
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    /// <summary>
    /// Sets no Target, so killing or looking up by target finds this tween only after SetTarget is
    /// called.
    /// </summary>
    public FloatTween(Func<float> get, Action<float> set, float to, float duration) : base(to, duration) { _get = get; _set = set; }
    /// <summary>
    /// Runs at the first render past the delay, not at creation, so a later child of a sequence
    /// starts from what an earlier one left.
    /// </summary>
    protected override float Read() => _get();
    protected override void Write(float value) => _set(value);
    /// <summary>
    /// Not clamped, so an overshooting ease passes the end: 0 to 10 at t 1.1 gives 11.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// From 2 to 5, round 2 starts at 8 and ends at 11, which is where round 3 starts.
    /// </summary>
    protected override float Offset(float from, float to, int rounds) => from + (to - from) * rounds;
}

internal sealed class Vector2Tween : Tweener<Vector2>
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;
    public Vector2Tween(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) : base(to, duration) { _get = get; _set = set; }
    protected override Vector2 Read() => _get();
    /// <summary>
    /// An exception from the setter reaches the runner, which logs it and kills the tween it was
    /// ticking; inside a sequence that is the outermost sequence.
    /// </summary>
    protected override void Write(Vector2 value) => _set(value);
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);
    protected override Vector2 Offset(Vector2 from, Vector2 to, int rounds) => from + (to - from) * rounds;
}

internal sealed class Vector3Tween : Tweener<Vector3>
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    public Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) : base(to, duration) { _get = get; _set = set; }
    protected override Vector3 Read() => _get();
    protected override void Write(Vector3 value) => _set(value);
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    protected override Vector3 Offset(Vector3 from, Vector3 to, int rounds) => from + (to - from) * rounds;
}

internal sealed class ColorTween : Tweener<Color>
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    public ColorTween(Func<Color> get, Action<Color> set, Color to, float duration) : base(to, duration) { _get = get; _set = set; }
    protected override Color Read() => _get();
    protected override void Write(Color value) => _set(value);
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    /// <summary>
    /// The round number itself is the lerp factor; Render asks for 1 and up.
    /// </summary>
    protected override Color Offset(Color from, Color to, int rounds) => Color.Lerp(from, to, rounds);
}

internal sealed class AlphaTween : Tweener<float>
{
    private readonly IAlpha _target;
    /// <summary>
    /// Registering the target lets Kill and IsTweening find this tween, and ends it silently once a
    /// target that is a Node or Component is destroyed.
    /// </summary>
    public AlphaTween(IAlpha target, float to, float duration) : base(to, duration) { _target = target; SetTarget(target); }
    protected override float Read() => _target.Alpha;
    protected override void Write(float value) => _target.Alpha = value;
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Offset(float from, float to, int rounds) => from + (to - from) * rounds;
}
