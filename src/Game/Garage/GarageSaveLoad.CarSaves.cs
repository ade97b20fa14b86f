/*
 * Holds one car model's part levels and maps them to the saved record. Shape ties each field to a
 * stored name through a getter and a setter, and the garage record uses it for its list entries.
 * LevelOf and SetLevel let callers reach the same fields by part, so price, purchase and load
 * checks need no field names.
 */
using Overtake.Engine.Records;

public partial class GarageSaveLoad
{
    /// <summary>The six part levels of one car model.</summary>
    public class CarSaves
    {
        public int UpgradeIndexEngine;
        public int UpgradeIndexExhaust;
        public int UpgradeIndexGlass;
        public int UpgradeIndexPaint;
        public int UpgradeIndexTurbo;
        public int UpgradeIndexWheels;
        /// <summary>
        /// Records added for new car models set this to true only at index 0.
        /// </summary>
        public bool isCarBought;

        /// <summary>
        /// A new part needs a field, an entry here and a case in both switches below; without the
        /// entry its level is not mapped to the record.
        /// </summary>
        public static readonly RecordShape<CarSaves> Shape = new RecordShape<CarSaves>(GameRecords.Library, "GarageSaveLoad+CarSaves")
            .Int32("UpgradeIndexEngine", r => r.UpgradeIndexEngine, (r, v) => r.UpgradeIndexEngine = v)
            .Int32("UpgradeIndexExhaust", r => r.UpgradeIndexExhaust, (r, v) => r.UpgradeIndexExhaust = v)
            .Int32("UpgradeIndexGlass", r => r.UpgradeIndexGlass, (r, v) => r.UpgradeIndexGlass = v)
            .Int32("UpgradeIndexPaint", r => r.UpgradeIndexPaint, (r, v) => r.UpgradeIndexPaint = v)
            .Int32("UpgradeIndexTurbo", r => r.UpgradeIndexTurbo, (r, v) => r.UpgradeIndexTurbo = v)
            .Int32("UpgradeIndexWheels", r => r.UpgradeIndexWheels, (r, v) => r.UpgradeIndexWheels = v)
            .Boolean("isCarBought", r => r.isCarBought, (r, v) => r.isCarBought = v);

        public int LevelOf(CardTypes part) => part switch
        {
            CardTypes.Engine => UpgradeIndexEngine,
            CardTypes.Exhaust => UpgradeIndexExhaust,
            CardTypes.Glass => UpgradeIndexGlass,
            CardTypes.Paint => UpgradeIndexPaint,
            CardTypes.Turbo => UpgradeIndexTurbo,
            CardTypes.Wheels => UpgradeIndexWheels,
            _ => throw new ArgumentOutOfRangeException(nameof(part)),
        };

        /// <summary>
        /// Stores the level as given, without a range check. Callers limit it first: a purchase at
        /// level 3 of 3 passes Math.Min(3 + 1, 3) = 3.
        /// </summary>
        public void SetLevel(CardTypes part, int level)
        {
            switch (part)
            {
                case CardTypes.Engine: UpgradeIndexEngine = level; break;
                case CardTypes.Exhaust: UpgradeIndexExhaust = level; break;
                case CardTypes.Glass: UpgradeIndexGlass = level; break;
                case CardTypes.Paint: UpgradeIndexPaint = level; break;
                case CardTypes.Turbo: UpgradeIndexTurbo = level; break;
                case CardTypes.Wheels: UpgradeIndexWheels = level; break;
                default: throw new ArgumentOutOfRangeException(nameof(part));
            }
        }
    }
}
