using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A group's ground contacts are swept with the bodies taking turns, one contact each, so the processor
/// can work on several at once. A contact moves only its own body, so that gives the same result to the
/// bit as long as every contact is swept once and each body's own keep their order.
/// </summary>
public class ContactTurnsTests
{
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 1, 1, 2, 3, 3, 3 }, 0)]
    [InlineData(new[] { 4, 4, 4 }, 0)]
    [InlineData(new[] { 2, 5 }, 0)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 7, 9, 9 }, 0)]
    [InlineData(new[] { 9, 9, 3, 3, 3, 3, 3, 0, 8, 8, 8, 8 }, 2)] // a stretch inside a longer order
    public void Each_body_keeps_its_contacts_in_order_and_the_bodies_take_turns(int[] bodies, int skip)
    {
        var contacts = bodies.Select(b => new GroundContact { Body = b }).ToArray();
        int n = contacts.Length;
        var order = Enumerable.Range(0, n).ToArray();
        int c0 = skip, c1 = n - skip;
        SolverGroups.Interleave(contacts, order, c0, c1, new int[n + 1], new int[n]);

        // Outside the stretch nothing moved; inside, every contact once.
        for (int i = 0; i < c0; i++) Assert.Equal(i, order[i]);
        for (int i = c1; i < n; i++) Assert.Equal(i, order[i]);
        Assert.Equal(Enumerable.Range(c0, c1 - c0), order[c0..c1].Order());
        var stretch = order[c0..c1];
        foreach (var body in stretch.Select(i => bodies[i]).Distinct())
        {
            var own = stretch.Where(i => bodies[i] == body).ToArray();
            Assert.Equal(own.Order(), own);
        }
        // Turns: a body's k-th contact comes after every other body's (k-1)-th.
        var turnOf = new Dictionary<int, int>();
        var seen = new Dictionary<int, int>();
        foreach (var i in stretch) turnOf[i] = seen[bodies[i]] = seen.GetValueOrDefault(bodies[i]) + 1;
        for (int k = 1; k < stretch.Length; k++) Assert.True(turnOf[stretch[k - 1]] <= turnOf[stretch[k]], $"turn {turnOf[stretch[k]]} came before turn {turnOf[stretch[k - 1]]} ended: {string.Join(",", stretch.Select(i => bodies[i]))}");
    }
}
