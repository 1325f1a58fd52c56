using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using GameCore.Data;

namespace Game.Tests.Framework;

/// <summary>
/// Run-wide state lives in the run object of a world. A static field of the game or the engine that
/// can change (not readonly, per-thread, or a readonly collection) would be shared by every run in the
/// process, and a world's course would then depend on what other worlds did.
/// </summary>
public sealed class StaticStateScanTests
{
    private static IEnumerable<FieldInfo> StaticFieldsOfTheGame() =>
        new[] { typeof(GameRun).Assembly, typeof(Engine.Core.World).Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    // Readonly fields whose object can still change under every run. Readonly arrays are the content's
    // tables (set once, read only), so they pass.
    private static bool IsMutableHolder(Type t) =>
        !t.IsArray && (typeof(ICollection).IsAssignableFrom(t)
            || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
            || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>));

    // Fields that look like state but hold none between calls, with the reason.
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Talvenor.Cannons.WeaponExplosion._freeLists"] = "free scratch lists, each cleared before it goes back",
        ["Engine.Core.World._current"] = "the world of this thread; a world runs on one thread",
        ["Engine.Core.World.OverrideCache"] = "which callbacks a component type overrides: a fact of the type, locked",
        ["Engine.Core.RequiredReferences.Fields"] = "a type's required fields: a fact of the declaration",
        ["Engine.Core.Log.Sinks"] = "where the process's log lines go, not what a world does",
        ["Engine.Core.Log._captures"] = "the log captures of this thread's tests and tools",
        ["Engine.Core.Log._muted"] = "this thread's muting of the log",
        ["Engine.Rendering.MeshSkin._made"] = "skins made in the process: only tells the window's drawer to size its tables again",
    };

    private static string Why(FieldInfo f)
    {
        if (f.GetCustomAttribute<ThreadStaticAttribute>() != null) return "per-thread";
        if (!f.IsInitOnly) return "writable";
        return IsMutableHolder(f.FieldType) ? "a shared " + f.FieldType.Name : "";
    }

    [Fact]
    public void No_static_field_of_the_game_holds_state_that_changes()
    {
        var found = StaticFieldsOfTheGame()
            .Select(f => (Field: $"{f.DeclaringType!.FullName}.{f.Name}", Why: Why(f)))
            .Where(x => x.Why.Length > 0 && !Allowed.ContainsKey(x.Field))
            .Select(x => $"{x.Field} ({x.Why})")
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToList();
        Assert.True(found.Count == 0, "Static fields holding state outside the run (move them onto GameRun):\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_scan_sees_the_kinds_of_field_it_must_refuse()
    {
        var fields = typeof(Samples).GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).ToDictionary(f => f.Name);
        Assert.Equal("writable", Why(fields[nameof(Samples.counter)]));
        Assert.Equal("per-thread", Why(fields[nameof(Samples.perThread)]));
        Assert.StartsWith("a shared", Why(fields[nameof(Samples.list)]));
        Assert.StartsWith("a shared", Why(fields[nameof(Samples.table)]));
        Assert.Equal("", Why(fields[nameof(Samples.name)]));
        Assert.Equal("", Why(fields[nameof(Samples.numbers)]));
        // An auto-property's hidden field counts as what it is.
        Assert.Equal("writable", Why(fields.Values.Single(f => f.Name.Contains(nameof(Samples.Switch)))));
    }

#pragma warning disable CS0169, CS0649, IDE0044, IDE0051 // shapes for the scan only
    private static class Samples
    {
        internal static int counter;
        [ThreadStatic] internal static readonly object? perThread;
        internal static readonly List<int> list = new();
        internal static readonly ConditionalWeakTable<object, object> table = new();
        internal static readonly string name = "n";
        internal static readonly int[] numbers = { 1 };
        internal static bool Switch { get; set; }
    }
#pragma warning restore CS0169, CS0649, IDE0044, IDE0051
}
