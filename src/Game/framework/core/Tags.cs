/*
 * Holds compile-time string constants, usable in case labels and attribute arguments.
 */
namespace GameCore.Data;

/// <summary>Names of node tags.</summary>
public static class Tags
{
    public const string Collectable = "Collectable";
    public const string Weapon = "Weapon";
    public const string Character = "Character";
}
