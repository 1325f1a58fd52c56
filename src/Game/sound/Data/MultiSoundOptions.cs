using GameCore.Data;

namespace Game.Sound.Data;

/// <summary>Weighted variants of one sound name; a fresh variant is picked at every lookup.</summary>
public sealed class MultiSoundOptions : TWeightedPicker<SoundData>
{
    public ESoundType Type;
}
