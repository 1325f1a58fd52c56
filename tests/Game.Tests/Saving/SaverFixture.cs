/*
 * Gives each save test a headless host, a temporary folder of its own and a saver writing there,
 * so tests cannot meet each other's files. Tests act through Saver and then inspect the paths and
 * the captured log.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.Logging;
using GameCore.Services.Saving;

namespace Game.Tests.Saving;

/// <summary>A headless world with its own data folder and a saver pointed at it.</summary>
public sealed class SaverFixture : IDisposable
{
    public SaverFixture()
    {
        Host = new HeadlessHost();
        Logger.Init();
        Folder = Path.Combine(Path.GetTempPath(), "talvenor-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Store = new DataStore(Folder);
        // The fixed clock gives the stamp 20261224-093015 found in DamagedName; the two must be
        // changed together.
        Saver = new GameDataSaver { store = () => Store, utcNow = () => new DateTime(2026, 12, 24, 9, 30, 15, DateTimeKind.Utc) };
    }

    public HeadlessHost Host { get; }
    public string Folder { get; }
    public DataStore Store { get; }
    public GameDataSaver Saver { get; }
    public LogCapture Log => Host.Log;
    public string SavePath => Path.Combine(Folder, "Talvenor_Save.json");
    public const string DamagedName = "Talvenor_Save.damaged-20261224-093015.json";
    public string DamagedPath => Path.Combine(Folder, DamagedName);

    /// <summary>
    /// The query runs again on each enumeration, so it reflects the log at that moment.
    /// </summary>
    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
