namespace Engine.Input;

/// <summary>The keys the game listens to; the back end maps its own key codes onto these.</summary>
public enum Key
{
    Escape,
    Space,
    Tab,
    Enter,
    LeftAlt,
    RightAlt,
    F3,
    F4,
    F11,
    F5,
}
