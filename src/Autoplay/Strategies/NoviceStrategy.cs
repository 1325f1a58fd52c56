using Talvenor.Cannons;

namespace Talvenor.Autoplay.Strategies;

/// <summary>
/// A first-time player: does what the tutorial's hand shows and otherwise plays the obvious way (as the
/// sensible player does), but at a person's pace. Each action is followed by a pause of
/// <see cref="ActMinSeconds"/> to <see cref="ActMaxSeconds"/>, and whenever a hint, a page or a stage
/// appears the player first reads it for <see cref="ReadMinSeconds"/> to <see cref="ReadMaxSeconds"/>
/// (real seconds). The pauses are drawn from the player's own generator, so they differ from seed to seed.
/// </summary>
public sealed class NoviceStrategy : SensibleStrategy
{
    public new const string StrategyName = "novice";

    public const double ActMinSeconds = 0.4;
    public const double ActMaxSeconds = 1.2;
    public const double ReadMinSeconds = 1.5;
    public const double ReadMaxSeconds = 3;
    // The hand's answer to a gesture takes a moment to show; following it sooner repeats the old gesture.
    private const double HandMinSeconds = 0.5;

    private readonly WhatIsShown _seen = new();

    public override string Name => StrategyName;

    /// <summary>Reading pauses taken so far.</summary>
    public int Reads { get; private set; }

    protected override IEnumerable<Touch> Notice(PlayContext ctx)
    {
        if (!_seen.Look()) return [];
        Reads++;
        return ReadThenLookAgain(ctx);
    }

    // What appears while reading is read with it.
    private IEnumerable<Touch> ReadThenLookAgain(PlayContext ctx)
    {
        foreach (var t in ctx.Pause(ReadMinSeconds, ReadMaxSeconds)) yield return t;
        _seen.Look();
    }

    /// <summary>
    /// The weapon of the lane whose enemy is nearest; when that lane has no weapon for the item, any free
    /// weapon that takes it (a weapon with an empty lane shoots at the others' enemies).
    /// </summary>
    protected override WeaponBase? WeaponFor(WeaponAmmoBase ammo)
    {
        var own = base.WeaponFor(ammo);
        if (own != null) return own;
        if (ShootingView.EnemiesOnLanes(Platforms) == 0) return null;
        foreach (var p in Platforms)
        {
            var w = ShootingView.WorkingWeapon(p);
            if (w != null && w.CanPut(ammo) && IsOnScreen(w)) return w;
        }
        return null;
    }

    protected override IEnumerable<Touch> AfterAction(PlayContext ctx) => ctx.Pause(ActMinSeconds, ActMaxSeconds);

    protected override IEnumerable<Touch> AfterHand(PlayContext ctx) => ctx.Pause(HandMinSeconds, ActMaxSeconds);
}
