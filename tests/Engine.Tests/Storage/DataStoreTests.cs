/*
 * Checks DataStore, which keeps named text files in one folder, against a real temporary
 * directory. The tests cover replacing a file in one go, keeping the old text when a write fails,
 * refusing names that lead out of the folder, and reading a file that is not there.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataStoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per test, so tests do not share a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ds-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist, as some tests write nothing.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Atomic_write_replaces_and_leaves_no_temporary_file()
    {
        var store = new DataStore(_dir);
        store.WriteAllTextAtomic("/save.json", "old");
        store.WriteAllTextAtomic("/save.json", "new");
        // The leading slash makes no difference: both names mean the same file.
        Assert.Equal("new", store.ReadAllText("save.json"));
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Failed_write_leaves_the_old_file_intact()
    {
        var store = new DataStore(_dir);
        store.WriteAllTextAtomic("save.json", "old");
        // A directory where the temporary file must go makes the write fail before the rename.
        Directory.CreateDirectory(store.PathOf("save.json") + ".tmp");
        Assert.NotNull(Record.Exception(() => store.WriteAllTextAtomic("save.json", "new")));
        Assert.Equal("old", store.ReadAllText("save.json"));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("a/../../escape.json")]
    public void Names_outside_the_folder_are_refused(string name)
    {
        var store = new DataStore(_dir);
        Assert.Throws<ArgumentException>(() => store.WriteAllTextAtomic(name, "x"));
    }

    [Fact]
    public void Missing_file_reads_as_absent()
    {
        var store = new DataStore(_dir);
        Assert.False(store.Exists("none.json"));
        Assert.False(store.TryReadAllText("none.json", out _));
        // Deleting a missing file must not throw.
        store.Delete("none.json");
    }
}
