/*
 * Keeps the window placement as one object under a key of the settings file's JSON root. Load
 * gives null, meaning the default window, for a missing, malformed or undersized entry, and Save
 * writes back the same five fields that Load reads.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Storage;

namespace Engine.Raylib.Hosting;

/// <summary>The window's key in the settings file: { "window": { "x", "y", "width", "height", "fullscreen" } }.</summary>
public static class WindowPlacementFile
{
    public const string Key = "window";

    /// <summary>The remembered placement; none when there is none or it does not read as one (with a warning).</summary>
    public static WindowPlacement? Load(DataStore store)
    {
        var root = SettingsFile.Load(store);
        // An absent key and an explicit JSON null both return quietly; only an entry that is
        // present but unusable logs a warning.
        if (!root.TryGetPropertyValue(Key, out var node) || node == null) return null;
        try
        {
            var w = node.AsObject();
            // A missing "fullscreen" reads as false, while the four numbers have no default.
            var placement = new WindowPlacement(
                (int)w["x"]!, (int)w["y"]!, (int)w["width"]!, (int)w["height"]!, (bool?)w["fullscreen"] ?? false);
            // Only the size is checked: 63x720 is refused, 64x64 passes, and X or Y may be
            // negative.
            if (placement.Width < WindowPlacement.MinSize || placement.Height < WindowPlacement.MinSize)
            {
                Log.Warn($"The window size in '{SettingsFile.FileName}' ({placement.Width}x{placement.Height}) is too small; the default size is used.");
                return null;
            }
            return placement;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException or OverflowException)
        {
            Log.Warn($"The window placement in '{SettingsFile.FileName}' cannot be read ({e.Message}); the default window is used.");
            return null;
        }
    }

    /// <summary>
    /// Replaces the whole object under the key, so extra fields inside it are dropped; the lambda
    /// touches no other root key.
    /// </summary>
    public static bool Save(DataStore store, WindowPlacement placement) =>
        SettingsFile.Update(store, root => root[Key] = new JsonObject
        {
            ["x"] = placement.X,
            ["y"] = placement.Y,
            ["width"] = placement.Width,
            ["height"] = placement.Height,
            ["fullscreen"] = placement.Fullscreen,
        });
}
