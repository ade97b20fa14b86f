/*
 * Checks what the garage shows in its scene: field of view, part models and their ghosts, the
 * turning car and the camera's flights. Tests press cards or feed pointer input, then advance time
 * with Run in frames of 1/60 second, so an animation's state can be checked at a chosen moment.
 * Pressing a card opens its preview, and pressing it again cancels it.
 */
using System.Numerics;

namespace Overtake.Game.Tests.Garage;

public class GarageSceneTests
{
    [Fact]
    public void The_field_of_view_goes_from_eighty_to_sixty_fast_at_first_and_exactly_there_after_one_second()
    {
        using var garage = new GarageFixture();
        var lens = garage.Camera.cam!;
        Assert.Equal(80f, lens.FieldOfView);

        garage.Camera.FovChanger(60f);
        garage.Run(0.5f);
        // Halfway in time a steady change would stand at 70. Being below it shows the fast start,
        // and staying above 60 shows it has not arrived.
        Assert.InRange(lens.FieldOfView, 60.001f, 70f);
        garage.Run(0.5f);

        Assert.Equal(60f, lens.FieldOfView);
    }

    [Fact]
    public void Previewing_the_engine_at_level_one_shows_ghost_two_hides_part_one_and_cancelling_restores_it()
    {
        using var garage = new GarageFixture(g => g.Levels().UpgradeIndexEngine = 1);
        var car = garage.Car;
        var engine = garage.Card(CardTypes.Engine);
        Assert.True(car.engines.upgrades[1].ActiveSelf);

        garage.Root.CardIsPressed(engine);

        // The index in each group is the level, so with level 1 saved the ghost is slot 2, and the
        // real slot 1 is hidden meanwhile.
        Assert.Equal([false, false, true, false], car.ghostEngines.upgrades.Select(g => g.ActiveSelf));
        Assert.Equal([false, false, false, false], car.engines.upgrades.Select(g => g.ActiveSelf));

        garage.Root.CardIsPressed(engine);

        Assert.Equal([false, false, false, false], car.ghostEngines.upgrades.Select(g => g.ActiveSelf));
        Assert.Equal([false, true, false, false], car.engines.upgrades.Select(g => g.ActiveSelf));
    }

    [Fact]
    public void Each_part_group_shows_exactly_its_saved_level()
    {
        using var garage = new GarageFixture(g =>
        {
            g.Levels().UpgradeIndexWheels = 2;
            g.Levels().UpgradeIndexPaint = 1;
        });
        var car = garage.Car;

        Assert.Equal([false, false, true, false], car.wheelss.upgrades.Select(g => g.ActiveSelf));
        Assert.Equal([false, true], car.paints.upgrades.Select(g => g.ActiveSelf));
        // Level 0 has a model of its own in slot 0, so an engine without upgrades still shows one
        // part.
        Assert.Equal([true, false, false, false], car.engines.upgrades.Select(g => g.ActiveSelf));
        Assert.Equal(0, CarPartLevels.LevelOf(0, CarPartLevels.Engine));
        Assert.Equal(2, CarPartLevels.LevelOf(0, CarPartLevels.Wheels));
    }

    [Fact]
    public void Opening_the_garage_twice_reinitialises_the_same_model_and_a_new_car_index_builds_a_new_one()
    {
        using var garage = new GarageFixture();
        var first = garage.Car;

        garage.Close();
        // A second Init with the same car index must keep the model already built.
        garage.Manager.Init();
        garage.Open();
        garage.Run(0.1f);
        Assert.Same(first, garage.Car);

        garage.Values.myCarIndex.Value = 1;
        // Asks for the model of the new index; the old one must be destroyed and not left in the
        // scene.
        GarageCarCTRL.instance!.SetActiveCar();
        Assert.NotSame(first, garage.Car);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, garage.Car.CarLevel);
        Assert.Equal("GarageCar_1", garage.Car.SceneObject.Name);
    }

    [Fact]
    public void A_preview_holds_the_car_still_and_turns_it_back_to_rest_over_half_a_second()
    {
        using var garage = new GarageFixture();
        var table = garage.Manager.rotatableMesh!.model!;
        var input = garage.Scene.Input;
        input.PressPointer(new Vector2(700, 900));
        garage.Run(0.05f);
        // Drags 300 units to the left, with frames run in between so the input is seen as
        // movement.
        input.MovePointer(new Vector2(400, 900));
        garage.Run(0.2f);
        input.ReleasePointer(new Vector2(400, 900));
        garage.Run(0.05f);
        var turned = table.LocalRotation;
        Assert.True(Angle(turned) > 5f);

        garage.Root.CardIsPressed(garage.Card(CardTypes.Wheels));
        input.PressPointer(new Vector2(700, 900));
        garage.Run(0.05f);
        input.MovePointer(new Vector2(100, 900));
        // About 0.25 s into the return the angle is already smaller, although a longer drag is
        // going on.
        garage.Run(0.2f);
        Assert.True(Angle(table.LocalRotation) < Angle(turned));
        // Brings the total to about 0.55 s, just past the half second the return takes.
        garage.Run(0.3f);
        input.ReleasePointer(new Vector2(100, 900));

        Assert.True(Angle(table.LocalRotation) < 0.01f);
        Assert.True(garage.Manager.rotatableMesh.disableMovement);

        garage.Root.CardIsPressed(garage.Card(CardTypes.Wheels));
        Assert.False(garage.Manager.rotatableMesh.disableMovement);
    }

    [Fact]
    public void A_preview_flies_the_camera_to_the_part_view_and_leaving_the_garage_brings_it_back()
    {
        using var garage = new GarageFixture();
        var cam = garage.Camera;

        garage.Root.CardIsPressed(garage.Card(CardTypes.Exhaust));
        // A little over the one second the field of view takes, so exact values can be expected.
        garage.Run(1.1f);
        Assert.Equal(cam.GhostPosExhaust!.Position, cam.cam!.Transform.Position);
        Assert.Equal(60f, cam.cam.FieldOfView);

        garage.Root.CardIsPressed(garage.Card(CardTypes.Exhaust));
        garage.Run(1.1f);
        // Cancelling restores only the field of view; the position stays at the exhaust view until
        // the garage is left.
        Assert.Equal(cam.GhostPosExhaust.Position, cam.cam.Transform.Position);
        Assert.Equal(80f, cam.cam.FieldOfView);

        garage.UI.GoBackClickerGameplay();
        garage.Run(1.1f);
        Assert.Equal(cam.CamOriginalPos!.Position, cam.cam.Transform.Position);
        // For unit quaternions a dot product near 1 means nearly the same rotation, which leaves
        // room for rounding.
        Assert.True(Quaternion.Dot(cam.CamOriginalPos.Rotation, cam.cam.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Turn of a unit quaternion in degrees, from W = cos(angle / 2): W = 0.5 gives 2 × 60 = 120.
    /// Abs makes q and -q, the same rotation, give the same angle, and the clamp keeps Acos from
    /// returning NaN when rounding pushes W past 1.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}
