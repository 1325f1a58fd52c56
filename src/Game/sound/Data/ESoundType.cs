namespace Game.Sound.Data;

/// <summary>Which volume and switch of the global settings apply to a sound.</summary>
public enum ESoundType
{
    Default = 0,
    Music = 1,
}
