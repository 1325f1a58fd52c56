using Talvenor.Content.Cannons;

namespace Talvenor.Content.Tuning;

/// <summary>The weapon kinds as data files name them (the running game's, else the shipped ones), with the sort of settings each is tuned by.</summary>
public static class WeaponKindNames
{
    private static IEnumerable<WeaponKind> Kinds =>
        GameCore.Data.GameRun.CurrentOrNull is { } run ? GameKinds.Of(run).Weapons.All : WeaponKinds.All;

    /// <summary>Whether <paramref name="name"/> is a weapon kind tuned by settings of type <typeparamref name="T"/>.</summary>
    public static bool Is<T>(string name) where T : class =>
        Kinds.Any(k => string.Equals(k.Name, name, StringComparison.Ordinal) && k.Settings is T);

    public static string Known<T>() where T : class => string.Join(", ", Kinds.Where(k => k.Settings is T).Select(k => k.Name));
}
