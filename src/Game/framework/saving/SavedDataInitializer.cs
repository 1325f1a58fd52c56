using Engine.Core;

namespace GameCore.Services.Saving;

/// <summary>Loads the save when asked, and saves the game when it is destroyed.</summary>
public sealed class SavedDataInitializer : Component
{
    public GameDataSaver? saver;

    public void Init() => saver?.LoadData();

    protected override void OnDestroy() => saver?.SaveData();
}
