using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace GameCore.Desktop;

/// <summary>
/// The sound switches' keys in the settings file (which other parts share). A missing file means the
/// defaults; a damaged one is set aside with a warning and the defaults are used.
/// </summary>
public static class SoundSettingsFile
{
    public const string FileName = SettingsFile.FileName;

    public static SoundSettingsSD Load(DataStore store)
    {
        var root = SettingsFile.Load(store);
        try
        {
            return root.Deserialize(SoundSettingsJson.Default.SoundSettingsSD) ?? new SoundSettingsSD();
        }
        catch (JsonException e)
        {
            Log.Warn($"The sound switches in '{FileName}' cannot be read ({e.Message}); the default sound settings are used.");
            return new SoundSettingsSD();
        }
    }

    /// <summary>Writes the switches, keeping the file's other keys; a failure is logged and the game goes on with the switches it has.</summary>
    public static bool Save(DataStore store, SoundSettingsSD data) =>
        SettingsFile.Update(store, root =>
        {
            root[nameof(SoundSettingsSD.soundEnabled)] = data.soundEnabled;
            root[nameof(SoundSettingsSD.musicEnabled)] = data.musicEnabled;
        });
}
