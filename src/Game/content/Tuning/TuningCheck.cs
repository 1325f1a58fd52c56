/*
 * Walks each parsed data file and adds what it finds wrong to a TuningProblems, with the JSON path
 * of the place. Levels, Enemies, Weapons and Config are separate entry points that share the
 * checks for ore, colours and furnaces. A bad value does not end the walk, so one pass can report
 * many problems, while a null or misshapen node is reported once and its content skipped. Code
 * that runs later, such as LevelsBuilder and KindTuning.Assign, indexes and looks up on the
 * strength of these rules, so loosening one here means checking its users there.
 */
using Talvenor.Content.Furnaces;
using Talvenor.Furnaces;

namespace Talvenor.Content.Tuning;

/// <summary>
/// The rules a data file must keep for the game to play it: positive paces, known kinds and
/// colours, places that exist, and sizes far beyond any authored level but small enough that a
/// hostile file cannot make the game build millions of enemies.
/// </summary>
public static class TuningCheck
{
    /// <summary>
    /// Like the other list limits, it is both the highest count accepted and the point where the
    /// loop stops. A list of 1500 levels gets a count problem and only its first 1000 are examined.
    /// </summary>
    public const int MaxLevels = 1000;
    public const int MaxWaves = 100;
    public const int MaxRewards = 20;
    /// <summary>
    /// Bounds three things: the count of one kind, the sum over a wave, and the length of its lanes
    /// list.
    /// </summary>
    public const int MaxWaveEnemies = 2000;
    public const int MaxOreUnits = 256;
    public const float MaxPrice = 1e9f;
    public const float MaxSeconds = 3600f;
    public const float MaxHealth = 1e7f;
    public const float MaxSpeed = 100f;
    /// <summary>
    /// A number of layouts, so the valid indexes are 0 and 1.
    /// </summary>
    public const int FurnaceLayouts = 2;
    /// <summary>
    /// Gives both the valid lane indexes of a wave, 0 to 2, and the number of lanes that
    /// initialPlatforms must hold.
    /// </summary>
    public const int Lanes = 3;
    /// <summary>
    /// Also the length of the platform price list, which holds one price per order in the lane.
    /// </summary>
    public const int PlatformsPerLane = 3;

    public static void Levels(LevelsFile file, TuningProblems p)
    {
        // Both start as empty collections, but their setters can take null, and the loops below
        // would throw on it.
        if (file.Enemies == null || file.Levels == null)
        {
            p.Add("$", "needs 'enemies' and 'levels'");
            return;
        }
        foreach (var (name, stats) in file.Enemies)
        {
            string path = $"$.enemies.{name}";
            if (!EnemyKindNames.TryGet(name, out _)) p.Add("$.enemies", $"unknown enemy kind '{name}' (known: {EnemyKindNames.Known})");
            else if (stats == null) p.Add(path, "must be an object with health and reward");
            else
            {
                // The smallest positive float as lower bound means "above zero": a health of 0 is
                // refused, while a reward of 0 is fine.
                p.InRange(path + ".health", stats.Health, float.Epsilon, MaxHealth);
                p.InRange(path + ".reward", stats.Reward, 0, MaxPrice);
            }
        }
        p.Count("$.levels", file.Levels.Count, 1, MaxLevels, "level");
        for (int l = 0; l < file.Levels.Count && l < MaxLevels; l++)
        {
            string lp = $"$.levels[{l}]";
            var level = file.Levels[l];
            if (level == null || level.Waves == null || level.Rewards == null)
            {
                p.Add(lp, "must be an object with rewards and waves");
                continue;
            }
            p.Count(lp + ".rewards", level.Rewards.Count, 1, MaxRewards, "reward");
            for (int r = 0; r < level.Rewards.Count && r < MaxRewards; r++) Reward(level.Rewards[r], r, $"{lp}.rewards[{r}]", p);
            p.Count(lp + ".waves", level.Waves.Count, 1, MaxWaves, "wave");
            for (int w = 0; w < level.Waves.Count && w < MaxWaves; w++) Wave(file, level.Waves[w], $"{lp}.waves[{w}]", p);
        }
    }

    /// <summary>
    /// Takes the whole file as well as the wave, because an enemy's health may come from the file's
    /// shared table instead of the wave.
    /// </summary>
    private static void Wave(LevelsFile file, WaveEntry? wave, string path, TuningProblems p)
    {
        if (wave == null || wave.Enemies == null || wave.OreSettings == null)
        {
            p.Add(path, "must be an object with enemies");
            return;
        }
        p.Positive(path + ".spawnDelay", wave.SpawnDelay);
        // The guard keeps a delay of zero or less from being reported twice, since Positive has
        // already seen it. This second check is there for the upper limit.
        if (wave.SpawnDelay > 0) p.InRange(path + ".spawnDelay", wave.SpawnDelay, 0, MaxSeconds);
        p.InRange(path + ".breakDuration", wave.BreakDuration, 0, MaxSeconds);
        // A long, because the counts come straight from the file and two of them near the int
        // limit would overflow an int.
        long total = 0;
        foreach (var (name, count) in wave.Enemies)
        {
            // An unknown kind is left out of the total, so a wave made only of unknown kinds is
            // also told that it needs an enemy.
            if (!EnemyKindNames.TryGet(name, out _))
            {
                p.Add(path + ".enemies", $"unknown enemy kind '{name}' (known: {EnemyKindNames.Known})");
                continue;
            }
            p.InRange($"{path}.enemies.{name}", count, 0, MaxWaveEnemies);
            // A negative count adds nothing, so it cannot hide others: 5 and -5 give a total of 5,
            // not 0.
            total += Math.Max(0, count);
            // Health in either place is enough. Without this rule LevelsBuilder.Wave would quietly
            // fall back to 1. A kind with count 0 needs none, and a missing reward is accepted
            // because it falls back to 0.
            bool hasHealth = file.Enemies.ContainsKey(name) || (wave.Health?.ContainsKey(name) ?? false);
            if (count > 0 && !hasHealth) p.Add($"{path}.enemies.{name}", $"no health for '{name}': add it to $.enemies or to the wave's health");
        }
        // The limit for each kind is not enough by itself: two kinds of 1500 each pass it, yet
        // together make 3000.
        if (total == 0) p.Add(path + ".enemies", "needs at least one enemy");
        else if (total > MaxWaveEnemies) p.Add(path + ".enemies", $"holds {total} enemies, at most {MaxWaveEnemies} are allowed");
        if (wave.Lanes != null)
        {
            // The list may be empty or shorter than the wave, since LevelsBuilder.Wave sets lanes
            // only as far as the list goes.
            p.Count(path + ".lanes", wave.Lanes.Count, 0, MaxWaveEnemies, "lane");
            for (int i = 0; i < wave.Lanes.Count && i < MaxWaveEnemies; i++) p.InRange($"{path}.lanes[{i}]", wave.Lanes[i], 0, Lanes - 1);
        }
        if (wave.FirstWalksAs != null && !EnemyKindNames.TryGet(wave.FirstWalksAs, out _))
            p.Add(path + ".firstWalksAs", $"unknown enemy kind '{wave.FirstWalksAs}' (known: {EnemyKindNames.Known})");
        Overrides(wave.Health, path + ".health", float.Epsilon, MaxHealth, p);
        Overrides(wave.Reward, path + ".reward", 0, MaxPrice, p);
        p.Count(path + ".oreSettings", wave.OreSettings.Count, 0, MaxOreUnits, "ore unit");
        for (int o = 0; o < wave.OreSettings.Count && o < MaxOreUnits; o++) Ore(wave.OreSettings[o], $"{path}.oreSettings[{o}]", p);
    }

    /// <summary>
    /// A null map means the wave overrides nothing. Names are compared with the known kinds, not
    /// with the enemies of this wave, so an override for a kind the wave lacks is accepted.
    /// </summary>
    private static void Overrides(Dictionary<string, float>? values, string path, float min, float max, TuningProblems p)
    {
        if (values == null) return;
        foreach (var (name, value) in values)
        {
            if (!EnemyKindNames.TryGet(name, out _)) p.Add(path, $"unknown enemy kind '{name}' (known: {EnemyKindNames.Known})");
            else p.InRange($"{path}.{name}", value, min, max);
        }
    }

    public static void Ore(OreEntry? ore, string path, TuningProblems p)
    {
        if (ore == null)
        {
            p.Add(path, "must be an object with a color");
            return;
        }
        Color(ore.Color, path + ".color", p);
        // Price 0 is valid and means the unit starts unlocked, as LevelsBuilder.Ore locks only
        // above 0.
        p.InRange(path + ".price", ore.Price, 0, MaxPrice);
    }

    private static void Color(FurnaceColor color, string path, TuningProblems p)
    {
        // An enum variable can hold a number that has no name, so the value is tested here and
        // shown as its number.
        if (!Enum.IsDefined(color)) p.Add(path, $"must be one of {string.Join(", ", Enum.GetNames<FurnaceColor>())}, got {(int)color}");
    }

    private static void Reward(RewardEntry? reward, int index, string path, TuningProblems p)
    {
        if (reward == null)
        {
            p.Add(path, "must be an object");
            return;
        }
        // None and several are both refused, and the values are then not looked at. Money together
        // with a layout gives "sets 2"; LevelsBuilder.Reward would take the money and drop the
        // layout. An empty furnace list counts as set here and is caught by the count check in
        // Furnaces.
        int set = (reward.Money != null ? 1 : 0) + (reward.Layout != null ? 1 : 0) + (reward.Ore != null ? 1 : 0) + (reward.Furnaces != null ? 1 : 0);
        if (set != 1)
        {
            p.Add(path, $"must set exactly one of money, layout, ore, furnaces; sets {set}");
            return;
        }
        if (reward.Money is float money) p.InRange(path + ".money", money, 0, MaxPrice);
        if (reward.Layout is int layout)
        {
            p.InRange(path + ".layout", layout, 0, FurnaceLayouts - 1);
            // The level bar and the reward panel show the first reward's icon; a layout has none.
            if (index == 0) p.Add(path, "the first reward is the level's icon: a layout has none, put it later");
        }
        if (reward.Ore is FurnaceColor color) Color(color, path + ".ore", p);
        if (reward.Furnaces != null) Furnaces(reward.Furnaces, path + ".furnaces", p, needOne: true);
    }

    /// <summary>
    /// With needOne an empty list is refused, which a furnace reward relies on because its icon
    /// comes from the first furnace. The upper limit is the number of places in the furnace area.
    /// </summary>
    public static void Furnaces(List<FurnaceEntry> furnaces, string path, TuningProblems p, bool needOne)
    {
        p.Count(path, furnaces.Count, needOne ? 1 : 0, FurnaceArea.Rows * FurnaceArea.Columns, "furnace");
        for (int i = 0; i < furnaces.Count && i < FurnaceArea.Rows * FurnaceArea.Columns; i++)
        {
            string fp = $"{path}[{i}]";
            var f = furnaces[i];
            if (f == null)
            {
                p.Add(fp, "must be an object with row, spot, cost and color");
                continue;
            }
            p.InRange(fp + ".row", f.Row, 0, FurnaceArea.Rows - 1);
            p.InRange(fp + ".spot", f.Spot, 0, FurnaceArea.Columns - 1);
            p.InRange(fp + ".cost", f.Cost, 0, MaxPrice);
            Color(f.Color, fp + ".color", p);
        }
    }

    public static void Enemies(EnemiesFile file, TuningProblems p)
    {
        foreach (var (name, e) in file.Kinds)
        {
            string path = $"$.kinds.{name}";
            if (!EnemyKindNames.TryGet(name, out _)) { p.Add("$.kinds", $"unknown enemy kind '{name}' (known: {EnemyKindNames.Known})"); continue; }
            if (e == null) { p.Add(path, "must be an object"); continue; }
            // The speeds have a floor of 0.01 rather than 0, except slowSpeed, which may be 0.
            p.InRange(path + ".moveSpeed", e.MoveSpeed, 0.01f, MaxSpeed);
            p.InRange(path + ".moveToLimitSpeed", e.MoveToLimitSpeed, 0.01f, MaxSpeed);
            p.InRange(path + ".slowSpeed", e.SlowSpeed, 0, MaxSpeed);
            p.InRange(path + ".normalAnimSpeed", e.NormalAnimSpeed, 0.01f, 20);
            p.InRange(path + ".fastAnimSpeed", e.FastAnimSpeed, 0.01f, 20);
            p.InRange(path + ".hideDeadDelay", e.HideDeadDelay, 0, MaxSeconds);
            p.InRange(path + ".ragdolForce", e.RagdolForce, 0, 10000);
            // The length comes first because the comparison, and later KindTuning.Assign, read
            // elements 0 and 1. The negated "<=" also refuses NaN, which a plain ">" would let
            // through; equal ends such as [3, 3] pass.
            if (e.SidePushForce == null || e.SidePushForce.Count != 2) p.Add(path + ".sidePushForce", $"must be [min, max], got {e.SidePushForce?.Count ?? 0} numbers");
            else if (!(e.SidePushForce[0] <= e.SidePushForce[1])) p.Add(path + ".sidePushForce", $"min must not be above max, got [{TuningProblems.Num(e.SidePushForce[0])}, {TuningProblems.Num(e.SidePushForce[1])}]");
        }
    }

    public static void Weapons(WeaponsFile file, TuningProblems p)
    {
        foreach (var (name, c) in file.Cannons)
        {
            string path = $"$.cannons.{name}";
            // The kind is judged by the type of its settings, so a turret's name is refused here.
            // KindTuningApply tests the same type and would skip such an entry without a word.
            if (!WeaponKindNames.Is<Talvenor.Cannons.CannonSettings>(name)) { p.Add("$.cannons", $"'{name}' is not a cannon kind (cannons: {WeaponKindNames.Known<Talvenor.Cannons.CannonSettings>()})"); continue; }
            if (c == null) { p.Add(path, "must be an object"); continue; }
            p.InRange(path + ".loadDuration", c.LoadDuration, 0.01f, 60);
            // A fuse may take no time at all, while loading must take at least 0.01.
            p.InRange(path + ".fuseDuration", c.FuseDuration, 0, 60);
            p.InRange(path + ".flySpeed", c.FlySpeed, 0.1f, 1000);
            p.InRange(path + ".goldenTimeMod", c.GoldenTimeMod, 0.01f, 10);
            p.InRange(path + ".flightBallScale", c.FlightBallScale, 0.01f, 10);
        }
        foreach (var (name, t) in file.Turrets)
        {
            string path = $"$.turrets.{name}";
            if (!WeaponKindNames.Is<Talvenor.Cannons.TurretSettings>(name)) { p.Add("$.turrets", $"'{name}' is not a turret kind (turrets: {WeaponKindNames.Known<Talvenor.Cannons.TurretSettings>()})"); continue; }
            if (t == null) { p.Add(path, "must be an object"); continue; }
            p.InRange(path + ".delayBetweenShots", t.DelayBetweenShots, 0.01f, 60);
            p.InRange(path + ".loadTime", t.LoadTime, 0.01f, 60);
            p.InRange(path + ".ammoScale", t.AmmoScale, 0.01f, 10);
            p.InRange(path + ".flySpeed", t.FlySpeed, 0.1f, 1000);
            // Zero damage is accepted, unlike zero for the other turret values.
            p.InRange(path + ".damage", t.Damage, 0, 1e6f);
        }
    }

    public static void Config(ConfigFile file, TuningProblems p)
    {
        p.Positive("$.dataSavePeriod", file.DataSavePeriod);
        p.InRange("$.furnacePrepareTime", file.FurnacePrepareTime, 0.01f, MaxSeconds);
        // The lanes are indexed only once their number is right, so a wrong number gives one
        // problem instead of one per lane. A lane that is null is reported as having 0 places.
        if (file.InitialPlatforms == null || file.InitialPlatforms.Count != Lanes)
            p.Add("$.initialPlatforms", $"must hold {Lanes} lanes of {PlatformsPerLane}, got {file.InitialPlatforms?.Count ?? 0} lanes");
        else
            for (int lane = 0; lane < Lanes; lane++)
                if (file.InitialPlatforms[lane]?.Count != PlatformsPerLane)
                    p.Add($"$.initialPlatforms[{lane}]", $"must hold {PlatformsPerLane} places, got {file.InitialPlatforms[lane]?.Count ?? 0}");
        if (file.InitialFurnaces == null) p.Add("$.initialFurnaces", "must be a list");
        else Furnaces(file.InitialFurnaces, "$.initialFurnaces", p, needOne: true);
        // Follows the rule for a wave's ore units, so a missing entry is reported rather than
        // skipped.
        Ore(file.AddedOre, "$.addedOre", p);
        // A null at either level is reported as 0 prices, and the prices are read only when the
        // length is exact.
        if (file.Prices?.Platforms == null || file.Prices.Platforms.Count != PlatformsPerLane)
            p.Add("$.prices.platforms", $"must hold {PlatformsPerLane} prices, one per order, got {file.Prices?.Platforms?.Count ?? 0}");
        else
            for (int i = 0; i < PlatformsPerLane; i++) p.InRange($"$.prices.platforms[{i}]", file.Prices.Platforms[i], 0, MaxPrice);
    }
}
