using System.Runtime.InteropServices;
using Engine.Core;

namespace Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way the close button does: the loop stops at the next
/// frame and the shutdown saves once, instead of the process dying with the last seconds unsaved.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    /// <summary>The first signal that asked to close, if any (the handler runs on its own thread).</summary>
    public string? Received => _received;

    private QuitSignals() { }

    public static QuitSignals Register(WindowState window)
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    signals._received ??= ctx.Signal.ToString();
                    window.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
