namespace GameCore.Utils;

/// <summary>
/// The one door to the wall clock in the game: names of set-aside files and journal stamps. Game logic
/// runs on the world's clock; whatever needs a date takes this as a replaceable seam, so tests fix it.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the banned wall clock, read in this one place only
    public static readonly Func<DateTime> Utc = static () => DateTime.UtcNow;
#pragma warning restore RS0030
}
