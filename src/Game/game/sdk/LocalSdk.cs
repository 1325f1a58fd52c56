/*
 * Stands in for a publisher SDK by writing level events to a local file. The three level methods
 * go through Append, which looks up the data store, serialises the event and adds one line. A
 * missing store or a failed write costs only that event and leaves a warning.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using GameCore.Data;
using GameCore.Utils;

namespace Talvenor.SDK;

/// <summary>
/// A small local SDK: it reports ready one frame after initialisation and journals every level event
/// as one JSON line in the data folder.
/// </summary>
public sealed class LocalSdk : IPublisherSdk
{
    public const string EventsFile = "Talvenor_SdkEvents.jsonl";

    /// <summary>
    /// Asked again at each event, so the store may appear or be replaced after this object is
    /// built.
    /// </summary>
    private readonly Func<DataStore?> _store;
    private readonly Func<DateTime> _clock;

    public LocalSdk(Func<DataStore?> store, Func<DateTime>? clock = null)
    {
        _store = store;
        _clock = clock ?? WallClock.Utc;
    }

    public bool IsInitialised { get; private set; }

    public void Initialize(Action onReady)
    {
        IsInitialised = true;
        var routines = GlobalContainer.RoutineService;
        // Without a routine service the callback runs inside Initialize, so callers must have
        // their state set before calling.
        if (routines != null) routines.NextFrame(onReady);
        else onReady();
    }

    public void LevelStarted(int level) => Append("level_started", level);
    public void LevelCompleted(int level) => Append("level_completed", level);
    public void LevelFailed(int level) => Append("level_failed", level);

    private void Append(string kind, int level)
    {
        var store = _store();
        if (store == null)
        {
            Log.Warn($"[SDK] no data folder; event {kind} of level {level} not written");
            return;
        }
        var line = JsonSerializer.Serialize(new SdkEvent(kind, level, _clock().ToString("O")), SdkJson.Default.SdkEvent);
        // Only file and access errors are absorbed, so that a full disk does not stop the game;
        // other exceptions reach the caller.
        try { store.AppendLine(EventsFile, line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[SDK] could not write event {kind} of level {level}: {e.Message}");
        }
    }
}

/// <summary>One journal line.</summary>
public sealed record SdkEvent(string @event, int level, string time);

[System.Text.Json.Serialization.JsonSerializable(typeof(SdkEvent))]
internal sealed partial class SdkJson : System.Text.Json.Serialization.JsonSerializerContext;
