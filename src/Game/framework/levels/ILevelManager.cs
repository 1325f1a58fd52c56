namespace GameCore.Levels;

/// <summary>Puts a level into the running game.</summary>
public interface ILevelManager
{
    Level? LoadedLevel { get; }
    void LoadLast();
    void LoadNext();
    void Reload();
    void Init();
}
