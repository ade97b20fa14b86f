/// <summary>One garage part's prices: entry n raises the part from level n to n + 1; the entry at the maximum is shown, never charged.</summary>
public sealed class UpgradePrices
{
    public List<ulong> prices = new();
}
