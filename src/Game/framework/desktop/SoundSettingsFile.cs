using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace GameCore.Desktop;

/// <summary>
/// The small file in the data folder that keeps the sound switches across runs. Written whole and
/// atomically; a missing file means the defaults, a damaged one the defaults and a warning.
/// </summary>
public static class SoundSettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };

    public static SoundSettingsSD Load(DataStore store)
    {
        if (!store.TryReadAllText(FileName, out string text)) return new SoundSettingsSD();
        try
        {
            var data = JsonSerializer.Deserialize<SoundSettingsSD>(text, Options);
            if (data != null) return data;
            Log.Warn($"The settings file '{FileName}' is empty; the default sound settings are used.");
        }
        catch (JsonException e)
        {
            Log.Warn($"The settings file '{FileName}' is damaged ({e.Message}); the default sound settings are used.");
        }
        return new SoundSettingsSD();
    }

    /// <summary>Writes the file; a failure is logged and the game goes on with the switches it has.</summary>
    public static bool Save(DataStore store, SoundSettingsSD data)
    {
        try
        {
            store.WriteAllTextAtomic(FileName, JsonSerializer.Serialize(data, Options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not write the settings file '{FileName}': {e.Message}");
            return false;
        }
    }
}
