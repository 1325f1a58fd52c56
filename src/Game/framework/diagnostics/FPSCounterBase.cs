using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace GameCore.GameUI;

/// <summary>
/// A label that shows the frames per second, measured over a poll window of scaled time. Both counters
/// of the framework are this one; they differ only in their namespace.
/// </summary>
public abstract class FPSCounterBase : Component
{
    public Text? _text;
    public float _pollTime = 0.5f;
    public bool _activate = true;
    public RoutineHandle _fpsCounting;

    private static readonly string[] Numbers = MakeNumbers(400);

    public bool IsCounting => _fpsCounting.IsRunning;

    protected override void Start() => SetCounting(_activate);

    /// <summary>Starts or stops counting; the label shows only while counting runs.</summary>
    public void SetCounting(bool on)
    {
        _fpsCounting.Stop();
        if (on) _fpsCounting = StartRoutine(FPSCounting());
        _text?.Node.SetActive(on);
    }

    private IEnumerator FPSCounting()
    {
        float elapsed = 0f;
        float count = 1f;
        while (true)
        {
            if (elapsed >= _pollTime)
            {
                elapsed = 0f;
                count = MathF.Round(1f / _pollTime * count, MidpointRounding.ToEven);
                if (_text != null) _text.Value = Show((int)count);
                count = 1f;
            }
            count += 1f;
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    private static string Show(int n) => n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
}
