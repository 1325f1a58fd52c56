using Engine.Core;

namespace Talvenor.SDK;

/// <summary>The only place that talks to the publisher SDK; events before it is ready are dropped.</summary>
public sealed class SDKManager : Component
{
    private bool _isReady;

    /// <summary>Editor-set SDK; the local one when none is given.</summary>
    public IPublisherSdk? sdk;

    public bool IsReady => _isReady;

    public void Init()
    {
        _isReady = false;
        sdk ??= new LocalSdk(() => World.CurrentOrNull?.Data);
        sdk.Initialize(OnReady);
    }

    public void OnReady()
    {
        Log.Info("[SDKManager] SDK init completed");
        _isReady = true;
    }

    public void LevelStarted(int level)
    {
        if (_isReady) sdk!.LevelStarted(level);
    }

    public void LevelCompleted(int level)
    {
        if (_isReady) sdk!.LevelCompleted(level);
    }

    public void LevelFailed(int level)
    {
        if (_isReady) sdk!.LevelFailed(level);
    }
}
