using Engine.Core;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// Turns an unhandled exception into a crash report and a non-zero exit. The main thread's own
/// exceptions are handed in by the program; another thread's arrive through the runtime's last-chance
/// handler, which asks the main thread to close the game (it saves between frames, where that is
/// safe) and waits for it to report; if the main thread does not answer, the report is written
/// from here and the last save stays as it was (saves are written whole, never in place).
/// </summary>
public sealed class CrashGuard
{
    public const int ExitCode = 3;
    /// <summary>How long another thread's crash waits for the main thread to save and report.</summary>
    public static readonly TimeSpan MainThreadGrace = TimeSpan.FromSeconds(10);

    private readonly RecentLogSink _recent;
    private readonly Func<DataStore> _store;
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private volatile WindowState? _window;
    private Exception? _otherThread;
    private string _otherThreadName = "";
    private int _reported;

    private CrashGuard(RecentLogSink recent, Func<DataStore> store)
    {
        _recent = recent;
        _store = store;
    }

    /// <summary>Installs the last-chance handler; call on the main thread.</summary>
    public static CrashGuard Install(RecentLogSink recent, Func<DataStore> store)
    {
        var guard = new CrashGuard(recent, store);
        AppDomain.CurrentDomain.UnhandledException += guard.OnUnhandled;
        return guard;
    }

    /// <summary>From now on another thread's crash closes this window first, so the main thread saves.</summary>
    public void Watch(WindowState? window) => _window = window;

    /// <summary>Another thread's crash waiting for the main thread, with that thread's name.</summary>
    public (Exception Error, string Thread)? PendingFromOtherThread
    {
        get
        {
            var e = Volatile.Read(ref _otherThread);
            return e == null ? null : (e, _otherThreadName);
        }
    }

    /// <summary>
    /// Saves (when <paramref name="save"/> is given; it returns what happened to the save), writes the
    /// report, tells where it is and returns the exit code. Only the first crash is reported.
    /// </summary>
    public int Report(Exception e, string thread, Func<string> save)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return ExitCode;
        if (!ReferenceEquals(e, Volatile.Read(ref _otherThread)))
            Log.Error($"Unhandled exception on the {thread} thread: {e.GetType().Name}: {e.Message}");
        string saveOutcome;
        try { saveOutcome = save(); }
        catch (Exception se) { saveOutcome = $"saving failed ({se.GetType().Name}: {se.Message}); the last save is kept"; }
        Log.Info("Save on the way out: " + saveOutcome);

        var now = DateTime.Now;
        string text = CrashReport.Compose(e, thread, saveOutcome, _recent.Snapshot(), now);
        try
        {
            string path = CrashReport.Write(_store(), text, now);
            // The console sink prints it too.
            Log.Error($"{BuildInfo.ProductName} crashed. The crash report is at {path}");
        }
        catch (Exception we)
        {
            // No data folder to write to: the report goes to the terminal whole instead.
            Console.Error.WriteLine($"{BuildInfo.ProductName} crashed and the crash report could not be written ({we.Message}):");
            Console.Error.WriteLine(text);
        }
        return ExitCode;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var e = args.ExceptionObject as Exception ?? new InvalidOperationException("Unhandled non-exception object: " + args.ExceptionObject);
        string thread = Thread.CurrentThread.Name is { Length: > 0 } name ? $"'{name}'" : $"#{Environment.CurrentManagedThreadId}";
        bool onMain = Environment.CurrentManagedThreadId == _mainThreadId;
        var window = _window;
        if (!onMain && window != null && Interlocked.CompareExchange(ref _otherThread, e, null) == null)
        {
            _otherThreadName = "background " + thread;
            Log.Error($"Unhandled exception on the background thread {thread}: {e.GetType().Name}: {e.Message}; closing the game to report it.");
            window.RequestQuit();
            // The main thread saves, reports and ends the process; this wait only ends if it does not.
            Thread.Sleep(MainThreadGrace);
            Report(e, _otherThreadName, () => "not saved: the game did not close in time; the last save is kept");
            Environment.Exit(ExitCode);
        }
        Report(e, onMain ? "main" : "background " + thread, () => "not saved: the crash came outside the running game; the last save is kept");
        Environment.Exit(ExitCode);
    }
}
