/*
 * Checks when the compose table is skipped by setting the variable through libc, calling
 * SkipUnlessChosen and reading the native value back. The environment belongs to the whole
 * process, so the constructor-time value is restored after each case.
 */
using System.Runtime.InteropServices;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>The window skips the input method's compose table unless the user chose one.</summary>
public sealed partial class ComposeTableTests : IDisposable
{
    private readonly string? _before = ComposeTable.NativeValue();

    public void Dispose()
    {
        // Unset and empty are different states, so a variable that was absent is removed again,
        // not set to an empty string.
        if (_before == null) _ = UnsetEnv(ComposeTable.Variable);
        else _ = SetEnv(ComposeTable.Variable, _before, 1);
    }

    /// <summary>
    /// On Unix, Environment.SetEnvironmentVariable changes only the runtime's copy, which native
    /// code does not see.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    [SkippableTheory]
    [InlineData(null, true, ComposeTable.Empty)]
    [InlineData("", true, ComposeTable.Empty)]
    [InlineData("/home/player/.XCompose", false, "/home/player/.XCompose")]
    public void The_table_is_left_out_only_when_the_user_named_none(string? chosen, bool skipped, string seen)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The compose table is an X11 matter.");
        if (chosen == null) Assert.Equal(0, UnsetEnv(ComposeTable.Variable));
        else Assert.Equal(0, SetEnv(ComposeTable.Variable, chosen, 1));

        Assert.Equal(skipped, ComposeTable.SkipUnlessChosen());
        // What libX11 will read, not the runtime's own copy of the environment.
        Assert.Equal(seen, ComposeTable.NativeValue());
    }
}
