namespace GameCore.Data;

/// <summary>Maps an input between two limits onto two values, clamped, with an optional drop value below the first limit.</summary>
[Serializable]
public sealed class LerpLimitValue
{
    public float A_value;
    public float B_value;
    public float A_limit;
    public float B_limit;
    public bool _dropFromA;
    public float _aDropValue;

    public float GetValue(float t)
    {
        if (_dropFromA && t < A_limit) return _aDropValue;
        float s = A_limit == B_limit ? 0f : Math.Clamp((t - A_limit) / (B_limit - A_limit), 0f, 1f);
        return A_value + s * (B_value - A_value);
    }
}
