using Engine.Core;

namespace GameCore.GameUI.Pages;

/// <summary>One stage control of the progress page: its button, the nodes it is made of, and its press action.</summary>
[Serializable]
public sealed class StageProgrUI
{
    public ProperButton button = null!;
    public List<Node> targets = new();
    /// <summary>Where a tutorial pointer points.</summary>
    public Node clickPosition = null!;
    /// <summary>Set by the progress page.</summary>
    public Action? onClick;

    private readonly Action _runOnClick;

    public StageProgrUI() { _runOnClick = RunOnClick; }

    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        for (int i = 0; i < targets.Count; i++) targets[i].SetActive(true);
        button.RemoveAllClickListeners();
        button.AddClickListener(_runOnClick);
    }

    public void Hide()
    {
        IsShown = false;
        for (int i = 0; i < targets.Count; i++) targets[i].SetActive(false);
        button.RemoveAllClickListeners();
    }

    private void RunOnClick() => onClick?.Invoke();
}
