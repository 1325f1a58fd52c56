/*
 * Freezes the game's state at one frame so that two runs can be compared, such as a recording and
 * its replay. Capture reads the world, the game's static state and the data folder, so it must run
 * while the session it describes is the current one. Differences then compares two captures value
 * by value, while Describe condenses one to a line in which DataDigest stands for the file
 * contents.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Core;
using GameCore.Data;
using GameCore.Stats.Money;

namespace Talvenor.Autoplay;

/// <summary>
/// The state a replay must reproduce: money, level, wave, kills, what the furnaces made, and the data
/// folder's files byte for byte.
/// </summary>
public sealed record GameSnapshot(
    long Frame,
    float Money,
    int LevelsPassed,
    int LevelIndex,
    int WaveIndex,
    int Kills,
    EGameState State,
    int Stage,
    int ReadyAmmo,
    IReadOnlyDictionary<string, byte[]> DataFiles)
{
    public static GameSnapshot Capture(World world)
    {
        // Ordinal order fixes the sequence in which DataDigest hashes the files, whatever order
        // the folder lists them in.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var root = world.Data.Root;
        // A missing folder gives an empty set; subfolders are not searched.
        if (Directory.Exists(root))
            foreach (var path in Directory.GetFiles(root, "*.json"))
                files[Path.GetFileName(path)] = File.ReadAllBytes(path);
        return new GameSnapshot(world.Time.FrameCount, MoneyCounter.TotalMoney.Value, GlobalData.LevelsPassed, GlobalData.LevelIndex,
            GlobalData.WaveIndex, GlobalContainer.LevelProgress?.KilledInWave ?? 0, GlobalData.GameState, GlobalData.GameStage, MakingView.ReadyAmmo(), files);
    }

    /// <summary>A short digest of the data files, for a log line.</summary>
    public string DataDigest()
    {
        using var sha = SHA256.Create();
        foreach (var (name, bytes) in DataFiles)
        {
            var n = Encoding.UTF8.GetBytes(name);
            sha.TransformBlock(n, 0, n.Length, null, 0);
            sha.TransformBlock(bytes, 0, bytes.Length, null, 0);
        }
        // The hash can be read only after the final block, here an empty one.
        sha.TransformFinalBlock([], 0, 0);
        // Keeps 16 hex digits, the first 8 of the hash's 32 bytes.
        return Convert.ToHexString(sha.Hash!)[..16].ToLowerInvariant();
    }

    /// <summary>One line that two equal states print alike.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"frame {Frame}, money {Money:0.##}, level {LevelsPassed + 1} (index {LevelIndex}), wave {WaveIndex}, kills {Kills}, state {State}, stage {Stage}, ready ammo {ReadyAmmo}, data files {DataFiles.Count} ({DataDigest()})");

    /// <summary>What differs from another state, or an empty list when they are the same.</summary>
    public List<string> Differences(GameSnapshot other)
    {
        // The record's built-in equality compares DataFiles by reference, so equal captures need
        // this check of contents.
        var d = new List<string>();
        // Equality is exact, with no tolerance for money; waves 3 and 4 give "wave: 3 vs 4", this
        // state first.
        void Check<T>(string what, T a, T b) { if (!EqualityComparer<T>.Default.Equals(a, b)) d.Add($"{what}: {a} vs {b}"); }
        Check("frame", Frame, other.Frame);
        Check("money", Money, other.Money);
        Check("levels passed", LevelsPassed, other.LevelsPassed);
        Check("level index", LevelIndex, other.LevelIndex);
        Check("wave", WaveIndex, other.WaveIndex);
        Check("kills", Kills, other.Kills);
        Check("state", State, other.State);
        Check("stage", Stage, other.Stage);
        Check("ready ammo", ReadyAmmo, other.ReadyAmmo);
        foreach (var name in DataFiles.Keys.Union(other.DataFiles.Keys))
        {
            bool a = DataFiles.TryGetValue(name, out var x), b = other.DataFiles.TryGetValue(name, out var y);
            // Names come from either side, so equal flags mean both have the file and its bytes
            // can be compared.
            if (a != b) d.Add($"data file {name}: {(a ? "present" : "missing")} vs {(b ? "present" : "missing")}");
            else if (!x!.AsSpan().SequenceEqual(y)) d.Add($"data file {name} differs");
        }
        return d;
    }
}
