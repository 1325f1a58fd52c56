using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using GameCore.Utils;
using Talvenor.UI;

namespace Talvenor.Cannons;

/// <summary>The price over an empty platform.</summary>
public sealed class PlatformCostDisplay : Component
{
    public const string Suffix = " $";

    /// <summary>The screen label, made over <see cref="anchor"/> when the platform is created.</summary>
    public Template<WorldLabel>? labelPrefab;
    public Node anchor = null!;
    public float punchScale = 0.3f;
    public float punchTime = 0.4f;

    private WorldLabel? _label;
    private string _text = "";
    private Engine.Core.Color _color = Engine.Core.Color.White;
    private bool _shown = true;
    private float _cost = float.NaN;

    public string Text => _text;
    public Engine.Core.Color TextColor => _color;
    public bool IsShown => _shown;
    public WorldLabel? Label => _label;

    // After every Awake of the scene: the level's label canvas may be built after the platforms.
    protected override void Start()
    {
        _label = WorldLabel.Create(labelPrefab, anchor);
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_label != null && !_label.Node.IsDestroyed) _label.Node.Destroy();
    }

    public void SetCost(float cost)
    {
        // The text only changes with the price, which is fixed: convert it once.
        if (cost == _cost) return;
        _cost = cost;
        _text = MoneyConverter.Convert(cost) + Suffix;
        if (_label != null) _label.text.Value = _text;
    }

    public void SetColor(Engine.Core.Color color)
    {
        _color = color;
        if (_label != null) _label.text.Color = color;
    }

    public void Show()
    {
        _shown = true;
        if (_label != null) _label.Node.SetActive(true);
    }

    public void Hide()
    {
        _shown = false;
        if (_label != null) _label.Node.SetActive(false);
    }

    /// <summary>A flash of the price: the tap found too little money.</summary>
    public void Highlight()
    {
        if (!_shown) return;
        HighlightCount++;
        if (_label == null) return;
        var s = _label.scalable;
        s.KillTweens();
        s.LocalScale = Vector3.One;
        s.PunchScale(new Vector3(punchScale), punchTime, 10, 1f);
    }

    public int HighlightCount { get; private set; }

    private void Apply()
    {
        if (_label == null) return;
        _label.text.Value = _text;
        _label.text.Color = _color;
        _label.Node.SetActive(_shown);
    }
}
