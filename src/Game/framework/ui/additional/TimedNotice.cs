using Engine.Core;
using Engine.UI;

namespace GameCore.GameUI.Additional;

/// <summary>A line of text that shows for some seconds of real time, then hides (a pause does not keep it up).</summary>
public sealed class TimedNotice : Component
{
    public Text? _text;
    private float _left;

    public string Shown => _text != null && _text.Node.ActiveSelf ? _text.Value : "";

    public void Show(string message, float seconds)
    {
        if (_text == null) return;
        _text.Value = message;
        _text.Node.SetActive(true);
        _left = seconds;
    }

    public void Hide()
    {
        _left = 0;
        _text?.Node.SetActive(false);
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Hide();
    }
}
