using GameCore.Data;

namespace Talvenor.Content.Config;

/// <summary>The four boot settings presets by name, for the host option that picks one.</summary>
public static class BootPresets
{
    public const string MainBuild = "SetupForMainBuild";
    public const string CheatBuild = "SetupForCheatBuild";
    public const string EditorNoCheats = "SetForEditorNoCheats";
    public const string TestsWithCheats = "SetupForTestsWithCheats";

    public static readonly IReadOnlyList<string> Names = [MainBuild, CheatBuild, EditorNoCheats, TestsWithCheats];

    // Short names a tester can type.
    private static readonly (string Alias, string Name)[] Aliases =
    [
        ("main", MainBuild), ("cheat", CheatBuild), ("editor", EditorNoCheats), ("tests", TestsWithCheats),
    ];

    /// <summary>The preset's full name for a full or short name (any case); none when it is not one.</summary>
    public static string? Resolve(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        foreach (var n in Names) if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return n;
        foreach (var (alias, full) in Aliases) if (string.Equals(alias, name, StringComparison.OrdinalIgnoreCase)) return full;
        return null;
    }

    public static string Usage => string.Join(", ", Names) + " (or " + string.Join(", ", Aliases.Select(a => a.Alias)) + ")";

    /// <summary>Settings made by a preset; an unknown or absent name gives the main build's.</summary>
    public static BootSettings Create(string? name)
    {
        var settings = new BootSettings();
        switch (Resolve(name) ?? MainBuild)
        {
            case CheatBuild: settings.SetupForCheatBuild(); break;
            case EditorNoCheats: settings.SetForEditorNoCheats(); break;
            case TestsWithCheats: settings.SetupForTestsWithCheats(); break;
            default: settings.SetupForMainBuild(); break;
        }
        return settings;
    }

    /// <summary>The editor and cheat builds reload the data files while the game runs (a saved file, or F5).</summary>
    public static bool ReloadsTuning(string? name) => (Resolve(name) ?? MainBuild) != MainBuild;

    /// <summary>Test builds show the frame-rate labels from the start; the main build only on F3.</summary>
    public static bool ShowsFrameRate(string? name) => (Resolve(name) ?? MainBuild) != MainBuild;
}
