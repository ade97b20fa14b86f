/*
 * Checks that a scene's registry counts meshes, shadows and labels only while they can be drawn,
 * and that world labels respond to fade, scale and move tweens. Time passes only through explicit
 * Frame calls, so each loop's frame count fixes how far a tween has got.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

public class WorldDrawablesTests
{
    private readonly Scene _scene = new();

    [Fact]
    public void Drawables_are_listed_only_while_active_and_enabled()
    {
        var car = _scene.CreateObject("car");
        var mesh = car.AddComponent<MeshRenderer>();
        var shadow = car.AddComponent<ShadowCaster>();
        var label = car.AddComponent<WorldLabel>();
        var registry = WorldRegistry.Of(_scene);
        Assert.Equal((1, 1, 1), (registry.MeshCount, registry.ShadowCount, registry.LabelCount));
        mesh.Enabled = false;
        Assert.Equal(0, registry.MeshCount);
        car.SetActive(false);
        Assert.Equal((0, 0, 0), (registry.MeshCount, registry.ShadowCount, registry.LabelCount));
        // Reactivating the object brings back the shadow and label but not the mesh, whose own
        // Enabled flag is still false.
        car.SetActive(true);
        Assert.Equal((0, 1, 1), (registry.MeshCount, registry.ShadowCount, registry.LabelCount));
        _scene.Destroy(car);
        _scene.Frame(0.1f);
        Assert.Equal((0, 0, 0), (registry.MeshCount, registry.ShadowCount, registry.LabelCount));
    }

    [Fact]
    public void A_label_fades_out_with_a_tween()
    {
        var label = _scene.CreateObject("money").AddComponent<WorldLabel>();
        label.Color = new Color(1f, 0.9f, 0.3f);
        label.TweenFade(0f, 1f).SetDelay(0.3f);
        // Six frames of 0.05 use up just the 0.3 delay, so alpha has not moved; the next thirty
        // cover 1.5 seconds, more than the one-second fade.
        for (int i = 0; i < 6; i++) _scene.Frame(0.05f);
        Assert.Equal(1f, label.Alpha, 3);
        for (int i = 0; i < 30; i++) _scene.Frame(0.05f);
        Assert.Equal(0f, label.Alpha, 3);
        Assert.Equal(0.9f, label.Color.G, 3);
    }

    [Fact]
    public void A_label_scales_and_rises_with_transform_tweens()
    {
        var label = _scene.CreateObject("money").AddComponent<WorldLabel>();
        label.Transform.TweenScale(new Vector3(1.35f), 1f);
        label.Transform.TweenMove(new Vector3(0, 2, 0), 1f);
        // 25 frames make 1.25 seconds, past the end of both one-second tweens.
        for (int i = 0; i < 25; i++) _scene.Frame(0.05f);
        Assert.Equal(1.35f, label.Transform.LossyScale.X, 3);
        Assert.Equal(2f, label.Transform.Position.Y, 3);
    }
}
