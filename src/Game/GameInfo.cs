namespace Talvenor;

/// <summary>Names the game uses across its layers.</summary>
public static class GameInfo
{
    public const string Title = "Talvenor";
}
