/*
 * Compares a ParticleLook with the ParticleSystem that its AddTo builds, matching properties by
 * name through reflection, so a newly added writable setting is covered without editing the tests.
 * The Settings list drives both the copy test and the defaults test. Burst is kept out of it and
 * tested separately, because it becomes an entry in Bursts and not a property of the same name.
 */
using System.Reflection;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Framework;
using Talvenor.Content;

namespace Game.Tests.Content;

/// <summary>A look puts exactly its own settings on the particle system it builds, and nothing else.</summary>
public sealed class ParticleLookTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Properties without a setter are skipped, since the copy test has to write each one.
    /// </summary>
    private static readonly PropertyInfo[] Settings =
        typeof(ParticleLook).GetProperties().Where(p => p.Name != nameof(ParticleLook.Burst) && p.CanWrite).ToArray();

    private ParticleSystem Built(ParticleLook look) => look.AddTo(_fx.World.CreateNode("Fx"));

    [Fact]
    public void Every_setting_of_a_look_reaches_the_particle_system_under_the_same_name()
    {
        // Each setting moved off its default to a value no other setting has, so a setting left out or
        // copied into the wrong place shows.
        object look = new ParticleLook();
        int n = 0;
        foreach (var p in Settings)
        {
            // Counting starts at 1 so that the first setting moves as well. As the third setting,
            // a float with default 5 would become 5 + 0.375 + 1 = 6.375.
            n++;
            // A bool can only be flipped, so two bools may share a value. A setting of another
            // type throws, which forces a new case here before the test can pass.
            object value = p.PropertyType switch
            {
                var t when t == typeof(float) => (float)p.GetValue(look)! + 0.125f * n + 1f,
                var t when t == typeof(int) => (int)p.GetValue(look)! + 7 * n,
                var t when t == typeof(bool) => !(bool)p.GetValue(look)!,
                var t when t == typeof(Color) => new Color(0.01f * n, 0.5f, 0.25f, 0.75f),
                var t => throw new InvalidOperationException($"no test value for a {t.Name} setting ({p.Name})"),
            };
            // The look is held as object so that reflection writes into the one instance cast back
            // below, even if the type is a struct.
            p.SetValue(look, value);
        }
        var ps = Built((ParticleLook)look);
        foreach (var p in Settings)
        {
            var target = typeof(ParticleSystem).GetProperty(p.Name);
            Assert.True(target != null, $"the particle system has no setting {p.Name}");
            Assert.Equal(p.GetValue(look), target!.GetValue(ps));
        }
        Assert.Empty(ps.Bursts);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(18, 1)]
    public void A_burst_count_adds_one_burst_at_the_start_and_none_without_it(int count, int bursts)
    {
        var ps = Built(new ParticleLook { Burst = count });
        Assert.Equal(bursts, ps.Bursts.Count);
        // For count 0 the list is empty and this loop checks nothing; the count assertion above
        // covers that case.
        foreach (var b in ps.Bursts) Assert.Equal(new ParticleBurst(0f, count), b);
    }

    [Fact]
    public void A_look_that_says_nothing_builds_the_particle_systems_own_defaults_except_that_it_waits_to_be_played()
    {
        var ps = Built(new ParticleLook());
        var bare = new ParticleSystem();
        // PlayOnAwake is left out because the look sets it to false on purpose, which is asserted
        // on its own below.
        foreach (var p in Settings.Where(p => p.Name != nameof(ParticleLook.PlayOnAwake)))
            Assert.True(Equals(typeof(ParticleSystem).GetProperty(p.Name)!.GetValue(bare), typeof(ParticleSystem).GetProperty(p.Name)!.GetValue(ps)),
                $"{p.Name} differs from the particle system's default");
        Assert.False(ps.PlayOnAwake);
        Assert.False(ps.IsPlaying);
    }
}
