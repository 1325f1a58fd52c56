using System.Reflection;
using GameCore.Levels;
using GameCore.Logging;
using GameCore.Stats.Money;

namespace GameCore.Data;

/// <summary>
/// The game keeps its run-wide state in static fields. A new run in the same process (a test, a
/// restart of the host) starts from here.
/// </summary>
public static class StaticState
{
    public static void ResetForNewRun()
    {
        GlobalData.ResetForNewRun();
        Logger.ResetForNewRun();
        MoneyCounter.ResetForNewRun();
        GameCore.Utils.Dbg.EnableDebugs = true;
        ClearEntries(typeof(GlobalContainer));
        ClearEntries(typeof(UIContainer));
        ClearEntries(typeof(LevelContainer));
        LevelsRepository.CurrentIndex = 0;
        LocationsRepository.CurrentIndex = 0;
    }

    // Every entry of a container is a reference; clearing them all keeps this in step as entries are added.
    private static void ClearEntries(Type container)
    {
        foreach (var f in container.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            if (!f.IsLiteral && !f.IsInitOnly && !f.FieldType.IsValueType) f.SetValue(null, null);
    }
}
