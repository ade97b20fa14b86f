/// <summary>What a player on the idle track saves for next: its kind, its price, and for a garage part which one.</summary>
public readonly record struct NextGoal(NextGoal.Kinds Kind, ulong Price, int Number = 0, CardTypes Part = default)
{
    public enum Kinds
    {
        None,
        Route,
        CarModel,
        GaragePart,
    }

    public static readonly NextGoal Nothing = new(Kinds.None, 0);

    /// <summary>
    /// The goal the idle track shows: a garage part of the current car when it is in reach (affordable within
    /// <paramref name="reach"/> of money) and cheaper than the other goal; else the next car model once the garage
    /// is maxed; else the next route; else the cheapest garage part left.
    /// </summary>
    /// <param name="route">The next route's number and price, when one is left.</param>
    /// <param name="carModel">The next car model's number and price, when the garage is maxed and one is left.</param>
    /// <param name="part">The cheapest part of the current car not maxed yet, its next level and price.</param>
    public static NextGoal Choose((int Number, ulong Price)? route, (int Number, ulong Price)? carModel,
        (CardTypes Part, int Level, ulong Price)? part, ulong reach)
    {
        NextGoal? main = carModel is { } m ? new NextGoal(Kinds.CarModel, m.Price, m.Number)
            : route is { } r ? new NextGoal(Kinds.Route, r.Price, r.Number)
            : null;
        if (part is { } p)
        {
            var garage = new NextGoal(Kinds.GaragePart, p.Price, p.Level, p.Part);
            if (main == null || (p.Price <= reach && p.Price < main.Value.Price)) return garage;
        }
        return main ?? Nothing;
    }
}
