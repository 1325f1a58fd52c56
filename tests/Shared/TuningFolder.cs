using Talvenor.Content.Tuning;

namespace Game.TestSupport;

/// <summary>A temporary copy of the shipped data folder that a test may edit; removed when disposed.</summary>
public sealed class TuningFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "talvenor-tuning-" + Guid.NewGuid().ToString("N"));

    public TuningFolder()
    {
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(TuningFiles.ShippedFolder))
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
    }

    public string FileOf(string name) => System.IO.Path.Combine(Path, name);

    public string Read(string name) => File.ReadAllText(FileOf(name));

    public void Write(string name, string text) => File.WriteAllText(FileOf(name), text);

    /// <summary>Replaces the first <paramref name="from"/> of the file with <paramref name="to"/>; fails when it is not there.</summary>
    public void Edit(string name, string from, string to)
    {
        string text = Read(name);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"'{from}' is not in {name}");
        Write(name, text[..at] + to + text[(at + from.Length)..]);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
