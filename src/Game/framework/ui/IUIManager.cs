namespace GameCore.GameUI;

/// <summary>Shows exactly one page at a time.</summary>
public interface IUIManager
{
    void Init();
    void CloseAll();
    void ShowStart();
    void ShowWin();
    void ShowFail();
    void ShowProgress();
}
