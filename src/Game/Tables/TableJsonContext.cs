using System.Text.Json.Serialization;

/// <summary>
/// The JSON contracts of every table and transfer record, made at build time: the compiled-ahead game reads and writes
/// them without reflection, field by field as the tables are written by hand.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UpgradePriceList))]
[JsonSerializable(typeof(CarSpeedTable))]
[JsonSerializable(typeof(BlackListPersonData))]
[JsonSerializable(typeof(GarageUpgradePrices))]
[JsonSerializable(typeof(ISInterval))]
[JsonSerializable(typeof(BlackListNitroData))]
[JsonSerializable(typeof(CarSpeedUpgradePrices))]
[JsonSerializable(typeof(CarSellPrices))]
[JsonSerializable(typeof(UpgradePriceSaveData))]
[JsonSerializable(typeof(CarSpeedSaveData))]
[JsonSerializable(typeof(BlackListSaveData))]
[JsonSerializable(typeof(GarageSaveData))]
[JsonSerializable(typeof(IntervalSaveData))]
[JsonSerializable(typeof(BlackListNitroSaveData))]
[JsonSerializable(typeof(SpeedSaveData))]
[JsonSerializable(typeof(CallSerPricesSaveData))]
internal sealed partial class TableJsonContext : JsonSerializerContext;
