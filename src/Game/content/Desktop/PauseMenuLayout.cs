using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Desktop;

namespace Talvenor.Content.Desktop;

/// <summary>
/// Keeps the pause menu's panel and key hint off the controls of the pages under it (the start pill, the
/// end pages' pills, the claim pill, the stage button), so the grey screen still shows what the player
/// will press after resuming. The panel rises above such a control; the key hint takes the first of its
/// places (the bottom edge, under the panel, the top edge) that covers none.
/// </summary>
public sealed class PauseMenuLayout : Component
{
    /// <summary>Reference pixels kept between the menu's pieces and a control.</summary>
    public const float Gap = 10f;

    public PauseMenu menu = null!;
    public Canvas canvas = null!;
    public UIRect panel = null!;
    public UIRect hint = null!;
    /// <summary>The controls to keep in view; one on a closed page or an inactive node is not in the way.</summary>
    public List<UIRect> keepClear = new();
    /// <summary>The panel's own place (centre anchor offset) and the hint's place along the bottom edge.</summary>
    public Vector2 panelPosition;
    public Vector2 hintPosition;
    /// <summary>The hint's text: its wrapped lines set the hint's height.</summary>
    public Text? hintText;

    private readonly List<RectF> _shown = new();
    private float _fittedWidth = -1f;

    protected override void LateUpdate()
    {
        if (!menu.IsOpen) return;
        _shown.Clear();
        for (int i = 0; i < keepClear.Count; i++)
        {
            var rect = keepClear[i];
            if (rect == null || !rect.Node.ActiveInHierarchy || !(rect.Canvas?.IsVisible ?? true)) continue;
            _shown.Add(rect.ScreenRect);
        }
        float unit = canvas.ScaleFactor;
        if (unit <= 0) return;
        PlacePanel(unit);
        PlaceHint(unit);
    }

    private void PlacePanel(float unit)
    {
        Set(panel, panelPosition);
        float rise = 0f;
        var box = panel.ScreenRect;
        for (int i = 0; i < _shown.Count; i++)
            if (box.Overlaps(_shown[i])) rise = MathF.Max(rise, _shown[i].YMax + Gap * unit - box.YMin);
        // No higher than a gap under the top edge (a short window pulls it down to there).
        float room = World.Screen.Height - Gap * unit - box.YMax;
        float shift = MathF.Min(rise, room);
        if (MathF.Abs(shift) > 0.01f) Set(panel, panelPosition + new Vector2(0, shift / unit));
    }

    // As tall as the hint's wrapped lines, so it fits a narrow band.
    private void FitHint()
    {
        if (hintText == null) return;
        float width = hint.LayoutSize.X;
        if (MathF.Abs(width - _fittedWidth) < 0.5f) return;
        _fittedWidth = width;
        var measurer = World.UI.TextMeasurer;
        float space = measurer.Measure(" ", hintText.FontSize, hintText.Bold).X;
        int lines = 1;
        float line = 0f;
        foreach (var word in hintText.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            float w = measurer.Measure(word, hintText.FontSize, hintText.Bold).X;
            if (line > 0f && line + space + w > width) { lines++; line = w; }
            else line = line > 0f ? line + space + w : w;
        }
        float height = lines * measurer.Measure("Ag", hintText.FontSize, hintText.Bold).Y + 8f;
        if (MathF.Abs(hint.Size.Y - height) > 0.5f) hint.Size = new Vector2(hint.Size.X, height);
    }

    private void PlaceHint(float unit)
    {
        FitHint();
        var panelBox = panel.ScreenRect;
        float height = hint.Size.Y;
        float screenHeight = World.Screen.Height / unit;
        // Under the panel: the hint's bottom-anchored place whose top meets the panel's bottom.
        float underPanel = panelBox.YMin / unit - Gap - height;
        float top = screenHeight - Gap - height;
        Span<float> bottoms = stackalloc float[] { hintPosition.Y, underPanel, top };
        for (int i = 0; i < bottoms.Length; i++)
        {
            if (bottoms[i] < 0f) continue;
            Set(hint, new Vector2(hintPosition.X, bottoms[i]));
            if (Clear(hint.ScreenRect, panelBox)) return;
        }
        Set(hint, hintPosition);
    }

    private bool Clear(RectF box, RectF panelBox)
    {
        if (box.Overlaps(panelBox)) return false;
        for (int i = 0; i < _shown.Count; i++) if (box.Overlaps(_shown[i])) return false;
        return true;
    }

    private static void Set(UIRect rect, Vector2 position)
    {
        if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
    }
}
