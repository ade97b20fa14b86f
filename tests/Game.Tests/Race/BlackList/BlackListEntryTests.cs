/*
 * Walks the player's way from the idle track into a duel by tapping screen positions: the
 * BLACKLIST button opens the list, its offer shows a rewarded ad, and the earned reward starts the
 * race. The ad network given to BlackListGame decides whether the offer can be used, so tests pass
 * a TestAdNetwork when a video should be ready and nothing when it should not. Other tests cover
 * the list shown after a duel, and leaving the track with the list open or the opening still
 * running.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Ads;

namespace Overtake.Game.Tests.Race.BlackList;

/// <summary>The player's way into a duel: the idle track's BLACKLIST button, the list and its watch-an-ad RACE offer.</summary>
public class BlackListEntryTests
{
    /// <summary>
    /// Gives the point to tap. The object must have a RectTransform, and should be where the player
    /// would see it when this is read.
    /// </summary>
    private static Vector2 Center(SceneObject obj) => obj.GetComponent<RectTransform>()!.WorldRect.Center;

    private static SceneObject EntryButton(BlackListGame g) => g.Game.Scene.Find("BlackListButton")!.Transform.Find("Button")!.SceneObject;

    /// <summary>
    /// Needs the idle track on show, where the button is, and waits half a second for the list to
    /// open.
    /// </summary>
    private static UI_BlackListList OpenList(BlackListGame g)
    {
        g.Race.Pointer.Tap(Center(EntryButton(g)));
        g.Run(0.5f);
        var list = g.UI.UiBlackListList!;
        Assert.True(list.isOpen);
        return list;
    }

    [Fact]
    public void A_press_on_the_caption_opens_the_list_as_one_on_the_round_button_does()
    {
        using var g = new BlackListGame(new TestAdNetwork());
        var caption = g.Game.Scene.Find("BlackListButton")!.Transform.Find("Caption")!.SceneObject;
        g.Race.Pointer.Tap(Center(caption));
        g.Run(0.5f);
        Assert.True(g.UI.UiBlackListList!.isOpen);
    }

    [Fact]
    public void The_button_opens_the_list_whose_offer_enters_the_duel_only_once_the_ad_is_watched()
    {
        var ads = new TestAdNetwork();
        using var g = new BlackListGame(ads);
        // Kept to show that entering a duel leaves the place alone; only its result may move it.
        int place = g.Place;
        var list = OpenList(g);
        var offer = list.raceOffer!;
        Assert.True(offer.SceneObject.ActiveInHierarchy);
        Assert.True(offer.IsUsable);

        g.Race.Pointer.Tap(Center(offer.SceneObject));
        g.Run(0.5f);
        Assert.Equal(1, ads.RewardedShown);
        // The ad is on screen but the game has not moved: the race waits for EarnReward, not for
        // the showing.
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);

        ads.EarnReward();
        g.Run(0.5f);
        Assert.Equal(E_GameState.BlackListState, MAJORMANAGER.instance.currentState);
        Assert.False(list.isOpen);
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.Equal(place, g.Place);
        Assert.Contains("REWARD_Enter_Blacklist_Race", g.Game.EventNames());
    }

    [Fact]
    public void Without_a_video_ready_the_offer_says_so_and_takes_no_press()
    {
        // With no ad network passed in there is no video, so the loading animation stands in place
        // of the free text and the tap changes nothing.
        using var g = new BlackListGame();
        var list = OpenList(g);
        var offer = list.raceOffer!;
        Assert.False(offer.IsUsable);
        Assert.False(offer.freeText!.ActiveSelf);
        Assert.True(offer.LoadingAnim!.ActiveInHierarchy);
        g.Race.Pointer.Tap(Center(offer.SceneObject));
        g.Run(0.5f);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
    }

    /// <summary>
    /// Place 0 means no rival is left, so the offer goes; as league 2 is the last, the champion
    /// note takes its place.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true, false)]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(2, 0, false, true)]
    public void The_offer_stands_while_a_rival_is_left_and_the_last_league_beaten_is_said(int league, int place, bool offered, bool champion)
    {
        using var g = new BlackListGame(new TestAdNetwork());
        g.League = league;
        g.Place = place;
        var list = OpenList(g);
        Assert.Equal(offered, list.raceOffer!.SceneObject.ActiveSelf);
        Assert.Equal(champion, list.championNote!.ActiveSelf);
        // The close button steps aside for whatever stands beside it.
        Assert.Equal(offered || champion, list.closeButton!.AnchoredPosition.X != 0f);
    }

    [Fact]
    public void The_list_after_a_duel_offers_no_race_and_leaving_the_track_closes_an_open_list()
    {
        using var g = new BlackListGame(new TestAdNetwork());
        g.StartDuel();
        g.Finish(0);
        g.UI.WinLosePopUp!.ClosePopUp(true);
        g.Run(1f);
        // After a duel the list opens by itself once the pop-up closes, and after ListSeconds the
        // game goes back to the idle track with no overlay left open.
        var list = g.UI.UiBlackListList!;
        Assert.True(list.isOpen);
        Assert.False(list.raceOffer!.SceneObject.ActiveSelf);
        g.Run(UI_WinLosePopUp.ListSeconds);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.Null(g.Game.Overlay.Top?.Name);

        var open = OpenList(g);
        // The same list opened from the button has its offer again, so each opening must set it
        // anew.
        Assert.True(open.raceOffer!.SceneObject.ActiveSelf);
        MAJORMANAGER.instance.GoToGarageGameplay();
        g.Run(0.5f);
        Assert.False(open.isOpen);
        Assert.False(open.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 3f)]
    public void Leaving_during_the_opening_keeps_the_chosen_view_and_the_next_duel_starts_whole(bool shoulder, float after)
    {
        using var g = new BlackListGame();
        g.Values.blackList.isShoulderCamera.Value = shoulder;
        g.Values.blackList.isShoulderCamera.SaveValue();
        int place = g.Place;
        MAJORMANAGER.instance!.GoToBlacklistGameplay();
        // Both 0.5 s and 3 s fall before the match starts, so leaving counts as neither win nor
        // loss and the place stays.
        g.Run(after);
        MAJORMANAGER.instance.GoToClickerGameplay();
        g.Run(1f);
        Assert.Equal(shoulder, g.Values.blackList.isShoulderCamera.Value);
        Assert.Equal(place, g.Place);

        g.StartDuel();
        // The next duel must take its view from the saved choice, not from whatever the broken-off
        // opening had set.
        Assert.Equal(shoulder, g.UI.CameraChanger!.isShoulderCam);
        g.Finish(0);
        Assert.Equal(place - 1, g.Place);
    }
}
