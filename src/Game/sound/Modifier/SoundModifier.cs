namespace Game.Sound.Modifier;

/// <summary>A change applied to a started sound.</summary>
public abstract class SoundModifier
{
    public abstract void Apply(PlayingSound sound);
}
