/*
 * Parses `--content` through `HostArgs.TryParse` and checks that an existing folder comes back as
 * a full path, an absent option as null, and a missing value or folder as a refusal with its
 * reason.
 */
using Desktop;

namespace Desktop.Tests;

public sealed class ContentArgsTests
{
    [Fact]
    public void A_content_folder_is_taken_as_its_full_path()
    {
        string dir = Path.GetTempPath();
        Assert.True(HostArgs.TryParse(new[] { "--content", dir, "--frames", "3" }, out var a, out string error), error);
        Assert.Equal(Path.GetFullPath(dir), a.Content);
        Assert.True(HostArgs.TryParse(new[] { "--frames", "3" }, out var none, out _));
        Assert.Null(none.Content);
    }

    [Theory]
    [InlineData("--content", "--content needs a folder")]
    [InlineData("--content /no/such/talvenor/folder", "there is no folder '/no/such/talvenor/folder'")]
    public void A_content_option_without_a_folder_is_refused(string line, string reason)
    {
        // The first row splits to one element, so the option stands last with no value after it.
        Assert.False(HostArgs.TryParse(line.Split(' '), out _, out string error));
        Assert.Contains(reason, error);
    }
}
