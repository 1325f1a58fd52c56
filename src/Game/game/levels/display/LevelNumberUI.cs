/*
 * Writes the level number as culture-independent text through a format parsed once, and can punch
 * the scale of an optional node when the number changes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Talvenor.Levels;

/// <summary>The level number beside the bar.</summary>
public sealed class LevelNumberUI : Component
{
    public const string Format = "{0}";

    public Text lvlText = null!;
    public Node? scalable;
    public float scaleTime = 0.3f;
    public float scaleUp = 0.25f;

    private static readonly CompositeFormat Parsed = CompositeFormat.Parse(Format);

    public void SetLevel(int level) => lvlText.Value = string.Format(CultureInfo.InvariantCulture, Parsed, level);

    public void UpdateLevel(int level)
    {
        SetLevel(level);
        if (scalable == null) return;
        // Ending the running tweens first keeps two quick updates from stacking their punches on
        // one node.
        scalable.KillTweens(true);
        scalable.PunchScale(new Vector3(scaleUp), scaleTime);
    }
}
