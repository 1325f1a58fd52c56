/*
 * Holds the boot switches that GameBoot and CheatLoader read, with presets that each pass a full
 * row of values through Set, so nothing from an earlier preset survives.
 */
namespace GameCore.Data;

/// <summary>Switches of one build; the presets overwrite all six at once.</summary>
public sealed class BootSettings
{
    public bool ClearSaveData;
    public bool UseCheatSave;
    public bool UseCheatUI;
    /// <summary>
    /// The initial values equal SetupForMainBuild's row, so untouched settings behave as the main
    /// build.
    /// </summary>
    public bool LoadSavedData = true;
    public bool ShowTutorials = true;
    public bool SaveOnExit = true;

    public void SetupForMainBuild() => Set(false, false, false, true, true, true);
    public void SetupForCheatBuild() => Set(false, false, true, true, true, true);
    public void SetForEditorNoCheats() => Set(true, false, false, true, false, false);
    public void SetupForTestsWithCheats() => Set(true, true, true, true, false, false);

    /// <summary>
    /// Six bools in a row: a swapped pair in a preset still compiles, so keep this order.
    /// </summary>
    private void Set(bool clearSaveData, bool useCheatSave, bool useCheatUI, bool loadSavedData, bool showTutorials, bool saveOnExit)
    {
        ClearSaveData = clearSaveData;
        UseCheatSave = useCheatSave;
        UseCheatUI = useCheatUI;
        LoadSavedData = loadSavedData;
        ShowTutorials = showTutorials;
        SaveOnExit = saveOnExit;
    }
}
