/*
 * Compares the on-screen rectangles of both ranking boards with everything that may share the
 * screen with them. The audio logo is shown first, at its configured place, and the money pills of
 * the three gameplay screens are collected; each board is then tested against all of these and
 * against the banner's strip at the bottom.
 */
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.Ads;
using Overtake.Game.Tests.Ads;
using Pellago;

namespace Overtake.Game.Tests.Race;

/// <summary>The ranking boards stand clear of what stays on screen above them: the money pills and the audio-logo ad's badge.</summary>
public class RankBoardLayoutTests
{
    private static UIRect RectOf(Transform t) => t.SceneObject.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// Rectangles that only touch along an edge share no area and do not count as meeting, and
    /// neither does a missing intersection.
    /// </summary>
    private static bool Meet(UIRect a, UIRect b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    [Fact]
    public void Neither_board_meets_a_money_pill_of_the_screens_it_opens_over_nor_the_audio_logo()
    {
        using var ads = new AdsGame(AdFill.Instant);
        var scene = ads.Game.Scene;
        var unit = (HouseAudioLogoUnit)scene.GetService<HouseAudioLogo>()!.CreateAudioLogoUnit();
        var at = PublisherAssembly.Settings().adSettings.audioAdPosition;
        // The place and size come from the game's own ad settings, so moving the logo there is
        // checked against the boards too.
        unit.SetLogo(at.audioAdLogoAnchor, at.audioAdLogoOffset.x, at.audioAdLogoOffset.y, at.audioAdLogoSize);
        ads.View.ShowAudioLogo(unit, 1f);
        ads.Game.Run(0.1f);

        var ui = UIMAJOR.instance!;
        var pills = new List<UIRect>();
        foreach (var screen in new GameplayUIManager?[] { ui.clickerUIManager, ui.blackListUIManager, ui.tournamentUIManager })
            pills.Add(RectOf(FindIn(screen!.UIROOT!.Transform, "MoneyPill")!));
        var logo = ads.View.audioLogoRect!.WorldRect;

        var boards = new[] { scene.FindComponent<UI_BlackListList>()!.Transform, scene.FindComponent<UI_TournamentList>()!.Transform };
        foreach (var list in boards)
        {
            var board = RectOf(list.Find("Board")!);
            Assert.False(Meet(board, logo), $"{list.SceneObject.Name}'s board {board} meets the audio logo {logo}");
            foreach (var pill in pills) Assert.False(Meet(board, pill), $"{list.SceneObject.Name}'s board {board} meets a money pill {pill}");
            // Coordinates grow downwards on a screen 1920 high, so the board's bottom edge must
            // stay above the banner's top.
            Assert.True(board.Bottom <= 1920f - HouseAdScreens.BannerHeight, $"{list.SceneObject.Name}'s board {board} reaches under the banner");
        }
    }

    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first object of that
    /// name, or null when there is none.
    /// </summary>
    private static Transform? FindIn(Transform root, string name)
    {
        if (root.SceneObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindIn(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
