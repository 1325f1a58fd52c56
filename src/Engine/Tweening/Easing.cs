/*
 * Turns linear progress into eased progress with plain arithmetic and no state. Evaluate returns
 * both ends as constants, then picks one formula by the Ease value. Between the ends the Back and
 * Elastic curves leave the range 0 to 1, so callers must accept values outside it. The InOut
 * curves pass through 0.5 at half time, and the three Bounce curves are built from BounceOut by
 * mirroring and halving.
 */
namespace Engine.Tweening;

/// <summary>Evaluates the easing curves. Every curve maps 0 to exactly 0 and 1 to exactly 1.</summary>
public static class Easing
{
    private const float Pi = MathF.PI;
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Sets how far the Back curves overshoot: with this value InBack dips to about -0.1 near t =
    /// 0.42, and OutBack mirrors that above 1.
    /// </summary>
    private const float BackS = 1.70158f;
    /// <summary>
    /// InOutBack draws each half at half height, so it needs a larger factor to overshoot by about
    /// the same 0.1.
    /// </summary>
    private const float BackS2 = BackS * 1.525f;
    private const float ElasticP = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pin the end points so chained tweens and loops land exactly where they should.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(Pi * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            // In the Out curves u runs from -1 to 0. An odd power keeps the minus sign and is
            // added to 1, an even power is subtracted: here t = 0.5 gives -0.125 + 1 = 0.875.
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 2f * t - 2f; return 0.5f * u * u * u + 1f; }
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            // Here u spans only -0.5 to 0, hence the factor 8: at t = 0.5 both halves give 8/16 =
            // 0.5.
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; float u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1f; return 1f + u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; float u = 2f * t - 2f; return 0.5f * u * u * u * u * u + 1f; }
            // The formula alone starts at 2^-10, about 0.001, and not at 0; the pinned end covers
            // the difference.
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                {
                    if (t < 0.5f) return 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t));
                    float u = 2f * t - 2f;
                    return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
                }
            case Ease.InBack: return t * t * ((BackS + 1f) * t - BackS);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((BackS + 1f) * u + BackS) + 1f; }
            case Ease.InOutBack:
                {
                    float u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((BackS2 + 1f) * u - BackS2));
                    u -= 2f;
                    return 0.5f * (u * u * ((BackS2 + 1f) * u + BackS2) + 2f);
                }
            case Ease.InElastic:
                {
                    float u = t - 1f;
                    // The shift of a quarter period puts the sine at -1 when t reaches 1, so the
                    // curve arrives at 1.
                    return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticP / 4f) * (2f * Pi) / ElasticP);
                }
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticP / 4f) * (2f * Pi) / ElasticP) + 1f;
            case Ease.InOutElastic:
                {
                    const float p = ElasticP * 1.5f;
                    float u = t * 2f - 1f;
                    if (u < 0f) return -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - p / 4f) * (2f * Pi) / p);
                    return 0.5f * MathF.Pow(2f, -10f * u) * MathF.Sin((u - p / 4f) * (2f * Pi) / p) + 1f;
                }
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce:
                // For t = 0.25, BounceOut(0.5) is 0.765625, so the result is 0.5 * 0.234375, about
                // 0.117.
                return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * BounceOut(2f * t - 1f) + 0.5f;
            default: return t;
        }
    }

    private static float BounceOut(float t)
    {
        // n equals d squared, so the first arc reaches 1 exactly at t = 1/d. Each later arc is
        // centred between two contacts, and its added constant is its lowest point: 0.75, 0.9375,
        // then 0.984375. Changing one number breaks the joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
