namespace Overtake.Structure.Tests;

/// <summary>A game of a few files in a few folders, compiled the way the real one is, for the pass to read.</summary>
internal static class SmallGame
{
    public static GameStructure Build(params (string File, string Text)[] game) => Build(GameLayers.Target, game);

    public static GameStructure Build(GameLayers layers, params (string File, string Text)[] game)
    {
        var model = GameModel.Load([("src/Engine/Component.cs", "namespace Overtake.Engine; public class Component { }")],
            game.Select(f => ("src/Game/" + f.File, f.Text)));
        Assert.Empty(model.Errors());
        return GameStructure.From(model, layers);
    }
}
