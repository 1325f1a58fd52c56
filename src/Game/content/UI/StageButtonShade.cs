using Engine.Core;
using Engine.UI;
using GameCore.GameUI.Additional;

namespace Talvenor.Content.UI;

/// <summary>
/// Dims the stage button with the tutorial's dark screen. The button's page sits above the darkener
/// (it stays pressable during a stage switch), so without this it stayed bright while a tutorial step
/// pointed elsewhere. It stays bright when a spot shows it, and through a plain stage switch's fade,
/// which shows no spots.
/// </summary>
public sealed class StageButtonShade : Component
{
    public Darkener darkener = null!;
    /// <summary>The dark cover over the button, its alpha the shade's.</summary>
    public Image cover = null!;
    /// <summary>What is looked for in the shown spots.</summary>
    public UIRect button = null!;
    /// <summary>Alpha per second at which the cover follows the dark screen.</summary>
    public float followRate = 4f;

    private readonly List<RectF> _spots = new();

    public float Alpha => cover.Color.A;

    protected override void LateUpdate()
    {
        float target = 0f;
        if (darkener.IsShown && darkener.ShownCount > 0)
        {
            _spots.Clear();
            darkener.GetShownRects(_spots);
            var centre = button.ScreenRect.Center;
            bool lit = false;
            for (int i = 0; i < _spots.Count && !lit; i++) lit = _spots[i].Contains(centre);
            if (!lit) target = darkener.darkImage.Color.A;
        }
        var color = cover.Color;
        float step = followRate * Time.UnscaledDeltaTime;
        float a = color.A < target ? MathF.Min(target, color.A + step) : MathF.Max(target, color.A - step);
        if (a != color.A) cover.Color = color.WithAlpha(a);
        cover.Enabled = a > 0f;
    }
}
