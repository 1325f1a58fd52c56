namespace GameCore.GameUI;

/// <summary>One screen of the UI. The animated flag is accepted for callers; pages open and close at once.</summary>
public interface IUIPage
{
    void Open(bool animated);
    void Close(bool animated);
}
