/*
 * Breaks a small hand-built weapon and follows its one part through delay, shrink and hiding.
 * Debris builds the node tree and the effect with a delay and a shrink of 0.5 s each. The test
 * then samples the part at about 0.4, 0.75 and 1.15 s after Break, one point in each phase.
 */
using System.Numerics;
using Engine.Physics;
using Talvenor.Cannons;

namespace Game.Tests.Weapons;

public sealed class WeaponDebrisTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    private (WeaponDestroyEffect Effect, WeaponDestroyEffect.WeaponPart Part) Debris(float partScale)
    {
        var root = _w.World.CreateNode("Weapon");
        var parts = _w.World.CreateNode("Parts", root);
        var piece = _w.World.CreateNode("Piece", parts);
        piece.LocalScale = new Vector3(partScale);
        var rb = piece.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        var part = new WeaponDestroyEffect.WeaponPart { rb = rb, baseScale = new Vector3(partScale) };
        var effect = root.Add(new WeaponDestroyEffect { hideDelay = 0.5f, hideDuration = 0.5f, partsRoot = parts, pushForce = 0f });
        effect.parts.Add(part);
        parts.SetActive(false);
        return (effect, part);
    }

    // Broken, mended and broken again: each break waits, shrinks its parts from their own size, then hides them.
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(2f, 1)]
    [InlineData(2f, 3)]
    public void Each_break_waits_then_shrinks_the_parts_away_and_settles(float partScale, int breaks)
    {
        var (effect, part) = Debris(partScale);
        var node = part.rb.Node;
        for (int b = 0; b < breaks; b++)
        {
            // Also runs before the first break, so Restore must work on an unbroken effect too.
            effect.Restore();
            Assert.False(effect.IsBroken);
            effect.Break();
            _w.RunSeconds(0.4f);
            Assert.Equal(partScale, node.LocalScale.X, 3); // still waiting
            _w.RunSeconds(0.35f); // half way through the shrink
            // The bounds scale with the part: for size 2 they are 0.6 to 1.4, so a shrink wrongly
            // starting from 1, near 0.5 by now, would fail.
            Assert.InRange(node.LocalScale.X, partScale * 0.3f, partScale * 0.7f);
            Assert.False(effect.IsSettled);
            _w.RunSeconds(0.4f);
            Assert.False(node.ActiveSelf);
            Assert.True(effect.IsSettled);
        }
    }
}
