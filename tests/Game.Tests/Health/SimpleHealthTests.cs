/*
 * Checks how health falls, when death is reported and how Init starts a new life. The constructor
 * subscribes one callback that records a value for each death, so the list's length is the number
 * of deaths and its contents show the state at that moment. Each test calls Init first to set the
 * current and maximum health.
 */
using System.Numerics;
using Game.Tests.Framework;
using GameCore.Affectables.Damage;
using GameCore.Stats.Health;

namespace Game.Tests.Health;

public sealed class SimpleHealthTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly SimpleHealth _health;
    private readonly List<bool> _deaths = new(); // IsDamageable as each death callback saw it

    public SimpleHealthTests()
    {
        _health = _fx.World.CreateNode("Body").Add<SimpleHealth>();
        _health.OnZeroHealth += () => _deaths.Add(_health.IsDamageable);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Worked through, the last case goes 1, 0, -1, -2 and reports a death at 0, at -1 and at -2.
    /// In the healing case 3 rises to 5 and then drops to 1.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 1f, 1f }, 1f, 0)]
    [InlineData(3f, new[] { 1f, 2f }, 0f, 1)]       // exactly 0 kills
    [InlineData(3f, new[] { 5f }, -2f, 1)]          // nothing clamps at 0
    [InlineData(3f, new[] { -2f, 4f }, 1f, 0)]      // negative amounts heal past the maximum
    [InlineData(1f, new[] { 1f, 1f, 1f }, -2f, 3)]  // every hit after death dies again
    public void Hits_subtract_and_each_lethal_hit_runs_the_callbacks(float start, float[] hits, float left, int deaths)
    {
        _health.Init(start);
        foreach (var h in hits) _health.TakeDamage(new DamageArgs(h));
        Assert.Equal(left, _health.CurrentHealth);
        // The maximum stays at the starting value, even when healing lifts the current health
        // above it.
        Assert.Equal(start, _health.MaxHealth);
        Assert.Equal(deaths, _deaths.Count);
        // The damageable flag is cleared before the callbacks run, so a listener already sees the
        // body as dead.
        Assert.All(_deaths, seen => Assert.False(seen));
    }

    [Theory]
    [InlineData("set0", 1)]
    [InlineData("set-1", 1)]
    [InlineData("set2", 0)]
    [InlineData("kill", 1)]
    public void Set_and_kill_die_at_zero_or_below(string op, int deaths)
    {
        _health.Init(5f);
        switch (op)
        {
            case "set0": _health.SetHealth(0f); break;
            case "set-1": _health.SetHealth(-1f); break;
            case "set2": _health.SetHealth(2f); break;
            case "kill": _health.Kill(); break;
        }
        Assert.Equal(deaths, _deaths.Count);
        // The flag stays set as long as the health is above zero, as with the value 2.
        Assert.Equal(deaths == 0, _health.IsDamageable);
    }

    [Fact]
    public void A_hit_while_not_damageable_still_applies_and_init_revives()
    {
        _health.Init(4f);
        // The flag does not block damage inside TakeDamage: 4 still drops to 3. Code that wants to
        // spare a body has to check it before the call.
        _health.IsDamageable = false;
        _health.TakeDamage(new DamageArgs(1f));
        Assert.Equal(3f, _health.CurrentHealth);
        _health.Kill();
        // Init after a death restores both the health and the flag, so the same component can be
        // used again.
        _health.Init(2f);
        Assert.True(_health.IsDamageable);
        Assert.Equal(2f, _health.CurrentHealth);
    }

    [Fact]
    public void Damage_without_a_direction_has_the_zero_vector()
    {
        Assert.Equal(Vector3.Zero, new DamageArgs(5f).direction);
        Assert.Equal(5f, new DamageArgs(5f).amount);
        Assert.Equal(Vector3.UnitY, new DamageArgs(1f, Vector3.UnitY).direction);
    }
}
