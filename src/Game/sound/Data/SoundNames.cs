namespace Game.Sound.Data;

/// <summary>Spare sound names kept in the data; nothing plays them.</summary>
public static class SoundNames
{
    public const string UIClick = "UIClick";
    public const string Fail = "Fail";
    public const string Win = "Win";
    public const string Music_1 = "Music_1";
}
