using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Stats.Money;
using GameCore.Utils;

namespace GameCore.GameUI.Additional;

/// <summary>The money counter: shows the balance and pulses when it changes.</summary>
public sealed class MoneyUI : Component, IMoneyUI
{
    public Text? _text;
    public Node? _scaleTarget;
    public float _smallScale = 0.85f;
    public float _scaleTime = 0.08f;
    public int _wrongPulses = 2;
    public float _wrongScaleTime = 0.06f;

    // The pulse plays on every kill's reward: a shrink that hands over to a grow, both kept and replayed.
    private Tween? _shrink, _grow;
    private Node? _pulsed;
    private bool _inited;
    private readonly Action<float> _onChange;

    public MoneyUI() => _onChange = UpdateCount;

    public bool IsSubscribed => _inited;

    protected override void Awake() => Init();

    public void Init()
    {
        if (!_inited)
        {
            MoneyCounter.TotalMoney.SubOnChange(_onChange);
            _inited = true;
            MoneyConverter.InitCulture();
        }
        SetCount();
    }

    public void SetCount()
    {
        if (_text != null) _text.Value = MoneyConverter.Convert(MoneyCounter.TotalMoney.Value);
    }

    public void UpdateCount()
    {
        SetCount();
        Animate();
    }

    /// <summary>The balance's change handler: shows the amount it is given.</summary>
    public void UpdateCount(float count)
    {
        if (_text != null) _text.Value = MoneyConverter.Convert(count);
        Animate();
    }

    public void Animate()
    {
        _shrink?.Kill();
        _grow?.Kill();
        Node.LocalScale = System.Numerics.Vector3.One;
        var target = _scaleTarget ?? Node;
        if (_pulsed != target || _shrink == null || _grow == null)
        {
            _pulsed = target;
            var grow = target.TweenScale(1f, _scaleTime).SetEase(Ease.InBack);
            grow.Kill();
            _grow = grow;
            _shrink = target.TweenScale(_smallScale, _scaleTime).SetEase(Ease.InBack).OnComplete(() => grow.Replay());
            return;
        }
        _shrink.Replay();
    }

    public void Hide()
    {
        MoneyCounter.TotalMoney.UnsubOnChange(_onChange);
        _inited = false;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The balance outlives the counter; a destroyed counter must not stay subscribed.
        if (_inited) MoneyCounter.TotalMoney.UnsubOnChange(_onChange);
        _inited = false;
        _shrink?.Kill();
        _grow?.Kill();
    }
}
