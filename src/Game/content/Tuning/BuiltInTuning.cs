using Talvenor.Content.Config;
using Talvenor.Content.Levels;

namespace Talvenor.Content.Tuning;

/// <summary>The tuning compiled into the game: what it plays when its data files are missing or refused.</summary>
public static class BuiltInTuning
{
    public static GameTuning Create() => new() { Levels = LevelTable.Data(), Config = ConfigTable.Data() };
}
