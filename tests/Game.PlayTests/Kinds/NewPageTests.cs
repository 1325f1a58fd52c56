/*
 * Declares a page with its own marker interface and drives it through the game's UI manager. Each
 * test starts with an unbooted game, because the page entry must be in the run's Pages table
 * before Boot builds and registers the pages. The notice counts presses only between Open and
 * Close, which lets the first test see from the counter whether a tap reached it.
 */
using Engine.Core;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI;
using GameCore.GameUI.Pages;
using Talvenor.Content;
using Talvenor.Content.UI;

namespace Game.PlayTests.Kinds;

public interface INoticePage { }

/// <summary>A page only this test knows: a notice with one button.</summary>
public sealed class NoticePage : UIPage, INoticePage
{
    public Button button = null!;
    public int presses;

    /// <summary>
    /// Open and Close have to alternate: each Open adds one handler and each Close takes one away.
    /// Closing a page that was not open is harmless, since removing an absent handler does nothing.
    /// </summary>
    public override void Open(bool animated)
    {
        base.Open(animated);
        button.Clicked += Press;
    }

    public override void Close(bool animated)
    {
        base.Close(animated);
        button.Clicked -= Press;
    }

    private void Press() => presses++;
}

/// <summary>A page declared in the test alone (its class and an entry) is built, registered, shown, closed and pressed like the shipped ones.</summary>
public sealed class NewPageTests : IDisposable
{
    private readonly GameFixture _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Shared by both tests, but Build makes a new canvas and page on each call, so no page passes
    /// from one game to the other.
    /// </summary>
    private static readonly UIPageKind Notice = new()
    {
        Name = "Notice",
        Marker = typeof(INoticePage),
        CloseRank = 10,
        Build = _ =>
        {
            var canvas = UIBuild.Canvas("NoticePage", 30);
            var page = canvas.Node.Add(new NoticePage());
            page.button = UIBuild.Button(canvas.Node, "GOT IT", UIBuild.Center);
            return page;
        },
    };

    [Fact]
    public void The_manager_shows_the_new_page_alone_closes_it_with_the_others_and_its_button_answers_only_while_open()
    {
        GameKinds.Of(_game.Run).Pages.Add(Notice);
        _game.Boot();
        var notice = _game.BootParts.UI.Page<NoticePage>()!;
        Assert.NotNull(notice);
        Assert.Same(notice, UIContainer.Pages[^1]);
        Assert.False(notice.IsOpen);
        Assert.True(_game.BootParts.UI.Start.IsOpen);

        UIContainer.UIManager.Show<INoticePage>();
        Assert.True(notice.IsOpen);
        Assert.All(UIContainer.Pages.Where(p => p != (IUIPage)notice), p => Assert.False(((UIPage)p).IsOpen));
        _game.Tap(notice.button);
        Assert.Equal(1, notice.presses);

        UIContainer.UIManager.ShowStart();
        Assert.False(notice.IsOpen);
        Assert.True(_game.BootParts.UI.Start.IsOpen);
        // The count stays at 1, so the tap on the closed page reached no handler.
        _game.Tap(notice.button);
        Assert.Equal(1, notice.presses);
    }

    [Fact]
    public void A_second_page_for_the_same_marker_and_a_missing_required_page_are_named_at_boot()
    {
        var pages = GameKinds.Of(_game.Run).Pages;
        pages.Add(Notice);
        // Name and rank differ from the first entry, so the marker is the only clash.
        pages.Add(new UIPageKind { Name = "Notice again", Marker = typeof(INoticePage), CloseRank = 11, Build = Notice.Build });
        // Works on a filtered copy, so the game's own table keeps its win page for the boot below.
        Assert.Equal(
            new[] { "page marker INoticePage is claimed by Notice and Notice again", "page kind for IWinPage is not declared" },
            UIPageKinds.Problems(pages.Where(k => k.Marker != typeof(IWinPage)).ToList()));
        _game.Boot();
        Assert.Contains(_game.Log.Texts, t => t.Contains("[Kinds] page marker INoticePage is claimed by Notice and Notice again"));
    }
}
