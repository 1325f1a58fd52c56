using System.Collections;
using System.Reflection;
using Engine.Core;
using Game.PlayTests.Support;
using GameCore.Data;

namespace Game.PlayTests.Frame;

/// <summary>
/// Every template the game holds builds with all of its required references filled: one that forgets a
/// member fails here (and where a scene builds it), never in play.
/// </summary>
public sealed class TemplateWiringTests
{
    private static bool IsTemplate(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Template<>);

    private static void Collect(object? value, Dictionary<object, string> found, string where)
    {
        switch (value)
        {
            case null: return;
            case var v when IsTemplate(v.GetType()): found.TryAdd(v, where); return;
            case IEnumerable list when value is not string:
                foreach (var item in list) if (item != null && IsTemplate(item.GetType())) found.TryAdd(item, where);
                return;
        }
    }

    // The content's own template tables (static members), and every template a live component of the
    // real boot and level scenes holds (pools, spawners, rewards, weapon catalogues).
    private static Dictionary<object, string> TemplatesOf(GameFixture game)
    {
        var found = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        const BindingFlags Static = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(GameRun).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
        {
            foreach (var f in type.GetFields(Static)) Collect(f.GetValue(null), found, $"{type.Name}.{f.Name}");
            foreach (var p in type.GetProperties(Static).Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod != null))
                Collect(p.GetValue(null), found, $"{type.Name}.{p.Name}");
        }
        void Walk(Node n)
        {
            foreach (var c in n.Components)
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                    Collect(f.GetValue(c), found, $"{c.GetType().Name}.{f.Name}");
            foreach (var child in n.Children) Walk(child);
        }
        foreach (var root in game.World.Roots) Walk(root);
        return found;
    }

    [Fact]
    public void Every_template_of_the_game_builds_with_its_required_references_filled()
    {
        using var game = new GameFixture();
        game.StartLevel();
        var templates = TemplatesOf(game);
        // The scan reaches the kinds a player meets: a vacuous pass would find none of these.
        var names = templates.Keys.Select(t => (string)t.GetType().GetProperty("Name")!.GetValue(t)!).ToHashSet();
        foreach (var expected in new[] { "Cannon", "Turret", "Platform", "NormalBall", "TurretPack", "Furnace" })
            Assert.Contains(expected, names);

        var failed = new List<string>();
        foreach (var (template, where) in templates)
        {
            var build = template.GetType().GetMethod("Build")!;
            try { build.Invoke(template, null); }
            catch (TargetInvocationException e) { failed.Add($"{where}: {e.InnerException?.Message}"); }
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }
}
