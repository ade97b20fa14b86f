/*
 * Checks on one scene that Camera.Main picks the later-added of two cameras and falls back as
 * cameras are switched off, destroyed or disabled.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests.Core;

public class MainCameraTests
{
    [Fact]
    public void Switching_the_latest_main_camera_off_hands_the_view_back_to_the_one_before()
    {
        var scene = new Scene();
        var first = scene.CreateObject("first").AddComponent<Camera>();
        var second = scene.CreateObject("second").AddComponent<Camera>();
        Assert.Same(second, Camera.Main(scene));

        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main(scene));

        second.SceneObject.SetActive(true);
        Assert.Same(second, Camera.Main(scene));

        // With second destroyed, disabling only first's component, while its object stays active,
        // must leave no main camera.
        scene.DestroyImmediate(second.SceneObject);
        first.Enabled = false;
        Assert.Null(Camera.Main(scene));
    }
}
