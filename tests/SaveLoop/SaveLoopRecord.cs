/*
 * Builds a save from a single number and checks a loaded save against it. For(i) writes i as the
 * money, so IsConsistent can read the step back, build the same record again and compare. Parts
 * that come from two different saves then disagree.
 */
using GameCore.Services.Saving;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace SaveLoop;

/// <summary>The save written at step i: every part is derived from i, and the sizes vary so writes differ in length.</summary>
public static class SaveLoopRecord
{
    public static GameData For(int i)
    {
        var data = new GameData
        {
            tutorsModule = new TutorialsSD(i % 2 == 0),
            moneyModule = new MoneySD(i),
            levelModule = new LevelsSD(i % 1000, 0, i % 7),
            furnaceRows = new List<FurnaceRowSimpleSD>(),
        };
        // Runs from 1 to 200 and starts again: step 199 has 200 ores, step 200 has one.
        int ores = 1 + i % 200;
        for (int k = 0; k < ores; k++) data.oreSpawnData.Add(new OreSpawnSettings { color = (FurnaceColor)(k % 3), price = i });
        for (int r = 0; r < 3; r++)
        {
            var row = new FurnaceRowSimpleSD();
            // The parity flips all nine furnaces from one step to the next.
            for (int s = 0; s < 3; s++) row.furnaces.Add(new FurnaceSimpleSD { IsAvailable = (i + r + s) % 2 == 0 });
            data.furnaceRows.Add(row);
        }
        return data;
    }

    /// <summary>True when the data is exactly what step <c>money</c> wrote.</summary>
    public static bool IsConsistent(GameData data)
    {
        int i = (int)data.moneyModule.TotalMoney;
        // Refuses a total that is not a whole number an int can hold, as For could not have
        // written it.
        if (i != data.moneyModule.TotalMoney) return false;
        var expected = For(i);
        if (data.tutorsModule.AllTutorsPlayed != expected.tutorsModule.AllTutorsPlayed) return false;
        if (data.levelModule.LevelsPassed != expected.levelModule.LevelsPassed || data.levelModule.WaveIndex != expected.levelModule.WaveIndex) return false;
        // Comparing the counts first keeps the index loop below within both lists.
        if (data.oreSpawnData.Count != expected.oreSpawnData.Count) return false;
        for (int k = 0; k < data.oreSpawnData.Count; k++)
            if (data.oreSpawnData[k].color != expected.oreSpawnData[k].color || data.oreSpawnData[k].price != i) return false;
        for (int r = 0; r < 3; r++)
        for (int s = 0; s < 3; s++)
            if (data.furnaceRows![r].furnaces[s].IsAvailable != expected.furnaceRows![r].furnaces[s].IsAvailable) return false;
        return true;
    }
}
