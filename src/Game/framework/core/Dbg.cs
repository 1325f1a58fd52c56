/*
 * Prints messages through the engine's log while the current run's debug flag is on; the colour
 * helpers wrap the text in tags and pass it to Log, which alone checks the flag.
 */
namespace GameCore.Utils;

/// <summary>Plain debug printing to the debug console.</summary>
public static class Dbg
{
    /// <summary>Per run; true where no world runs yet.</summary>
    public static bool EnableDebugs
    {
        // Reading works without a world, but setting goes through GameRun.Current, since the flag
        // is stored in a run.
        get => GameCore.Data.GameRun.CurrentOrNull?.DebugsEnabled ?? true;
        set => GameCore.Data.GameRun.Current.DebugsEnabled = value;
    }

    public static void Log(string? message)
    {
        if (!EnableDebugs) return;
        // A null message is printed as an empty line.
        Engine.Core.Log.Info(message ?? "");
    }

    public static void Red(string message) => Log("<color=red>" + message + "</color>");
    public static void Green(string message) => Log("<color=green>" + message + "</color>");
    public static void Blue(string message) => Log("<color=blue>" + message + "</color>");
    public static void Yellow(string message) => Log("<color=yellow>" + message + "</color>");
    public static void LogException(string message) => Log("<color=red> CAUGHT: " + message + "</color>");
    public static void LogStars(string message) => Log("*****" + message);
}
