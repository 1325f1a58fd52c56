using Engine.Core;
using Engine.UI;

namespace Desktop.Showcase;

/// <summary>Shows the average frame time twice a second on the text of its node.</summary>
public sealed class FrameTimeLabel : Component
{
    private Text? _text;
    private float _acc;
    private int _frames;

    protected override void Start() => _text = Node.Get<Text>();

    protected override void Update()
    {
        _acc += Time.UnscaledDeltaTime;
        _frames++;
        if (_acc < 0.5f || _text == null) return;
        _text.Value = $"{_acc * 1000f / _frames:0.0} ms / frame";
        _acc = 0;
        _frames = 0;
    }
}
