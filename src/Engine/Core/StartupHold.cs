namespace Engine.Core;

/// <summary>
/// Keeps work that can wait (sounds and icons made ahead) off the cores while the process starts: on a
/// machine with two cores a niced thread still took most of one from the window, the scene builders and
/// the first frame (measured). The host holds it before the start and lets go once the first frame is on
/// screen; a hold never let go stops holding after <see cref="LongestMs"/>, so nothing waits for ever.
/// Open unless a host holds it: tests and tools never wait.
/// </summary>
public sealed class StartupHold : IDisposable
{
    /// <summary>The longest a waiter waits for a hold that is never let go.</summary>
    public const int LongestMs = 3000;

    private readonly ManualResetEventSlim _open = new(true);

    /// <summary>The process's hold, the one the host starts with.</summary>
    public static StartupHold Process { get; } = new();

    public bool IsHeld => !_open.IsSet;

    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    /// <summary>Waits while held, at most <paramref name="longestMs"/>; true when it was let go (or never held).</summary>
    public bool WaitWhileHeld(int longestMs = LongestMs) => _open.Wait(longestMs);

    public void Dispose() => _open.Dispose();
}
