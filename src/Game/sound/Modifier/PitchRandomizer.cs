using Engine.Core;

namespace Game.Sound.Modifier;

/// <summary>Multiplies the current pitch by a random factor in [1 - Range, 1 + Range].</summary>
public sealed class PitchRandomizer : SoundModifier
{
    public float Range;

    public PitchRandomizer(float range) { Range = range; }

    public override void Apply(PlayingSound sound)
    {
        var random = World.Current.Random;
        float factor = 1f - Range + (float)random.NextDouble() * 2f * Range;
        sound.Source.source.Pitch *= factor;
    }
}
