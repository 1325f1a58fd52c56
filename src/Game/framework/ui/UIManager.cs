using Engine.Core;
using GameCore.Data;

namespace GameCore.GameUI;

/// <summary>Shows one page at a time: every Show closes all four pages, then opens one.</summary>
public sealed class UIManager : Component, IUIManager
{
    public void Init() => CloseAll();

    public void CloseAll()
    {
        Page(UIContainer.FaiPage)?.Close(false);
        Page(UIContainer.WinPage)?.Close(false);
        Page(UIContainer.StartPage)?.Close(false);
        Page(UIContainer.ProgressPage)?.Close(false);
    }

    public void ShowStart()
    {
        CloseAll();
        Page(UIContainer.StartPage)?.Open(false);
    }

    public void ShowProgress()
    {
        CloseAll();
        Page(UIContainer.ProgressPage)?.Open(true);
    }

    public void ShowWin()
    {
        CloseAll();
        Page(UIContainer.WinPage)?.Open(true);
    }

    public void ShowFail()
    {
        CloseAll();
        Page(UIContainer.FaiPage)?.Open(true);
    }

    private static IUIPage? Page(object? page)
    {
        if (page is IUIPage p) return p;
        if (page != null) Log.Warn("UIManager: " + page.GetType().Name + " is not a page");
        return null;
    }
}
