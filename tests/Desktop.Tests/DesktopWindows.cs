namespace Desktop.Tests;

/// <summary>
/// Tests that open a game window one at a time: the click test finds its window by title, and a second
/// window of the same title open at once could take its click.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopWindows
{
    public const string Name = "Desktop windows";
}
