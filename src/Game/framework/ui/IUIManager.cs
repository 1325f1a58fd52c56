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
    /// <summary>Closes every page and opens the one implementing the marker <typeparamref name="TMarker"/>.</summary>
    void Show<TMarker>(bool animated = true) where TMarker : class;
}
