using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Data;
using Talvenor.UI;

namespace Talvenor.Content.UI;

/// <summary>
/// Keeps the start page off the making stage it stands over. The title and its hint go into the largest
/// free box (the band above the furnaces, or the room beside them above the belt, where a wide window
/// has it), the hint wrapping to that box, all of it shrinking only when the box is too small; the start pill goes into the
/// band under the belt. Follows the window and the camera while the page is shown.
/// </summary>
public sealed class StartPageLayout : Component
{
    /// <summary>Reference pixels kept between a piece of the page and the world or the screen's edge.</summary>
    public const float Margin = 14f;
    /// <summary>Where the title block hangs below the top of its box when the box has room.</summary>
    public const float TitleTop = 110f;
    public const float PillBottom = 150f;
    public const float TitleLine = 1.08f;
    public const float HintLine = 1.25f;
    public const float HintGap = 8f;
    /// <summary>Screen pixels under which the hint is left out rather than shown unreadably small.</summary>
    public const float MinHintPixels = 18f;

    public Canvas canvas = null!;
    /// <summary>Holds the title and the hint; scaled and placed as one.</summary>
    public UIRect block = null!;
    public Text title = null!;
    public Text hint = null!;
    /// <summary>Places the pill; the pill inside it pulses on its own scale.</summary>
    public UIRect pillHolder = null!;

    private readonly List<MeshRenderer> _scratch = new();
    private RectF? _lastFurnaces, _lastBelt;
    private int _lastW, _lastH;
    private string _lastTitle = "";

    /// <summary>The box the title block was last put in (screen pixels), for tests and the log.</summary>
    public RectF TitleBox { get; private set; }

    protected override void LateUpdate()
    {
        if (!canvas.Enabled) return;
        Arrange(false);
    }

    /// <summary>Lays the page out again if the window, the world under it or the title changed (or always when <paramref name="force"/>).</summary>
    public void Arrange(bool force)
    {
        var screen = World.Screen;
        var camera = World.Rendering.MainCamera;
        RectF? furnaces = null, belt = null;
        if (camera != null)
        {
            var manager = LevelContainer.furnacesManager;
            if (manager != null)
                foreach (var row in manager.furnacesRows)
                    foreach (var furnace in row.furnaces)
                        if (furnace != null && !furnace.IsDestroyed) StagePieces.AddBox(furnace.Node, camera, _scratch, ref furnaces);
            var conveyor = LevelContainer.oreConveyor;
            if (conveyor != null && !conveyor.IsDestroyed) StagePieces.AddBox(conveyor.Node, camera, _scratch, ref belt);
        }
        if (!force && furnaces == _lastFurnaces && belt == _lastBelt && screen.Width == _lastW && screen.Height == _lastH
            && title.Value == _lastTitle) return;
        _lastFurnaces = furnaces;
        _lastBelt = belt;
        _lastW = screen.Width;
        _lastH = screen.Height;
        _lastTitle = title.Value;
        Lay(screen.Width, screen.Height, furnaces, belt);
    }

    private void Lay(int width, int height, RectF? furnaces, RectF? belt)
    {
        float unit = canvas.ScaleFactor;
        if (unit <= 0) return;
        var measurer = World.UI.TextMeasurer;
        float m = Margin * unit;

        // Free boxes in screen pixels (y up). Without a world the whole screen is free.
        float top = height, worldTop = furnaces?.YMax ?? belt?.YMax ?? 0f;
        float beltTop = belt?.YMax ?? 0f, beltBottom = belt?.YMin ?? (furnaces?.YMin ?? 0f);
        var band = RectF.FromMinMax(new Vector2(0, MathF.Min(top, worldTop + m)), new Vector2(width, top));
        var best = band;
        float bestScale = FitTitle(band, unit, measurer, out var bestLines);
        if (furnaces is { } f)
        {
            float floor = MathF.Min(top, MathF.Max(beltTop, f.YMin) + m);
            var left = RectF.FromMinMax(new Vector2(0, floor), new Vector2(MathF.Max(0, f.XMin - m), top));
            var right = RectF.FromMinMax(new Vector2(MathF.Min(width, f.XMax + m), floor), new Vector2(width, top));
            foreach (var side in stackalloc[] { 0, 1 })
            {
                var box = side == 0 ? left : right;
                float s = FitTitle(box, unit, measurer, out var lines);
                // A side box has to do clearly better to move the title off the middle.
                if (s > bestScale * 1.25f) { best = box; bestScale = s; bestLines = lines; }
            }
        }
        TitleBox = best;
        PlaceTitle(best, bestScale, bestLines, unit);

        var pillBand = RectF.FromMinMax(Vector2.Zero, new Vector2(width, MathF.Max(0, beltBottom - m)));
        PlacePill(pillBand, unit);
    }

    private readonly record struct Lines(int Title, int Hint, float Height, bool ShowHint);

    // The scale (at most 1) at which the title block fits the box, with its wrapped line counts.
    private float FitTitle(RectF box, float unit, ITextMeasurer measurer, out Lines lines)
    {
        float w = box.Width / unit - 2 * Margin, h = box.Height / unit - 2 * Margin;
        lines = default;
        if (w <= 1 || h <= 1) return 0f;
        float with = Fit(true, w, h, measurer, out var withLines);
        // A hint too small to read is left out.
        if (hint.FontSize * with * unit < MinHintPixels) with = 0f;
        float without = Fit(false, w, h, measurer, out var withoutLines);
        // The hint goes first when keeping it would shrink the title much.
        bool keep = with >= 0.85f * without;
        lines = keep ? withLines : withoutLines;
        return keep ? with : without;
    }

    private float Fit(bool withHint, float w, float h, ITextMeasurer measurer, out Lines lines)
    {
        // The title keeps to one line; the hint wraps at the box's width. Either wider than the box shrinks the block.
        int titleLines = 1;
        float widest = measurer.Measure(title.Value, title.FontSize, title.Bold).X;
        int hintLines = 0;
        if (withHint)
        {
            hintLines = TextWrap.CountLines(measurer, hint.Value, hint.FontSize, hint.Bold, w, out float hintWord);
            widest = MathF.Max(widest, hintWord);
        }
        float blockH = titleLines * title.FontSize * TitleLine + (withHint ? HintGap + hintLines * hint.FontSize * HintLine : 0f);
        lines = new Lines(titleLines, hintLines, blockH, withHint);
        return MathF.Min(1f, MathF.Min(h / blockH, w / MathF.Max(1f, widest)));
    }

    private void PlaceTitle(RectF box, float scale, Lines lines, float unit)
    {
        scale = MathF.Max(scale, 0.05f);
        float boxW = box.Width / unit - 2 * Margin, boxH = box.Height / unit - 2 * Margin;
        float blockW = boxW / scale, blockH = lines.Height;
        hint.Node.SetActive(lines.ShowHint);
        block.SetAnchors(Vector2.Zero, Vector2.Zero);
        block.Pivot = UIBuild.Top;
        block.Size = new Vector2(blockW, blockH);
        block.Node.LocalScale = new Vector3(scale, scale, 1f);
        float titleH = lines.Title * title.FontSize * TitleLine;
        title.Rect.SetAnchors(UIBuild.Top, UIBuild.Top);
        title.Rect.Pivot = UIBuild.Top;
        title.Rect.Size = new Vector2(blockW, titleH);
        title.Rect.AnchoredPosition = Vector2.Zero;
        hint.Rect.SetAnchors(UIBuild.Top, UIBuild.Top);
        hint.Rect.Pivot = UIBuild.Top;
        hint.Rect.Size = new Vector2(blockW, MathF.Max(0, blockH - titleH - HintGap));
        hint.Rect.AnchoredPosition = new Vector2(0, -titleH - HintGap);

        // Hangs at its usual height when the box has room for that, else stands in the box's middle.
        float boxTop = box.YMax / unit - Margin;
        float shown = blockH * scale;
        float drop = boxH >= TitleTop - Margin + shown ? TitleTop - Margin : (boxH - shown) / 2f;
        block.AnchoredPosition = new Vector2(box.Center.X / unit, boxTop - MathF.Max(0, drop));
    }

    private void PlacePill(RectF band, float unit)
    {
        var size = pillHolder.Size;
        float bandH = band.Height / unit - 2 * Margin;
        float scale = Math.Clamp(bandH / size.Y, 0.05f, 1f);
        float shown = size.Y * scale;
        pillHolder.SetAnchors(UIBuild.Bottom, UIBuild.Bottom);
        pillHolder.Pivot = UIBuild.Center;
        pillHolder.Node.LocalScale = new Vector3(scale, scale, 1f);
        float centre = bandH >= PillBottom - Margin + shown ? PillBottom + shown / 2f : Margin + bandH / 2f;
        pillHolder.AnchoredPosition = new Vector2(0, centre);
    }
}
