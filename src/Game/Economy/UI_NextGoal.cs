using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The next goal on the idle track, with a bar of the money saved toward it (the next route, the next car model
/// once the garage is maxed, a garage part when one is in reach), and the New Route and NEXT CAR cards filling as
/// the money grows toward their price. Looked at a few times a second; texts change only when what they say does.
/// </summary>
public sealed class UI_NextGoal : Component
{
    /// <summary>A garage part is in reach when this many seconds of income and the money in hand pay for it.</summary>
    public const float ReachSeconds = 60f;
    private const float RefreshSeconds = 0.25f;

    public UpgradeManager? upgrades;
    public UpgradeRoot? garage;
    public CarController? cars;
    public ZelmULONG? money;
    public ZelmINT? routeLevel;
    public ZelmINT? carModel;
    /// <summary>Hidden while the full-lanes banner names the same route.</summary>
    public UI_RouteGoal? routeGoal;
    public SceneObject? root;
    public UIText? title;
    public UIText? amount;
    public UIImage? bar;
    public UIImage? routeCardFill;
    public UIImage? nextCarFill;

    private float _untilRefresh;
    private NextGoal _shown = NextGoal.Nothing;
    private ulong _shownMoney = ulong.MaxValue;
    private bool _shownReady;

    public NextGoal Goal { get; private set; } = NextGoal.Nothing;

    protected override void Update()
    {
        _untilRefresh -= Time.DeltaTime;
        if (_untilRefresh > 0f) return;
        _untilRefresh = RefreshSeconds;
        Refresh();
    }

    public void Refresh()
    {
        if (upgrades == null) return;
        ulong held = money?.Value ?? 0UL;
        Goal = NextGoal.Choose(NextRoute(), NextCarModel(), CheapestPart(), Reach(held));
        bool shown = Goal.Kind != NextGoal.Kinds.None
            && !(Goal.Kind == NextGoal.Kinds.Route && routeGoal is { IsBannerShown: true });
        if (root != null && root.ActiveSelf != shown) root.SetActive(shown);
        if (shown) Show(Goal, held);
        Fill(routeCardFill, NextRoute()?.Price, held);
        Fill(nextCarFill, NextCarModel()?.Price, held);
    }

    private (int Number, ulong Price)? NextRoute()
    {
        if (upgrades == null || upgrades.Track.RoutesMaxed) return null;
        return ((routeLevel?.Value ?? 0) + 2, upgrades.PriceOf(UI_UpgradeCard.CardTypeEnum.addrouteType));
    }

    private (int Number, ulong Price)? NextCarModel()
    {
        int model = carModel?.Value ?? 0;
        if (upgrades == null || model + 1 >= upgrades.Track.CarModelCount || !GarageMaxed()) return null;
        return (model + 2, upgrades.NextCarPrice());
    }

    private bool GarageMaxed()
    {
        if (garage == null || garage.garageCards.Count == 0) return false;
        foreach (var card in garage.garageCards)
            if (!garage.CheckIfMaxed(card)) return false;
        return true;
    }

    private (CardTypes Part, int Level, ulong Price)? CheapestPart()
    {
        if (garage == null) return null;
        (CardTypes, int, ulong)? cheapest = null;
        foreach (var card in garage.garageCards)
        {
            if (garage.CheckIfMaxed(card)) continue;
            ulong price = garage.ReturnPriceByCard(card);
            if (cheapest == null || price < cheapest.Value.Item3) cheapest = (card.type, garage.FindSaveIndex(card) + 1, price);
        }
        return cheapest;
    }

    private ulong Reach(ulong held)
    {
        double income = cars != null ? cars.TotalMoneyPerSecond() : 0;
        double reach = held + Math.Max(0, income) * ReachSeconds;
        return reach >= ulong.MaxValue ? ulong.MaxValue : (ulong)reach;
    }

    private void Show(NextGoal goal, ulong held)
    {
        bool ready = held >= goal.Price;
        if (goal != _shown && title != null) title.Text = "NEXT: " + Describe(goal);
        if ((goal != _shown || held != _shownMoney || ready != _shownReady) && amount != null)
            amount.Text = ready ? "READY! " + goal.Price.ToPriceString() : held.ToPriceString() + " / " + goal.Price.ToPriceString();
        if (bar != null) bar.FillAmount = Share(held, goal.Price);
        _shown = goal;
        _shownMoney = held;
        _shownReady = ready;
    }

    public static string Describe(NextGoal goal) => goal.Kind switch
    {
        NextGoal.Kinds.Route => "ROUTE " + goal.Number,
        NextGoal.Kinds.CarModel => "CAR MODEL " + goal.Number,
        NextGoal.Kinds.GaragePart => goal.Part.ToString().ToUpperInvariant() + " " + goal.Number,
        _ => "",
    };

    private static void Fill(UIImage? fill, ulong? price, ulong held)
    {
        if (fill == null) return;
        bool saving = price is > 0 && held < price;
        if (fill.SceneObject.ActiveSelf != saving) fill.SceneObject.SetActive(saving);
        if (saving) fill.FillAmount = Share(held, price!.Value);
    }

    private static float Share(ulong held, ulong price) => price == 0 || held >= price ? 1f : (float)((double)held / price);
}
