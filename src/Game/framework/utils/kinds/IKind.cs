namespace GameCore.Utils.Kinds;

/// <summary>
/// One kind of a thing the game has several of (an enemy type, a weapon, an ammunition, a page): the one
/// record that owns all of it, keyed by its enumeration value.
/// </summary>
public interface IKind<TKey> where TKey : struct, Enum
{
    TKey Key { get; }

    /// <summary>The names of the parts this kind still lacks (a template, settings, a label); empty when whole.</summary>
    IEnumerable<string> MissingParts();
}
