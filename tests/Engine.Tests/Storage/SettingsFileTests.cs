/*
 * Checks SettingsFile, which loads a JSON object from a store and updates it by reading, changing
 * and writing it back. Each test works in a temporary folder of its own, writes good or damaged
 * content and looks at the returned keys, the files on disk and the captured log.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The shared settings file: each part writes its own keys and keeps the others'; a damaged file is set aside.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-settings-" + Guid.NewGuid().ToString("N"));
    private readonly DataStore _store;
    /// <summary>
    /// A fixed clock for Load and Update, so the name of the file set aside, which holds the time
    /// down to the second, is known beforehand.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 25, 12, 30, 5);

    public SettingsFileTests()
    {
        Directory.CreateDirectory(_dir);
        _store = new DataStore(_dir);
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    [Fact]
    public void Each_part_writes_its_keys_and_keeps_the_others()
    {
        Assert.True(SettingsFile.Update(_store, root => root["soundEnabled"] = false));
        Assert.True(SettingsFile.Update(_store, root => root["window"] = new JsonObject { ["width"] = 900 }));
        // Writes the first key again after the second one was added, so an update that dropped
        // other keys would lose the window.
        Assert.True(SettingsFile.Update(_store, root => root["soundEnabled"] = true));

        var root = SettingsFile.Load(_store);
        Assert.True((bool)root["soundEnabled"]!);
        Assert.Equal(900, (int)root["window"]!["width"]!);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void No_file_reads_as_no_keys_without_a_warning()
    {
        using var log = Log.Capture();
        Assert.Empty(SettingsFile.Load(_store));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The contents are broken text, valid JSON whose root is not an object, and an empty file; all
    /// count as damaged.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_next_write_starts_anew(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        Assert.Empty(SettingsFile.Load(_store, () => Noon));

        string aside = Path.Combine(_dir, "settings.damaged-20261225-123005.json");
        Assert.True(File.Exists(aside), "the damaged file was not kept aside");
        // The damaged text is moved without change, so a user's settings can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(SettingsFile.FileName) && l.Text.Contains(aside));

        Assert.True(SettingsFile.Update(_store, root => root["musicEnabled"] = false, () => Noon));
        // The new file holds just the new key: nothing of the damaged one is carried over.
        Assert.Equal("""{"musicEnabled":false}""", JsonNode.Parse(File.ReadAllText(FilePath))!.ToJsonString());
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(FilePath, "first");
        SettingsFile.Load(_store, () => Noon);
        File.WriteAllText(FilePath, "second");
        // The clock has not moved, so the plain name is taken and the second file gets the suffix
        // -1.
        SettingsFile.Load(_store, () => Noon);
        Assert.Equal("first", File.ReadAllText(Path.Combine(_dir, "settings.damaged-20261225-123005.json")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(_dir, "settings.damaged-20261225-123005-1.json")));
    }
}
