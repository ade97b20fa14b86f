/// <summary>The six part price lists of one car model (paint before glass, unlike the garage's card order).</summary>
public sealed class CarUpgrades
{
    public const int ThreeLevelPartEntries = 4;
    public const int OneLevelPartEntries = 2;

    public UpgradePrices EnginePrices = new();
    public UpgradePrices ExhaustPrices = new();
    public UpgradePrices PaintPrices = new();
    public UpgradePrices GlassPrices = new();
    public UpgradePrices TurboSpoilerPrices = new();
    public UpgradePrices WheelsPrices = new();

    public string? Validate(string at) =>
        Part(EnginePrices, at, nameof(EnginePrices), ThreeLevelPartEntries)
        ?? Part(ExhaustPrices, at, nameof(ExhaustPrices), ThreeLevelPartEntries)
        ?? Part(PaintPrices, at, nameof(PaintPrices), OneLevelPartEntries)
        ?? Part(GlassPrices, at, nameof(GlassPrices), OneLevelPartEntries)
        ?? Part(TurboSpoilerPrices, at, nameof(TurboSpoilerPrices), ThreeLevelPartEntries)
        ?? Part(WheelsPrices, at, nameof(WheelsPrices), ThreeLevelPartEntries);

    // Entry n buys level n + 1; the entry at the top level is only shown (as "Owned"), never charged.
    private static string? Part(UpgradePrices? part, string at, string name, int entries) =>
        part == null ? $"{at}.{name} is missing" : TableCheck.Prices(part.prices, $"{at}.{name}.prices", entries, charged: entries - 1);
}
