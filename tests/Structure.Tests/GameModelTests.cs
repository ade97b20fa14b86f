namespace Overtake.Structure.Tests;

/// <summary>The real game read by the pass: it must compile in the model, or names the layers test relies on go unseen.</summary>
public class GameModelTests
{
    [Fact]
    public void The_engine_and_the_game_compile_in_the_model_without_errors()
    {
        var model = GameModel.Load(SourceTree.FindAbove(AppContext.BaseDirectory));
        Assert.Empty(model.Errors().Select(e => e.ToString()));
        Assert.Contains(model.FileOf.Values, f => f.EndsWith("/MAJORMANAGER.cs", StringComparison.Ordinal));
    }
}
