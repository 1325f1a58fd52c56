/*
 * Checks that UIContent.BuildPages refuses page kinds that leave no money counter or stage cover
 * in the shared kit, and that it hands on the progress page's counter when both are there.
 * KindsLeaving swaps the progress kind for one that builds into a kit of its own and passes on
 * only the chosen parts.
 */
using Game.Tests.Framework;
using Talvenor.Content.UI;

namespace Game.Tests.UI;

/// <summary>The screen is put together only when the page kinds left everything the rest of it hangs on.</summary>
public sealed class PageCompositionTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    // The shipped pages, but the progress page keeps some of what it built to itself.
    private static List<UIPageKind> KindsLeaving(bool money, bool cover)
    {
        var kinds = UIPageKinds.Create();
        int i = kinds.IndexOf(UIPageKinds.Progress);
        // The replacement keeps the index, marker and close rank of the kind it replaces, so only
        // what reaches the kit differs.
        kinds[i] = new UIPageKind
        {
            Name = "Progress", Marker = UIPageKinds.Progress.Marker, CloseRank = UIPageKinds.Progress.CloseRank,
            Build = kit =>
            {
                // The page is built whole in a private kit, and BuildPages sees just what is
                // copied over. With money false and cover true, the error must name the money
                // counter alone.
                var own = new UIPageKit();
                var page = ProgressPageBuilder.Build(own);
                if (money) kit.Money = own.Money;
                if (cover) kit.StageCover = own.StageCover;
                return page;
            },
        };
        return kinds;
    }

    [Theory]
    [InlineData(false, true, "money counter")]
    [InlineData(true, false, "stage cover")]
    [InlineData(false, false, "money counter|stage cover")]
    public void Pages_that_leave_no_money_counter_or_stage_cover_are_refused_naming_each_one_missing(bool money, bool cover, string missing)
    {
        var error = Assert.Throws<InvalidOperationException>(() => UIContent.BuildPages(_fx.World.CreateNode("UI"), KindsLeaving(money, cover)));
        foreach (var part in new[] { "money counter", "stage cover" })
        {
            // Each part is checked both ways, so a message that listed both parts every time would
            // fail the single-part cases.
            if (missing.Split('|').Contains(part)) Assert.Contains("no " + part, error.Message);
            else Assert.DoesNotContain(part, error.Message);
        }
    }

    [Fact]
    public void The_shipped_pages_hand_the_money_counter_the_progress_page_built()
    {
        var pages = UIContent.BuildPages(_fx.World.CreateNode("UI"), KindsLeaving(true, true));
        var progress = pages.Progress.Node;
        Assert.Equal("MoneyCounter", pages.Money.Area.Name);
        Assert.Same(pages.Money.Area, pages.Money.Text.Node.Parent);
        Assert.Same(pages.Money.Area, pages.Money.FlyTo.Parent);
        foreach (var node in new[] { pages.Money.Area, pages.Money.FloatingLabels }) Assert.Same(progress, node.Parent);
    }
}
