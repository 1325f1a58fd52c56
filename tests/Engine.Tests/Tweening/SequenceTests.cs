/*
 * Checks how a sequence places tweens, callbacks and intervals on one timeline and drives them
 * through loops, kills and nesting. Tests build a sequence, advance the host and compare the
 * children's values or a log of callback names. Once added, a child is advanced by its sequence
 * and no longer by the world's runner, which then counts the sequence alone. Box tweens move
 * linearly from 0 here, so an expected value is simply the share of the child's own time that has
 * passed.
 */
using System.Numerics;
using Engine.Tweening;
using static Engine.Tests.Tweening.TweenTestKit;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_and_insert_place_tweens_on_the_timeline()
    {
        using var host = Host();
        Box a = new(), b = new(), c = new(), d = new();
        // The tweens occupy these spans: a 0 to 1, b 0 to 0.5, c 1 to 2, and d 0.25 to 0.75. Join
        // starts with the previous append, and Insert takes an absolute time without moving the
        // end. At 0.5, d has run 0.25 of its 0.5 seconds and stands at 0.5.
        var seq = Tweens.Sequence()
            .Append(a.To(1f, 1f))
            .Join(b.To(1f, 0.5f))
            .Append(c.To(1f, 1f))
            .Insert(0.25f, d.To(1f, 0.5f));
        Assert.Equal(2f, seq.Duration);

        host.Run(0.5f);
        Assert.Equal((0.5f, 1f, 0f, 0.5f), (a.Value, b.Value, c.Value, d.Value));
        host.Run(1f);
        Assert.Equal((1f, 1f, 0.5f, 1f), (a.Value, b.Value, c.Value, d.Value));
        host.Run(0.5f);
        Assert.Equal(1f, c.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Tweens_in_a_sequence_are_driven_only_by_it()
    {
        using var host = Host();
        var a = new Box();
        var seq = Tweens.Sequence().Append(a.To(1f, 1f));
        // The sequence and its child together count as one, since appending takes the child away
        // from the runner.
        Assert.Equal(1, host.World.Tweens.Count);
        host.Run(0.25f);
        Assert.Equal(0.25f, a.Value, 5); // not advanced twice
        seq.Pause();
        host.Run(0.5f);
        Assert.Equal(0.25f, a.Value, 5);
    }

    [Fact]
    public void Callbacks_and_completions_fire_in_timeline_order()
    {
        using var host = Host();
        var log = new List<string>();
        // Prepend comes late in the chain and shifts everything already placed by 0.5. Callback
        // "a" moves from 0 to 0.5, "mid" from 0.5 to 1, and the first tween to 0.5 through 1.5.
        // The total is 0.5 + 1 + 0.5 = 2.
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("a"))
            .Append(new Box().To(1f, 1f).OnComplete(() => log.Add("tween")))
            .AppendCallback(() => log.Add("b"))
            .InsertCallback(0.5f, () => log.Add("mid"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after interval"))
            .Prepend(new Box().To(1f, 0.5f).OnComplete(() => log.Add("prepended")))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2f, seq.Duration);

        host.Run(0.5f);
        // Both events fall at 0.5, and the tween that ends there reports before the callback
        // placed there.
        Assert.Equal(new[] { "prepended", "a" }, log);
        host.Run(0.5f);
        Assert.Equal(new[] { "prepended", "a", "mid" }, log);
        host.Run(1f);
        Assert.Equal(new[] { "prepended", "a", "mid", "tween", "b", "after interval", "done" }, log);
    }

    [Fact]
    public void A_later_tween_of_the_same_value_starts_where_the_earlier_one_ended()
    {
        using var host = Host();
        var node = host.World.CreateNode("n");
        // The second tween must read its start when its turn comes. Had it been read while
        // building, it would run from 1 to 1 and the scale at 1.5 seconds would not be 1.5.
        Tweens.Sequence()
            .Append(node.TweenScale(2f, 1f).SetEase(Ease.Linear))
            .Append(node.TweenScale(1f, 1f).SetEase(Ease.Linear));
        host.Run(1.5f);
        Assert.Equal(1.5f, node.LocalScale.X, 5);
        host.Run(0.5f);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void Restart_loops_rewind_the_children()
    {
        using var host = Host();
        var node = host.World.CreateNode("n");
        int calls = 0;
        Tweens.Sequence()
            .Append(node.TweenLocalPosition(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(node.TweenLocalPosition(new Vector3(2, 4, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        // One round lasts 2 seconds, so this is 0.5 into the second. A y of 0 shows that the
        // second child's movement was undone, and x = 1 that the first is replaying from 0.
        host.Run(2.5f);
        Assert.Equal(new Vector3(1, 0, 0), node.LocalPosition);
        Assert.Equal(1, calls);
        host.Run(1.5f);
        Assert.Equal(new Vector3(2, 4, 0), node.LocalPosition);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Yoyo_sequence_plays_backward_every_other_round()
    {
        using var host = Host();
        Box a = new(), b = new();
        int calls = 0;
        Tweens.Sequence()
            .Append(a.To(1f, 1f))
            .Append(b.To(1f, 1f))
            .AppendCallback(() => calls++)
            .SetLoops(3, LoopType.Yoyo);
        // The playhead is at 1.5 on the way back, so b is half undone and a is still at its end.
        host.Run(2.5f); // half a second back from the end
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        host.Run(1f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        host.Run(0.5f); // back at the start, third round begins
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        host.Run(2f);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        // Three rounds give two calls. The callback sits at the end of the timeline and fires when
        // a forward round arrives there, at 2 and 6 seconds, but not for the backward round.
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_kills_its_tweens(bool complete)
    {
        using var host = Host();
        Box a = new(), b = new();
        var log = new List<string>();
        var first = a.To(1f, 1f);
        var second = b.To(1f, 1f).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b killed"));
        var seq = Tweens.Sequence().Append(first).Append(second).AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("seq complete"));
        host.Run(0.5f);
        // The kill comes while the first tween is halfway and the second has not begun. With
        // complete, the rest of the timeline is played out first, including callbacks, and the
        // kill callback follows last. Without it, values stay put and just the kill callback runs.
        seq.Kill(complete);
        // Time goes on after the kill to show that nothing moves or fires later.
        host.Run(2f);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        if (complete)
        {
            Assert.Equal((1f, 1f), (a.Value, b.Value));
            Assert.Equal(new[] { "b complete", "callback", "seq complete", "b killed" }, log);
        }
        else
        {
            Assert.Equal((0.5f, 0f), (a.Value, b.Value));
            Assert.Equal(new[] { "b killed" }, log);
        }
    }

    [Fact]
    public void Kill_by_target_reaches_into_sequences()
    {
        using var host = Host();
        var node = host.World.CreateNode("n");
        var other = new Box();
        var seq = Tweens.Sequence()
            .Append(node.TweenScale(3f, 1f).SetEase(Ease.Linear))
            .Join(other.To(1f, 1f));
        host.Run(0.5f);
        // Returns the number of tweens killed, here the node's single child. The sequence
        // survives, so the scale stays at 2 while the other child goes on to 0.75.
        Assert.Equal(1, node.KillTweens());
        host.Run(0.25f);
        Assert.Equal(2f, node.LocalScale.X, 5);
        Assert.Equal(0.75f, other.Value, 5);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Child_delay_and_sequence_delay_both_count()
    {
        using var host = Host();
        var a = new Box();
        var seq = Tweens.Sequence().Append(a.To(1f, 1f).SetDelay(0.5f)).SetDelay(0.25f);
        // The child's delay is part of the duration, 0.5 + 1, but the sequence's own delay of 0.25
        // is not. The child therefore starts moving at 0.25 + 0.5 = 0.75 seconds.
        Assert.Equal(1.5f, seq.Duration);
        host.Run(0.75f);
        Assert.Equal(0f, a.Value);
        host.Run(0.5f);
        Assert.Equal(0.5f, a.Value, 5);
    }

    [Fact]
    public void Nested_sequences_play_in_order()
    {
        using var host = Host();
        Box a = new(), b = new(), c = new();
        var inner = Tweens.Sequence().Append(b.To(1f, 0.5f)).Append(c.To(1f, 0.5f));
        // The inner sequence takes 1 second, so an outer round takes 2. At 1.75, c is halfway
        // through its span of 1.5 to 2. At 2.25, b and c must be back at 0, which requires the
        // rewind to reach into the nested sequence.
        Tweens.Sequence().Append(a.To(1f, 1f)).Append(inner).SetLoops(2);
        Assert.Equal(1, host.World.Tweens.Count);
        host.Run(1.75f);
        Assert.Equal((1f, 1f, 0.5f), (a.Value, b.Value, c.Value));
        host.Run(0.5f); // second round, rewound
        Assert.Equal((0.25f, 0f, 0f), (a.Value, b.Value, c.Value));
        host.Run(2f);
        Assert.Equal((1f, 1f, 1f), (a.Value, b.Value, c.Value));
    }

    [Fact]
    public void Bad_additions_are_refused_with_a_log_line()
    {
        using var host = Host();
        // Three additions are refused: a tween that already belongs to another sequence, the
        // sequence itself, and a killed tween. Each leaves the child count alone and writes one
        // log line.
        var seq = Tweens.Sequence();
        var t = new Box().To(1f, 1f);
        seq.Append(t);
        Tweens.Sequence().Append(t);
        seq.Append(seq);
        var dead = new Box().To(1f, 1f);
        dead.Kill();
        seq.Append(dead);
        Assert.Equal(1, seq.ChildCount);
        Assert.Equal(3, host.Log.Lines.Count);
    }
}
