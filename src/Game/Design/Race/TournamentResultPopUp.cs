/*
 * Builds the tournament's result screen in code and hands its pieces to a TournamentWinLose
 * component, which gets the race values, the coin template and the groups of objects to animate.
 * The banner and the card stand under separate roots, both switched off at the end of Build, so
 * each can be shown without the other. The pay-out component shares the pop-up's coin template and
 * spawn point. Positions are offsets from the card's edges, with y growing downwards, so moving
 * one block means checking its neighbours.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The tournament's result pop-up: a finish banner that slides in with the placement, then a card with the stage,
/// the cup under spinning lights, the prize, and the continue and rewarded buttons rising from below.
/// </summary>
public static class TournamentResultPopUp
{
    public static TournamentWinLose Build(RectTransform screen, GameValues values, Transform moneyPanel, Transform moneyPoint)
    {
        var race = values.race;
        var holder = UIBuilder.Element(screen, "ResultPopUp");
        var popup = holder.SceneObject.AddComponent<TournamentWinLose>();
        // These are the shared value and event objects themselves, so the pop-up reads the state
        // at the time of the result, not at the time of building.
        popup.tutorialBool = race.tournamentTutorialDone;
        popup.clickerTut = race.clickerTut;
        popup.particleWon = race.particleWon;
        popup.particleWonFinalRace = race.particleWonFinalRace;
        popup.raceFinishedTutorialEvent = race.raceFinishedTutorialEvent;
        popup.goToClicker = values.goToClicker;
        popup.moneyUI = MoneyIcon();
        popup.moneySpawn = moneyPanel;
        // The pay-out sits on the screen's object, not under the pop-up's root, so switching the
        // card off does not switch it off too.
        var pay = screen.SceneObject.AddComponent<RacePayOut>();
        pay.moneyUI = popup.moneyUI;
        pay.moneySpawn = moneyPanel;
        pay.moneyTarget = moneyPoint;
        popup.moneyMovement = pay;

        var bannerRoot = UIBuilder.Element(holder, "FinishBannerRoot");
        popup.placementRoot = bannerRoot.SceneObject;
        var banner = RaceUI.Chip(bannerRoot, "FinishBanner", new Vector2(900, 150), Palette.Ink);
        // Chip centres what it makes, so the banner is anchored again here. It waits 1400 left of
        // its rest position, its right edge 950 left of the middle. The rest marker below has the
        // same size and the same y of 190, which keeps the slide level.
        banner.RectTransform.AnchorTopCenter(new Vector2(900, 150), new Vector2(-1400, 190));
        banner.OutlineWidth = 6;
        banner.OutlineColor = Palette.Gold;
        RaceUI.Label(banner, "Finish", "FINISH!", 86, Palette.Gold).RectTransform.StretchToParent(30, 8, 30, 8);
        var bannerRest = UIBuilder.Element(bannerRoot, "FinishBannerPosition");
        bannerRest.AnchorTopCenter(new Vector2(900, 150), new Vector2(0, 190));
        popup.placementPanel = banner.Transform;
        popup.placementPanelPosition = bannerRest.Transform;

        var root = UIBuilder.Element(holder, "Root");
        popup.root = root.SceneObject;
        popup.canvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        // The dark backdrop takes every press: nothing under the result reacts.
        var dim = UIBuilder.Panel(root, "Dim", Palette.Night.WithAlpha(0.72f));
        // The backdrop comes from UIBuilder because RaceUI.Panel would turn its RaycastTarget off
        // and let presses through.
        _ = dim;

        var card = RaceUI.Panel(root, "Card", Palette.Navy, 60);
        card.RectTransform.AnchorCenter(new Vector2(940, 1320), new Vector2(0, 125));
        card.GradientBottom = Palette.Night;
        card.OutlineWidth = 6;
        card.OutlineColor = Palette.Royal;
        // The component brings this object and its lists along: the lists are added to here, not
        // replaced.
        var animate = popup.objectsToAnimate;

        var finish = RaceUI.Panel(card, "FinishStripe", Palette.Royal, 40);
        finish.RectTransform.StretchTop(140, 30, 40);
        animate.finishImage = finish;
        popup.placementText = RaceUI.Label(finish, "Placement", "1st", 96, Palette.Gold);
        // The stripe is 860 wide, so the placement runs from 30 to 300 and the stage from 330 to
        // 830. Changing one inset needs the other checked, or the texts meet.
        popup.placementText.RectTransform.StretchToParent(30, 0, 560, 0);
        popup.finalTypeText = RaceUI.Label(finish, "Stage", "quarter final", 58, Color.White);
        popup.finalTypeText.RectTransform.StretchToParent(330, 0, 30, 0);
        animate.placementAndFinalInfo.Add(popup.placementText);
        animate.placementAndFinalInfo.Add(popup.finalTypeText);

        var lights = UIBuilder.Element(card, "Lights");
        lights.AnchorTopCenter(new Vector2(560, 560), new Vector2(0, 150));
        // Each bar is centred and 600 long, so it shows as two opposite rays. Four bars at 0, 45,
        // 90 and 135 degrees make eight even rays; a fifth at 180 would lie on the first.
        for (int i = 0; i < 4; i++)
        {
            var ray = RaceUI.Panel(lights, "Ray" + i, Palette.Gold.WithAlpha(0.3f), 36);
            ray.GradientBottom = Palette.Gold.WithAlpha(0.05f);
            ray.RectTransform.AnchorCenter(new Vector2(72, 600));
            ray.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
            animate.lightImages.Add(ray);
        }
        var cup = RaceUI.Panel(card, "CupDisc", Palette.Gold, 150);
        // The disc's centre is at 270 + 150 = 420 and the lights' at 150 + 280 = 430, so the rays
        // seem to come from behind the cup. Move the two together.
        cup.RectTransform.AnchorTopCenter(new Vector2(300, 300), new Vector2(0, 270));
        cup.GradientBottom = Palette.Orange;
        cup.ShadowColor = Palette.OrangeDark;
        cup.ShadowOffset = new Vector2(0, 14);
        RaceUI.Icon(cup, "Cup", UIIcon.Trophy, Color.White, 190);
        animate.textsAndCup.Add(cup.Transform);

        // The win, second place and lose headlines share one slot, from 590 to 720 down the card,
        // and would overlap if shown together. All three are built active.
        var win = RaceUI.Label(card, "YouWin", "YOU WIN!", 100, Palette.Gold);
        win.RectTransform.AnchorTopCenter(new Vector2(860, 130), new Vector2(0, 590));
        win.ShadowColor = Palette.OrangeDark;
        win.ShadowOffset = new Vector2(0, 8);
        popup.winPanels.Add(win.SceneObject);
        animate.finalYouWinText = win.Transform;
        var second = RaceUI.Label(card, "SecondPlace", "2ND PLACE - YOU GO ON!", 66, Silver);
        second.RectTransform.AnchorTopCenter(new Vector2(860, 130), new Vector2(0, 590));
        popup.winPanel2NdPlace = second.SceneObject;
        var lose = RaceUI.Label(card, "YouLose", "NOT THIS TIME", 86, Palette.Red);
        lose.RectTransform.AnchorTopCenter(new Vector2(860, 130), new Vector2(0, 590));
        popup.losePanel = lose.SceneObject;

        var champion = Ribbon(card, "Champion", "TOURNAMENT CHAMPION!", Palette.Orange);
        var onward = Ribbon(card, "Onward", "ON TO THE NEXT STAGE", Palette.Green);
        // The champion ribbon is at index 0 and the onward one at index 1.
        popup.finalPanels.Add(champion);
        popup.finalPanels.Add(onward);

        var prize = RaceUI.Chip(card, "Prize", new Vector2(620, 150), Palette.Glass);
        prize.RectTransform.AnchorTopCenter(new Vector2(620, 150), new Vector2(0, 815));
        // The two captions lie in the same strip above the price. They are kept as scene objects
        // so that either can be switched on or off, hence the component lookups for their layout.
        popup.raceRewardText = RaceUI.Label(prize, "RaceReward", "RACE REWARD", 34, Palette.Sky).SceneObject;
        popup.raceRewardText.GetComponent<RectTransform>()!.StretchTop(44, 12, 20);
        popup.rewardLostText = RaceUI.Label(prize, "RewardLost", "REWARD LOST", 34, Palette.Red).SceneObject;
        popup.rewardLostText.GetComponent<RectTransform>()!.StretchTop(44, 12, 20);
        RaceUI.Icon(prize, "Coin", UIIcon.Coin, Palette.Gold, 64).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(40, 20));
        popup.priceText = RaceUI.Label(prize, "Price", "$0", 74, Color.White);
        popup.priceText.RectTransform.StretchToParent(110, 56, 30, 10);
        // The whole chip is animated, so its captions, coin and price move with it.
        animate.textsAndCup.Add(prize.Transform);

        var buttons = UIBuilder.Element(card, "Buttons");
        // The block spans 984 to 1284 of the card's 1320, just under the prize, which ends at 965.
        // Two buttons of 130, one at each end of its 300, leave a gap of 40.
        buttons.AnchorBottomCenter(new Vector2(620, 300), new Vector2(0, -36));
        animate.buttonsRoot = buttons.Transform;
        popup.adsButton = Widgets.PrizeButton(buttons, "AdButton", 42, 64, 28, (100, 24), RewardInfo.RewardAdTypes.BlacklistWon, out popup.timesTwoText);
        popup.adsButton.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0f), new Vector2(560, 130), Vector2.Zero);
        var next = RaceUI.Button(buttons, "Continue", "CONTINUE", new Vector2(460, 130), Palette.Orange, Color.White, UIIcon.Check);
        next.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 1f), new Vector2(460, 130), Vector2.Zero);
        next.OnClick += popup.ClosePopUp;
        // This has to follow the buttons: the blocker covers only what root already holds, and
        // anything added later would lie above it.
        popup.pressGuard = RaceUI.PressGuard(root);
        // Only the two roots are switched off. The holder with the pop-up component stays active.
        bannerRoot.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return popup;
    }

    private static readonly Color Silver = Color.FromHex("#C9D3E3");

    private static SceneObject Ribbon(UIImage card, string name, string text, Color color)
    {
        var ribbon = RaceUI.Chip(card, name, new Vector2(700, 80), color);
        // The slot from 725 to 805 fits between the headlines and the prize, and both ribbons use
        // it, so only one can be read at a time.
        ribbon.RectTransform.AnchorTopCenter(new Vector2(700, 80), new Vector2(0, 725));
        RaceUI.Label(ribbon, "Text", text, 42, Color.White).RectTransform.StretchToParent(20, 0, 20, 0);
        return ribbon.SceneObject;
    }

    /// <summary>A coin that bursts out of the pop-up and flies into the money display.</summary>
    public static Template MoneyIcon() => new("MoneyIcon", (scene, parent) =>
    {
        // The parent must exist and have a RectTransform, or the spawn throws. A radius of 36 on a
        // 72 square makes a full circle.
        var coin = UIBuilder.Panel(parent!.SceneObject.GetComponent<RectTransform>()!, "MoneyIcon", Palette.Gold, 36);
        coin.RaycastTarget = false;
        coin.RectTransform.AnchorCenter(new Vector2(72, 72));
        RaceUI.Icon(coin, "Coin", UIIcon.Coin, Palette.OrangeDark, 48);
        coin.SceneObject.AddComponent<MoneyUI>();
        return coin.SceneObject;
    });
}
