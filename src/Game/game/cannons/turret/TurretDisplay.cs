using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Talvenor.UI;

namespace Talvenor.Cannons;

/// <summary>The counter above a turret: the bullets its pack has left.</summary>
public sealed class TurretDisplay : Component
{
    public const string Format = "{0}";

    /// <summary>The screen label, made over <see cref="anchor"/> when the turret is created.</summary>
    public Template<WorldLabel>? labelPrefab;
    public Node anchor = null!;
    public float showTime = 0.2f;

    private WorldLabel? _label;
    private int _count;
    private bool _shown;

    public int Count => _count;
    public bool IsShown => _shown;
    public WorldLabel? Label => _label;

    // After every Awake of the scene: the level's label canvas may be built after the weapons.
    protected override void Start()
    {
        _label = WorldLabel.Create(labelPrefab, anchor);
        if (_label == null) return;
        _label.text.Value = CountText(_count);
        _label.scalable.LocalScale = _shown ? Vector3.One : Vector3.Zero;
        // Both tweens are made with the counter (and left unplayed): a turret bought again after its
        // predecessor broke then shows and hides its first pack without allocating.
        Prepare(ref _grow, _label.scalable, 1f);
        Prepare(ref _shrink, _label.scalable, 0f);
    }

    protected override void OnDestroy()
    {
        if (_label != null && !_label.Node.IsDestroyed) _label.Node.Destroy();
    }

    public void SetCount(int count)
    {
        _count = count;
        if (_label != null) _label.text.Value = CountText(count);
    }

    public void Show()
    {
        _shown = true;
        var s = Scalable;
        if (s == null) return;
        s.SetActive(true);
        s.KillTweens();
        s.LocalScale = Vector3.Zero;
        Scale(ref _grow, s, 1f);
    }

    /// <summary>Shrinks the counter away; its node stays active.</summary>
    public void Hide()
    {
        _shown = false;
        var s = Scalable;
        if (s == null) return;
        s.KillTweens();
        Scale(ref _shrink, s, 0f);
    }

    // The counter grows and shrinks with every pack: one tween each way, replayed.
    private Tween? _grow, _shrink;
    private Node? _tweened;

    private void Scale(ref Tween? tween, Node s, float to)
    {
        if (_tweened != s) { _grow = _shrink = null; _tweened = s; }
        if (tween == null) tween = s.TweenScale(to, showTime);
        else tween.Replay();
    }

    private void Prepare(ref Tween? tween, Node s, float to)
    {
        if (_tweened != s) { _grow = _shrink = null; _tweened = s; }
        tween = s.TweenScale(to, showTime);
        tween.Kill();
    }

    private Node? Scalable => _label == null || _label.Node.IsDestroyed ? null : _label.scalable;

    // Counts 0..99 are cached: the counter changes on every shot.
    private static readonly string[] Cached = MakeCache();

    private static string[] MakeCache()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString();
        return a;
    }

    public static string CountText(int count) => (uint)count < Cached.Length ? Cached[count] : count.ToString();
}
