/*
 * Sorts log messages into named categories, each a LoggerCategory that keeps recent lines and
 * prints them while its console flag is on. The static methods find the current run's instance
 * through Get and forward to the matching instance method. Coloured variants add their tags in
 * LogColored, and all of them end in LogM, which adds the category prefix. The instance lives in
 * GameRun, so categories and their flags last as long as the run.
 */
namespace GameCore.Logging;

/// <summary>Category logging with colour tags; the recorded text is "[category] message".</summary>
public sealed class Logger
{
    public const string DefaultCategory = "Logger";
    public const string EmptyCategory = "_";

    private const string CloseTag = "</color>";
    // The run's instance; a new run starts without one.
    internal static Logger? _instance { get => GameCore.Data.GameRun.Current.Logger; set => GameCore.Data.GameRun.Current.Logger = value; }

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Ores" and "ores" are two categories with
    /// separate lines and flags.
    /// </summary>
    private readonly Dictionary<string, LoggerCategory> _byCategory = new(StringComparer.Ordinal);

    /// <summary>
    /// Null until Init or the first static logging call has made the instance.
    /// </summary>
    public static Logger? Instance => _instance;

    /// <summary>
    /// Keeps an existing logger, so a second call, or one after early logging, loses no recorded
    /// lines or flags.
    /// </summary>
    public static void Init() => GameCore.Data.GameRun.Current.Logger ??= new Logger();

    public static void Log(string message, string category) => Get().LogM(message, category);
    public static void LogRed(string message, string category) => Get().LogMRed(message, category);
    public static void LogGreen(string message, string category) => Get().LogMGreen(message, category);
    public static void LogBlue(string message, string category) => Get().LogMBlue(message, category);
    public static void LogLightBlue(string message, string category) => Get().LogMLightBlue(message, category);
    public static void LogYellow(string message, string category) => Get().LogMYellow(message, category);
    public static void LogPurple(string message, string category) => Get().LogMPurple(message, category);
    public static void LogMagenta(string message, string category) => Get().LogMMagenta(message, category);
    /// <summary>
    /// Works before the category has logged anything: the lookup creates it, and the flag then
    /// holds for its later messages.
    /// </summary>
    public static void SetCategoryActive(string category, bool active) => Get().SetCategoryActiveM(category, active);

    public void LogM(string message, string category) => GetCategory(category).Log("[" + category + "] " + message);
    public void LogMRed(string message, string category) => LogColored("<color=#FF0000>", message, category);
    public void LogMGreen(string message, string category) => LogColored("<color=#4EFF01>", message, category);
    public void LogMBlue(string message, string category) => LogColored("<color=#0000FF>", message, category);
    public void LogMLightBlue(string message, string category) => LogColored("<color=#0EC4FA>", message, category);
    public void LogMYellow(string message, string category) => LogColored("<color=#ECFF01>", message, category);
    public void LogMPurple(string message, string category) => LogColored("<color=#CD01FF>", message, category);
    public void LogMMagenta(string message, string category) => LogColored("<color=#FF0188>", message, category);
    public void LogMPink(string message, string category) => LogColored("<color=#FFC0CB>", message, category);

    /// <summary>Only the console flag changes; the category keeps recording.</summary>
    public void SetCategoryActiveM(string category, bool active) => GetCategory(category).printToConsole = active;

    /// <summary>
    /// Creates the category on first use, so a misspelt name makes a new one instead of failing; a
    /// null name throws.
    /// </summary>
    public LoggerCategory GetCategory(string category)
    {
        if (!_byCategory.TryGetValue(category, out var record))
        {
            record = new LoggerCategory();
            _byCategory[category] = record;
        }
        return record;
    }

    /// <summary>
    /// The tags go around the message only and LogM puts the prefix in front: LogRed("hot", "Ores")
    /// records "[Ores] &lt;color=#FF0000&gt;hot&lt;/color&gt;".
    /// </summary>
    private void LogColored(string tag, string message, string category) => LogM(tag + message + CloseTag, category);

    // Logging before boot would otherwise lose the line; create the instance on demand.
    private static Logger Get()
    {
        var run = GameCore.Data.GameRun.Current;
        if (run.Logger == null)
        {
            // Goes straight to the engine's log, because the static Log here would call Get again
            // while no instance exists yet.
            Engine.Core.Log.Warn("[Logger] used before Logger.Init()");
            run.Logger = new Logger();
        }
        return run.Logger;
    }
}
