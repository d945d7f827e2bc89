/*
 * Tests the picture story: paging, the switch from next to acknowledge on the last page, and the
 * release of its pictures on closing. Loading and sliding both spread over frames, so the tests
 * step between showing, tapping and checking.
 */
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Game.Tests.screens;

namespace Tarnel.Game.Tests.presentation;

public class AnimeComponentTests : ScreenTest
{
    [Fact]
    public void A_story_pages_on_switches_to_acknowledge_on_its_last_page_and_closes_with_its_callback()
    {
        int closed = 0;
        var anime = AnimeComponent.showAnime(Canvas.Transform, 2, () => closed++);
        Step(5);
        Assert.Equal(2, anime.Pages.Count);
        // Page numbers count from 0, so (2, 1) is the second picture of story 2.
        Assert.Equal(AnimeComponent.PicturePath(2, 1), anime.Pages[1].Name);
        Assert.True(anime._btnNext.GameObject.ActiveSelf);
        Assert.False(anime._btnIKnow.GameObject.ActiveSelf);

        Tap(CentreOf(anime._btnNext));
        Assert.Equal(1, anime.CurrentPage);
        Assert.True(anime._btnIKnow.GameObject.ActiveSelf);
        Assert.False(anime._btnNext.GameObject.ActiveSelf);
        // CurrentPage changed with the tap, but the picture needs these frames to slide into
        // place.
        Step(60);
        // The page slid to the middle of the screen.
        Assert.Equal(Screen.Width / 2f, anime.Pages[1].Transform.Position.X, 1f);

        Tap(CentreOf(anime._btnIKnow));
        Assert.Equal(1, closed);
        Assert.False(anime.GameObject.ActiveSelf);
        Assert.Equal(0, anime.LoadedPictures);
        Assert.Empty(anime._content.Children);
    }

    [Fact]
    public void A_one_picture_story_offers_only_acknowledge_and_next_waits_for_the_slide()
    {
        var single = AnimeComponent.showAnime(Canvas.Transform, 3);
        Step(3);
        Assert.True(single._btnIKnow.GameObject.ActiveSelf);
        Assert.False(single._btnNext.GameObject.ActiveSelf);
        single.closeAnime();
        Step();

        var story = AnimeComponent.showAnime(Canvas.Transform, 5);
        Step(5);
        Tap(CentreOf(story._btnNext));
        // This tap comes while the first slide is still running and must be ignored, leaving page
        // 1 rather than 2.
        Tap(CentreOf(story._btnNext));
        Assert.Equal(1, story.CurrentPage);
    }

    [Fact]
    public void Closing_while_loading_releases_what_was_loaded_and_loads_no_more()
    {
        var anime = AnimeComponent.showAnime(Canvas.Transform, 0);
        Step(2);
        // After two frames some pictures are in, so the close below interrupts the loading.
        Assert.InRange(anime.LoadedPictures, 1, 4);
        anime.closeAnime();
        // Gives any load still pending the chance to finish; the count must stay at 0.
        Step(10);
        Assert.Equal(0, anime.LoadedPictures);
        Assert.Empty(anime._content.Children);
    }
}
