using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Pooling;
using Engine.Routines;
using Engine.UI;
using GameCore.Sequences;
using GameCore.Utils;

namespace GameCore.GameUI.Additional;

/// <summary>
/// Full-screen dark overlay. Fades run in real time, so a stage switch still fades while the game's
/// time scale is 0. While shown (dark or fading) the block node catches every pointer press. Shown marks
/// cut soft holes in the shade, so what they point at stays lit.
/// </summary>
public sealed class Darkener : Component, IUIDarkener
{
    public Node block = null!;
    public Image darkImage = null!;
    public Template<DarkenerHighlightPart> whitePartPrefab = null!;
    public Node whitePartParent = null!;
    public float goDarkDuration = 0.35f;
    public float goLightDuration = 0.35f;
    public float endAlpha = 0.85f;
    /// <summary>Marks cut holes in the shade; off, the shade is one flat colour.</summary>
    public bool spotlights = true;

    private readonly SpotlightMask _mask = new();
    private ObjectPool<DarkenerHighlightPart> _whiteParts = null!;
    private Dictionary<int, DarkenerHighlightPart> _activeWhite = null!;

    /// <summary>Marks waiting to be shown.</summary>
    public int IdleCount => _whiteParts.FreeCount;
    public int ShownCount => _activeWhite.Count;
    public bool IsShown => block.ActiveSelf;
    /// <summary>The shade's picture with its holes.</summary>
    public SpotlightMask Mask => _mask;

    /// <summary>The screen rectangles of the shown marks, added to the list (for placing texts clear of them).</summary>
    public void GetShownRects(List<RectF> into)
    {
        foreach (var part in _activeWhite.Values) into.Add(part.rect.ScreenRect);
    }

    protected override void Awake()
    {
        // Two marks up front, one more whenever all are showing.
        _whiteParts = new ObjectPool<DarkenerHighlightPart>(CreatePart, 1,
            onCreate: part => part.Node.SetActive(false),
            onTake: part =>
            {
                part.Node.SetActive(true);
                part.image.Enabled = true;
            },
            onReturn: part => part.Node.SetActive(false));
        _whiteParts.Grow(2);
        _activeWhite = new Dictionary<int, DarkenerHighlightPart>();
        if (spotlights)
        {
            darkImage.Sprite = _mask.Sprite;
            RepaintShade();
        }
    }

    private Action? _onResized;

    protected override void OnEnable()
    {
        _onResized ??= RepaintShade;
        World.Screen.Resized += _onResized;
    }

    protected override void OnDisable()
    {
        if (_onResized != null) World.Screen.Resized -= _onResized;
    }

    public DoTask Darken() => new LongDoTask(ChangingAlpha(endAlpha, goDarkDuration));

    public DoTask Lighten() => new LongDoTask(ChangingAlpha(0f, goLightDuration));

    public IEnumerator GetDarken() => ChangingAlpha(endAlpha, goDarkDuration);

    public IEnumerator GetLighten() => ChangingAlpha(0f, goLightDuration);

    public int Highlight(ScreenTarget target, float size)
    {
        int code = GetRandomCode();
        // A repeat of a live code would orphan its mark; draw again (vanishingly rare).
        while (_activeWhite.ContainsKey(code)) code = GetRandomCode();
        var part = GetPart();
        part.target = target;
        SetPlace(part, target.Resolve(Vector3.Zero));
        float side = part.defaultSize * size;
        part.rect.Size = new Vector2(side, side);
        _activeWhite[code] = part;
        RepaintShade();
        return code;
    }

    public List<int> Highlight(IReadOnlyList<Vector3> positions)
    {
        var codes = new List<int>(positions.Count);
        for (int i = 0; i < positions.Count; i++)
        {
            int code = GetRandomCode();
            while (_activeWhite.ContainsKey(code)) code = GetRandomCode();
            var part = GetPart();
            part.target = positions[i];
            SetPlace(part, positions[i]);
            _activeWhite[code] = part;
            codes.Add(code);
        }
        RepaintShade();
        return codes;
    }

    public void HideHighlight(int code)
    {
        if (!_activeWhite.Remove(code, out var part)) return;
        _whiteParts.Return(part);
        RepaintShade();
    }

    public void HideAllWhite()
    {
        foreach (var part in _activeWhite.Values) _whiteParts.Return(part);
        _activeWhite.Clear();
        RepaintShade();
    }

    // Marks stay on their targets through a resize or a camera move; the shade is repainted only then.
    protected override void LateUpdate()
    {
        if (_activeWhite == null || _activeWhite.Count == 0) return;
        bool moved = false;
        foreach (var part in _activeWhite.Values)
        {
            if (!part.target.IsLive) continue;
            var at = part.rect.ScreenPosition;
            var p = part.target.Resolve(new Vector3(at.X, at.Y, 0f));
            if (MathF.Abs(p.X - at.X) < 0.5f && MathF.Abs(p.Y - at.Y) < 0.5f) continue;
            SetPlace(part, p);
            moved = true;
        }
        if (moved) RepaintShade();
    }

    public int GetRandomCode() => GameRandom.Source.Next(-2147483647, 2147483647);

    private IEnumerator ChangingAlpha(float endVal, float duration)
    {
        block.SetActive(true);
        darkImage.Node.SetActive(true);
        darkImage.Enabled = true;
        var color = darkImage.Color;
        float start = color.A;
        // Real time: a stage switch fades while the game's time scale is 0.
        yield return new TimedMotion(duration, p => darkImage.Color = color.WithAlpha(p >= 1f ? endVal : start + p * (endVal - start)), realTime: true);
        if (endVal == 0f)
        {
            darkImage.Node.SetActive(false);
            HideAllWhite();
            block.SetActive(false);
        }
    }

    private void RepaintShade()
    {
        if (!spotlights || _activeWhite == null) return;
        _mask.Clear();
        foreach (var part in _activeWhite.Values)
        {
            var r = part.rect.ScreenRect;
            _mask.AddHole(part.rect.ScreenPosition, MathF.Max(r.Width, r.Height) * 0.5f);
        }
        var screen = World.Screen;
        _mask.Paint(screen.Width, screen.Height);
    }

    private DarkenerHighlightPart CreatePart() => World.Instantiate(whitePartPrefab, whitePartParent);

    private DarkenerHighlightPart GetPart() => _whiteParts.Take();

    private static void SetPlace(DarkenerHighlightPart part, Vector3 screenPoint) =>
        part.rect.ScreenPosition = new Vector2(screenPoint.X, screenPoint.Y);
}
