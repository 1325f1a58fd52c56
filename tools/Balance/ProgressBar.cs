/*
 * Shows progress from two sides: a timer redraws twice a second, and RunDone redraws from
 * whichever thread finished a run. The counters, the last printed tenth and the console writes are
 * all guarded by _gate, so lines from different threads don't mix. Dispose stops the timer and
 * draws the closing line.
 */
using System.Diagnostics;
using System.Globalization;

namespace Balance;

/// <summary>A one-line progress bar on standard error: redrawn in place on a terminal, a line per tenth elsewhere.</summary>
public sealed class ProgressBar : IDisposable
{
    private const int Width = 30;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _terminal = !Console.IsErrorRedirected;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private int _done;
    private double _gameSeconds;
    /// <summary>
    /// Starts below any real tenth so that the first draw prints a line even at 0 runs.
    /// </summary>
    private int _lastTenth = -1;

    public ProgressBar(int total)
    {
        // At least 1, because Draw divides by it and a sweep can have no jobs.
        _total = Math.Max(1, total);
        _timer = new Timer(_ => Draw(false), null, 500, 500);
    }

    public void RunDone(double gameSeconds)
    {
        lock (_gate)
        {
            _done++;
            _gameSeconds += gameSeconds;
        }
        Draw(false);
    }

    public static string Line(int done, int total, double gameSeconds, double wallSeconds)
    {
        // Must not pass Width, or the dots below would get a negative count, so done may not
        // exceed total. 5 of 40 runs fill 3.75, rounded to 4 marks.
        int filled = (int)Math.Round(Width * (double)done / Math.Max(1, total));
        double speed = wallSeconds > 0 ? gameSeconds / wallSeconds : 0;
        // Assumes the remaining runs take the mean time so far: 10 of 40 done in 60 s leaves 6 ×
        // 30 = 180 s, shown as 03:00.
        string eta = done > 0 && done < total ? $", about {TimeSpan.FromSeconds(wallSeconds / done * (total - done)):mm\\:ss} left" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} runs, {gameSeconds / 3600:0.00} game-h, {speed:0}x real time{eta}");
    }

    private void Draw(bool final)
    {
        lock (_gate)
        {
            string line = Line(_done, _total, _gameSeconds, _clock.Elapsed.TotalSeconds);
            if (_terminal) Console.Error.Write("\r" + line + (final ? "\n" : ""));
            else
            {
                int tenth = _done * 10 / _total;
                if (tenth != _lastTenth || final) { Console.Error.WriteLine(line); _lastTenth = tenth; }
            }
        }
    }

    public void Dispose()
    {
        _timer.Dispose();
        Draw(true);
    }
}
