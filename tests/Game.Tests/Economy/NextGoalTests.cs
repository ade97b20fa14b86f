namespace Overtake.Game.Tests.Economy;

/// <summary>The idle track's next goal: what it names, its bar, and the route and next-car cards filling toward their price.</summary>
public class NextGoalTests
{
    private static readonly (int, ulong) Route3 = (3, 3300);
    private static readonly (int, ulong) Model2 = (2, 2000);
    private static readonly (CardTypes, int, ulong) Engine2 = (CardTypes.Engine, 2, 100);

    public static TheoryData<(int, ulong)?, (int, ulong)?, (CardTypes, int, ulong)?, ulong, NextGoal.Kinds> Cases => new()
    {
        // The next route while the garage has nothing in reach.
        { Route3, null, Engine2, 50, NextGoal.Kinds.Route },
        // A part in reach and cheaper than the route comes first.
        { Route3, null, Engine2, 100, NextGoal.Kinds.GaragePart },
        // The garage maxed: the next car model, before the route.
        { Route3, Model2, null, 5000, NextGoal.Kinds.CarModel },
        // On the last route the cheapest part is the goal, in reach or not.
        { null, null, Engine2, 0, NextGoal.Kinds.GaragePart },
        { null, null, null, 0, NextGoal.Kinds.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_goal_is_the_route_the_next_model_or_a_part_in_reach(
        (int, ulong)? route, (int, ulong)? model, (CardTypes, int, ulong)? part, ulong reach, NextGoal.Kinds expected)
    {
        Assert.Equal(expected, NextGoal.Choose(route, model, part, reach).Kind);
    }

    [Fact]
    public void The_idle_track_shows_the_next_route_with_the_money_saved_and_the_next_car_once_the_garage_is_maxed()
    {
        using var cards = new CardsGame();
        var goal = cards.Game.Scene.FindComponent<UI_NextGoal>()!;
        // Too little for the cheapest part ($24) even with a minute's income: the route is the goal.
        cards.Money = 12;
        cards.Game.Run(0.5f);

        Assert.True(goal.root!.ActiveSelf);
        Assert.Equal("NEXT: ROUTE 2", goal.title!.Text);
        // An overtake or two may come in meanwhile.
        Assert.Matches(@"^\$1\d / \$600$", goal.amount!.Text);
        Assert.Equal(0.02f, goal.bar!.FillAmount, 2);
        Assert.True(goal.routeCardFill!.SceneObject.ActiveSelf);
        Assert.Equal(0.02f, goal.routeCardFill.FillAmount, 2);

        cards.Money = 150;
        cards.Game.Run(0.5f);
        Assert.Equal("NEXT: WHEELS 1", goal.title.Text);
        Assert.Equal("READY! $24", goal.amount.Text);

        cards.MaxAllParts(0);
        cards.Game.Run(0.5f);
        Assert.Equal("NEXT: CAR MODEL 2", goal.title.Text);
        Assert.Matches(@"^\$15\d / \$2K$", goal.amount.Text);
        Assert.True(goal.nextCarFill!.SceneObject.ActiveSelf);
        Assert.Equal(0.08f, goal.nextCarFill.FillAmount, 2);

        cards.Money = 2500;
        cards.Game.Run(0.5f);
        Assert.Equal("READY! $2K", goal.amount.Text);
        Assert.False(goal.nextCarFill.SceneObject.ActiveSelf);
    }
}
