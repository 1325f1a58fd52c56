/*
 * Checks the animator's state switching, timing, fades, parameters and error handling without
 * drawing anything. Make registers poses that only log their state name, normalised time and
 * weight, so a test runs the host for a while and then reads what the poses were given. The last
 * entry in that list is the latest pose call. The final test uses poses that move the node or
 * throw instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// The three two-argument poses take no weight, so the logged 1 is a constant put in here and
    /// not a value from the animator. Wave alone receives a real weight. Die is the one state that
    /// doesn't loop.
    /// </summary>
    private static (Animator anim, List<(string State, float T, float W)> calls) Make(HeadlessHost host)
    {
        var calls = new List<(string, float, float)>();
        var n = host.World.CreateNode("figure");
        var anim = n.Add<Animator>();
        anim.AddState("Idle", (node, t) => calls.Add(("Idle", t, 1f)), length: 1f);
        anim.AddState("Walk", (node, t) => calls.Add(("Walk", t, 1f)), length: 0.5f);
        anim.AddState("Die", (node, t) => calls.Add(("Die", t, 1f)), length: 0.4f, loop: false);
        anim.AddState("Wave", (node, t, w) => calls.Add(("Wave", t, w)), length: 1f);
        return (anim, calls);
    }

    [Fact]
    public void Play_switches_at_once_and_the_pose_gets_normalised_time()
    {
        using var host = new HeadlessHost();
        var (anim, calls) = Make(host);
        anim.Play("Idle");
        host.RunSeconds(0.25f);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(0.25f, calls[^1].T, 2);
        anim.Play("Walk");
        host.RunSeconds(0.6f); // wraps past its 0.5 s length
        Assert.Equal("Walk", anim.CurrentState);
        // 0.6 s into a 0.5 s loop is 0.1 s into the second round, and 0.1 / 0.5 = 0.2. StateTime
        // keeps the unwrapped 0.6 seconds.
        Assert.Equal(0.2f, calls[^1].T, 2);
        Assert.Equal(0.6f, anim.StateTime, 2);
    }

    [Fact]
    public void Unknown_state_is_logged_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Make(host);
        anim.Play("Idle");
        anim.Play("Jump");
        // Both ways of changing state must turn down an unknown name and leave Idle playing.
        anim.CrossFade("Jump", 0.2f);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Jump"));
    }

    [Fact]
    public void CrossFade_switches_plain_poses_after_the_fade_and_blends_weighted_ones()
    {
        using var host = new HeadlessHost();
        var (anim, calls) = Make(host);
        anim.Play("Idle");
        host.Step();
        // Walk's pose can't be blended, so Idle stays current for the whole 0.3 s and Walk isn't
        // called at all before then. The checks fall at 0.2 s and 0.35 s, on either side of the
        // switch.
        anim.CrossFade("Walk", 0.3f);
        host.RunSeconds(0.2f);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal("Walk", anim.NextState);
        Assert.DoesNotContain(calls, c => c.State == "Walk");
        host.RunSeconds(0.15f);
        Assert.Equal("Walk", anim.CurrentState);
        Assert.False(anim.IsInTransition);

        // Drops the earlier calls, so the Walk entry looked for below can only come from during
        // this second fade.
        calls.Clear();
        anim.CrossFade("Wave", 0.5f);
        host.RunSeconds(0.25f);
        var waves = calls.Where(c => c.State == "Wave").Select(c => c.W).ToList();
        Assert.True(waves.Count >= 10);
        Assert.True(waves.Zip(waves.Skip(1)).All(p => p.Second > p.First), "weight rises");
        // Halfway through the 0.5 s fade the weight is about 0.5, compared to one decimal because
        // steps needn't land exactly on the midpoint.
        Assert.Equal(0.5f, waves[^1], 1);
        Assert.Contains(calls, c => c.State == "Walk"); // the old state still plays under the fade
    }

    [Fact]
    public void Speed_scales_time_and_a_one_shot_holds_its_end_and_reports_it_once()
    {
        using var host = new HeadlessHost();
        var (anim, calls) = Make(host);
        var ended = new List<string>();
        anim.StateEnded += ended.Add;
        anim.Speed = 2f;
        anim.Play("Die");
        host.RunSeconds(0.1f);
        // At double speed 0.1 s counts as 0.2 s, half of Die's 0.4 s length.
        Assert.Equal(0.5f, calls[^1].T, 2);
        host.RunSeconds(1f);
        // Well past its end the pose still gets exactly 1, and the event must not fire again while
        // the state is held there.
        Assert.Equal(1f, calls[^1].T);
        Assert.Equal(new[] { "Die" }, ended);
        anim.Speed = 0f;
        float held = anim.StateTime;
        host.RunSeconds(0.5f);
        Assert.Equal(held, anim.StateTime);
    }

    [Fact]
    public void Parameters_store_values_and_triggers_are_consumed_once()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Make(host);
        anim.SetFloat("speed", 2.5f);
        anim.SetBool("dead", true);
        anim.SetInteger("lane", 3);
        anim.SetTrigger("hit");
        Assert.Equal(2.5f, anim.GetFloat("speed"));
        Assert.True(anim.GetBool("dead"));
        Assert.Equal(3, anim.GetInteger("lane"));
        // Reading a float that was never set gives 0 and does not throw.
        Assert.Equal(0f, anim.GetFloat("missing"));
        Assert.True(anim.ConsumeTrigger("hit"));
        Assert.False(anim.ConsumeTrigger("hit"));
    }

    [Fact]
    public void Triggers_are_told_apart_and_setting_one_twice_sets_it_once()
    {
        using var host = new HeadlessHost();
        var (anim, _) = Make(host);
        Assert.False(anim.IsTriggerSet("hit"));
        anim.SetTrigger("hit");
        // A trigger is a flag and not a counter: after two sets, one consume clears it.
        anim.SetTrigger("hit");
        anim.SetTrigger("die");
        anim.ResetTrigger("die");
        // Resetting a name that was never set must do nothing, and must not disturb "hit".
        anim.ResetTrigger("never set");
        Assert.True(anim.IsTriggerSet("hit"));
        Assert.False(anim.IsTriggerSet("die"));
        Assert.False(anim.ConsumeTrigger("die"));
        Assert.True(anim.ConsumeTrigger("hit"));
        Assert.False(anim.IsTriggerSet("hit"));
        Assert.False(anim.ConsumeTrigger("hit"));
        // Set again after it was used up: it counts again.
        anim.SetTrigger("die");
        Assert.True(anim.IsTriggerSet("die"));
        Assert.True(anim.ConsumeTrigger("die"));
    }

    [Fact]
    public void Pose_moves_the_node_and_a_throwing_pose_is_logged_once()
    {
        using var host = new HeadlessHost();
        var n = host.World.CreateNode("bob");
        var anim = n.Add<Animator>();
        anim.AddState("Bob", (node, t) => node.LocalPosition = new Vector3(0, MathF.Sin(t * MathF.Tau), 0));
        anim.AddState("Broken", (node, t) => throw new InvalidOperationException("bad pose"));
        anim.Play("Bob");
        host.RunSeconds(0.25f);
        // A quarter of the way through the cycle the sine is at its peak, sin(π / 2) = 1.
        Assert.Equal(1f, n.LocalPosition.Y, 2);
        anim.Play("Broken");
        host.RunSeconds(0.5f);
        // The pose throws whenever it is called during the half second, yet only one error line
        // may appear, and the exception must not escape the host's run.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("bad pose"));
    }
}
