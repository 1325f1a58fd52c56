using GameCore.Levels;
using GameCore.Logging;
using GameCore.Services.Saving;
using Talvenor.Levels;

namespace Talvenor.Furnaces;

/// <summary>Owns the furnace rows of the making stage and creates furnaces in their spots.</summary>
public sealed class FurnacesManager : LevelInitializer
{
    public const string LoggerCat = "FurnacesManager";

    /// <summary>One row of spots; a spot's index is its column.</summary>
    public sealed class Row
    {
        public List<FurnaceSpawnSpotBase> spots = new();
        public List<FurnaceBase> furnaces = new();

        public FurnaceBase? SpawnAvailable(int index, FurnaceColor color)
        {
            if (index < 0 || index >= spots.Count)
            {
                Logger.LogRed($"No furnace spot {index} in a row of {spots.Count}", LoggerCat);
                return null;
            }
            // A spot refers to its newest furnace only.
            var old = spots[index].spawned;
            if (old != null) furnaces.Remove(old);
            DropCleared();
            var furnace = spots[index].Spawn();
            if (index < furnaces.Count) furnaces.Insert(index, furnace);
            else furnaces.Add(furnace);
            furnace.SetColor(color);
            furnace.Init();
            return furnace;
        }

        public FurnaceBase? SpawnForSale(int index, float price, FurnaceColor color)
        {
            var furnace = SpawnAvailable(index, color);
            furnace?.SetForSale(price);
            return furnace;
        }

        /// <summary>Empties a spot: its furnace is destroyed and leaves the list at once.</summary>
        public void ClearSpot(int index)
        {
            if (index < 0 || index >= spots.Count) return;
            var old = spots[index].spawned;
            if (old != null) furnaces.Remove(old);
            spots[index].Clear();
        }

        public void Activate()
        {
            DropCleared();
            for (int i = 0; i < furnaces.Count; i++) furnaces[i].Activate();
        }

        /// <summary>Cleared spots destroy their furnace; the list hands out live ones only (destruction waits for the frame's end).</summary>
        private void DropCleared()
        {
            for (int i = furnaces.Count - 1; i >= 0; i--)
                if (furnaces[i].IsBeingDestroyed) furnaces.RemoveAt(i);
        }
    }

    public List<Row> furnacesRows = new();

    public override void Init() { }

    public override void Activate()
    {
        for (int i = 0; i < furnacesRows.Count; i++) furnacesRows[i].Activate();
    }

    public override void Pause() { }

    /// <summary>Places a reward's furnaces: free ones ready, priced ones for sale. The next Activate opens them.</summary>
    public void AddFurnacesReward(AddFurnaceReward reward)
    {
        for (int r = 0; r < reward.rows.Count; r++)
        {
            var rowData = reward.rows[r];
            if (rowData.rowIndex < 0 || rowData.rowIndex >= furnacesRows.Count)
            {
                Logger.LogRed($"No furnace row {rowData.rowIndex}", LoggerCat);
                continue;
            }
            var row = furnacesRows[rowData.rowIndex];
            for (int f = 0; f < rowData.furnaces.Count; f++)
            {
                var data = rowData.furnaces[f];
                if (data.cost != 0) row.SpawnForSale(data.colonIndex, data.cost, data.color);
                else row.SpawnAvailable(data.colonIndex, data.color);
            }
        }
    }

    /// <summary>
    /// Rebuilds the spots from a restore: each listed spot is emptied, then given a furnace of the
    /// saved colour when one stood there, usable or for sale at its cost.
    /// </summary>
    public bool LoadSaved(List<FurnaceRowSD> rows)
    {
        for (int i = 0; i < rows.Count && i < furnacesRows.Count; i++)
        {
            var row = furnacesRows[i];
            var saved = rows[i].furnaces;
            for (int j = 0; j < saved.Count && j < row.spots.Count; j++)
            {
                row.ClearSpot(j);
                var furnace = saved[j];
                if (!furnace.isSpawned) continue;
                if (furnace.isAvailable) row.SpawnAvailable(j, furnace.color);
                else row.SpawnForSale(j, furnace.cost, furnace.color);
            }
        }
        return true;
    }

    /// <summary>Every live furnace, row by row (for the tutorial and tests).</summary>
    public IEnumerable<FurnaceBase> AllFurnaces()
    {
        for (int r = 0; r < furnacesRows.Count; r++)
        {
            var list = furnacesRows[r].furnaces;
            for (int i = 0; i < list.Count; i++)
                if (!list[i].IsBeingDestroyed) yield return list[i];
        }
    }
}
