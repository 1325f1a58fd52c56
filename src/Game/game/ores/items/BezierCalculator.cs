using System.Numerics;

namespace Talvenor.Ores;

public static class BezierCalculator
{
    /// <summary>The quadratic Bézier curve through start, inflection and end at t in [0, 1].</summary>
    public static Vector3 CalculatePosition(Vector3 start, Vector3 inflection, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * start + 2f * t * u * inflection + t * t * end;
    }
}
