using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Talvenor.Furnaces;

/// <summary>Rotation shakes of the furnace body: a short one on loading, a long one while smelting.</summary>
public sealed class FurnaceShakeEffect : Component
{
    public Node tr = null!;
    public float magn = 3f;
    public int vibrato = 5;
    public float magnLoaded = 8f;
    public int vibratoLoaded = 10;
    public float durationLoaded = 0.3f;

    public void ShakeLoaded() => tr.ShakeRotation(durationLoaded, new Vector3(magnLoaded), vibratoLoaded, 90f, true);

    /// <summary>The shake that runs for the whole smelting time.</summary>
    public Tween ShakeSmelting(float duration) => tr.ShakeRotation(duration, new Vector3(magn), vibrato, 90f, true);
}
