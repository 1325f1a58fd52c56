/*
 * Checks the desktop program's command line from text to result: HostArgs parses presets and
 * export folders, and the two export commands then run in this process on the parsed folder.
 * Refused lines are checked by their message as well as by the false return. Each export test uses
 * its own randomly named temp folder and deletes it afterwards, even when an assertion fails.
 */
using Desktop;

namespace Desktop.Tests;

public sealed class PresetAndExportArgsTests
{
    /// <summary>
    /// Names match whatever their case, and the short forms expand to the full name. Without the
    /// option the preset stays null and parsing still succeeds.
    /// </summary>
    [Theory]
    [InlineData("--preset SetupForCheatBuild", "SetupForCheatBuild")]
    [InlineData("--preset setupfortestswithcheats", "SetupForTestsWithCheats")]
    [InlineData("--preset editor --frames 3", "SetForEditorNoCheats")]
    [InlineData("--preset main", "SetupForMainBuild")]
    [InlineData("--frames 3", null)]
    public void A_preset_is_read_by_its_full_or_short_name(string line, string? preset)
    {
        Assert.True(HostArgs.TryParse(line.Split(' '), out var a, out string error), error);
        Assert.Equal(preset, a.Preset);
    }

    [Theory]
    [InlineData("--preset", "--preset needs one of")]
    [InlineData("--preset Cheaty", "not 'Cheaty'")]
    [InlineData("--export-sounds", "--export-sounds needs a folder")]
    [InlineData("--export-font-atlases", "--export-font-atlases needs a folder")]
    public void A_bad_preset_or_export_folder_is_refused_with_the_reason(string line, string reason)
    {
        // Only a fragment of the message is compared, so its remaining wording can change freely.
        Assert.False(HostArgs.TryParse(line.Split(' '), out _, out string error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_export_writes_a_wav_per_clip_and_exits_0()
    {
        // The folder is only named here, not created; the export has to make it, or listing its
        // files would throw.
        string dir = Path.Combine(Path.GetTempPath(), "talvenor-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(HostArgs.TryParse(new[] { "--export-sounds", dir }, out var a, out string error), error);
            Assert.Equal(0, SoundExportCommand.Run(a.ExportSounds!));
            Assert.Contains(Path.Combine(dir, "Music.wav"), Directory.GetFiles(dir));
            Assert.True(Directory.GetFiles(dir, "*.wav").Length >= 10);
        }
        finally
        {
            // The check matters when parsing or the export fails before the folder exists: a
            // delete that throws would hide the first failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void The_font_atlas_export_writes_every_face_at_every_size_and_exits_0()
    {
        Skip.IfNot(File.Exists(Path.Combine(Engine.Raylib.UI.FontSet.FontFolder, Engine.Raylib.UI.FontSet.BoldFile)), "The shipped fonts are not next to the tests.");
        string dir = Path.Combine(Path.GetTempPath(), "talvenor-atlases-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(HostArgs.TryParse(new[] { "--export-font-atlases", dir }, out var a, out string error), error);
            Assert.Equal(0, FontAtlasExportCommand.Run(a.ExportFontAtlases!));
            var expected = Engine.Raylib.UI.FontSet.Sizes.SelectMany(size => new[] { $"DejaVuSans-{size}.atlas", $"DejaVuSans-Bold-{size}.atlas" });
            // Both sides are sorted because directory listings have no promised order. Comparing
            // whole sequences means an extra file fails the test just as a missing one does.
            Assert.Equal(expected.Order(), Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
