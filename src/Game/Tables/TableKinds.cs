/// <summary>The kind of table behind each remote key, so an answer can be read before its owner has subscribed.</summary>
public static class TableKinds
{
    /// <summary>A new, empty table of the key's kind carrying the key; null for a key that is not one of the game's tables.</summary>
    public static DataHolder? Create(string key)
    {
        DataHolder? table = key switch
        {
            "AddBottlePrice" or "MergeBottlePrice" or "RoutePrice" or "NewCarPrice" or "IncomePrice" => new UpgradePriceList(),
            "BlackListFakeSpeeds1Bronz" or "BlackListFakeSpeeds2Silver" or "BlackListFakeSpeeds3Gold" or CarSpeedTable.PlayerCarsKey => new CarSpeedTable(),
            "BlackListPersonsData(League0)" or "BlackListPersonsData(League1)" or "BlackListPersonsData(League2)"
                or "TournamentData" or "TutorialData" => new BlackListPersonData(),
            "GarageUpgradePrices" => new GarageUpgradePrices(),
            "ISInterval" => new ISInterval(),
            "BlackListNitroData" => new BlackListNitroData(),
            "CarSpeedUpgradePrices" => new CarSpeedUpgradePrices(),
            "CarSellPrices" or "CarUpgradesIncreaseSellAmount" => new CarSellPrices(),
            _ => null,
        };
        if (table != null) table.key = key;
        return table;
    }
}
