using System.Numerics;
using Overtake.Engine.UI;
using Overtake.Game.Tests.UI;

namespace Overtake.Game.Tests.IdleTrack;

/// <summary>The idle track turns under a drag that starts on the open track, and under no other.</summary>
public class TrackDragTests
{
    /// <summary>Open track between the top bar and the cards: only the see-through tap area is there.</summary>
    public static readonly Vector2 OpenTrack = new(540, 900);

    public static Vector2 CentreOf(Overtake.Engine.Transform root) =>
        root.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;

    /// <summary>How far the track has turned from <paramref name="from"/>, in degrees.</summary>
    public static float TurnedDegrees(Quaternion from) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(from, RotateConst.instance!.model!.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;

    public static Quaternion TrackRotation => RotateConst.instance!.model!.LocalRotation;

    private static Vector2 Start(string on) => on switch
    {
        "track" => OpenTrack,
        "add-car card" => CentreOf(UpgradeManager.instance!.GetCard(UI_UpgradeCard.CardTypeEnum.addcarType)!.cardRoot!),
        "garage card" => CentreOf(UpgradeManager.instance!.GetGarageCard()!.cardRoot!),
        _ => throw new ArgumentException(on),
    };

    [Theory]
    [InlineData("track", true)]
    [InlineData("add-car card", false)]
    [InlineData("garage card", false)]
    public void Only_a_drag_that_starts_on_the_open_track_turns_it(string on, bool turns)
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.2f);
        var pointer = PointerDriver.Attach(game);
        var from = Start(on);
        var before = TrackRotation;

        // Sideways and up, so the drag ends over the open track whatever it started on.
        pointer.Drag(from, new Vector2(from.X < 540 ? from.X + 300 : from.X - 300, 900));

        Assert.Equal(turns, TurnedDegrees(before) > 1f);
    }

    [Fact]
    public void A_drag_on_the_open_track_also_counts_as_a_tap()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.2f);
        var pointer = PointerDriver.Attach(game);
        int taps = 0;
        game.Values.touchEvent.AddEvent(() => taps++);
        var before = TrackRotation;

        pointer.Drag(OpenTrack, OpenTrack + new Vector2(300, 0));

        Assert.Equal(1, taps);
        Assert.True(TurnedDegrees(before) > 1f);
    }
}
