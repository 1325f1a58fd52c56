using Engine.Core;
using Engine.Hosting;
using GameCore.Data;
using GameCore.Utils.MonoUtils;

namespace Game.Tests.Framework;

/// <summary>A headless world (a fresh run) and the global routine service in place.</summary>
public sealed class FrameworkHost : IDisposable
{
    public FrameworkHost()
    {
        Host = new HeadlessHost();
        Routines = Host.World.CreateNode("Routines").Add<RoutineService>();
        GlobalContainer.RoutineService = Routines;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RoutineService Routines { get; }

    public void Dispose()
    {
        Host.Dispose();
    }
}
