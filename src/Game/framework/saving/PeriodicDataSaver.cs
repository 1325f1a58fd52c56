using System.Collections;
using Engine.Core;
using Engine.Routines;
using GameCore.Data;

namespace GameCore.Services.Saving;

/// <summary>Saves the game every configured period of real time, paused or sped up alike.</summary>
public sealed class PeriodicDataSaver : Component
{
    public DataSaver? _saver;
    public MainConfig? _config;

    /// <summary>True once the saving routine runs.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>A period of zero or less would write the file every frame.</summary>
    public const float MinPeriod = 0.5f;

    public static float Period(float configured) =>
        float.IsNaN(configured) ? 5f : Math.Max(configured, MinPeriod);

    protected override void Start()
    {
        if (_saver == null || _config == null || !_config.PeriodicSave) return;
        IsRunning = true;
        StartRoutine(Saving(_saver, _config));
    }

    protected override void OnDisable() => IsRunning = false;

    private static IEnumerator Saving(DataSaver saver, MainConfig config)
    {
        var wait = new WaitRealSeconds(config.DataSavePeriod);
        while (true)
        {
            wait.Seconds = Period(config.DataSavePeriod);
            yield return wait;
            saver.SaveData();
        }
    }
}
