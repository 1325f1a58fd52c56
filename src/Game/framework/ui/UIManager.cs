using Engine.Core;
using GameCore.Data;

namespace GameCore.GameUI;

/// <summary>Shows one page at a time: every Show closes all four pages, then opens one.</summary>
public sealed class UIManager : Component, IUIManager
{
    public void Init() => CloseAll();

    /// <summary>Closes every page of the container, in its order (fail, win, start, progress, then any other).</summary>
    public void CloseAll()
    {
        var pages = UIContainer.Pages;
        for (int i = 0; i < pages.Count; i++) pages[i].Close(false);
    }

    /// <summary>Closes every page and opens the one that answers to <typeparamref name="TMarker"/>; a page no build declares is logged.</summary>
    public void Show<TMarker>(bool animated = true) where TMarker : class
    {
        CloseAll();
        var pages = UIContainer.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i] is not TMarker) continue;
            pages[i].Open(animated);
            return;
        }
        Log.Warn("UIManager: no page answers to " + typeof(TMarker).Name);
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
