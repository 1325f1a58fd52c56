namespace Desktop;

/// <summary>The hidden host option that crashes the game on purpose, so tests can check the crash report.</summary>
public static class CrashTest
{
    public static void Arm(Engine.Raylib.Hosting.DesktopHost host, string where, int frame)
    {
        host.FrameEnded += _ =>
        {
            if (host.FramesRun != frame) return;
            if (where == "thread")
            {
                var thread = new Thread(() => throw new InvalidOperationException("Crash test: raised on purpose on a background thread."))
                { Name = "crash-test", IsBackground = true };
                thread.Start();
            }
            else throw new InvalidOperationException("Crash test: raised on purpose on the main thread.");
        };
    }
}
