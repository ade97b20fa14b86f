namespace Overtake.Engine.Tests.Core;

/// <summary>A scene's services: found by type, and forgotten only by the one that holds the place.</summary>
public class SceneServiceTests
{
    private sealed class Door;

    [Fact]
    public void A_service_is_removed_only_by_itself_so_one_leaving_late_never_takes_its_successor_away()
    {
        var scene = new Scene();
        Door first = new(), second = new();
        scene.SetService(first);
        scene.SetService(second);

        scene.RemoveService(first);
        Assert.Same(second, scene.GetService<Door>());

        scene.RemoveService(second);
        Assert.Null(scene.GetService<Door>());
    }
}
