/*
 * Overwrites the spatial settings of the pooled source under a started sound; they last until the
 * sound is killed, when SoundSource.Reset and AudioSourceProvider.ReturnSource put blend, distance
 * and roll-off back.
 */
using Engine.Audio;

namespace Game.Sound.Modifier;

/// <summary>Makes a sound positioned: spatial blend, roll-off and maximum distance.</summary>
public sealed class Modify3D : SoundModifier
{
    public float Blend;
    public RolloffMode RolloffMode;
    public float MaxDistance;

    public Modify3D(float blend, RolloffMode mode, float maxDistance)
    {
        Blend = blend;
        RolloffMode = mode;
        MaxDistance = maxDistance;
    }

    public override void Apply(PlayingSound sound)
    {
        var source = sound.Source.source;
        source.Rolloff = RolloffMode;
        source.SpatialBlend = Blend;
        source.MaxDistance = MaxDistance;
    }
}
