using Overtake.Engine.Records;

public partial class CarController
{
    /// <summary>The clicker roster as last collected: every car's level in roster order, and the player's car index.</summary>
    public class CarControllerSaveData
    {
        public List<int> carID = new();
        public int myCar;

        public static readonly RecordShape<CarControllerSaveData> Shape =
            new RecordShape<CarControllerSaveData>(GameRecords.Library, "CarController+CarControllerSaveData")
                .Int32List("carID", r => r.carID, (r, v) => r.carID = v ?? new())
                .Int32("myCar", r => r.myCar, (r, v) => r.myCar = v);
    }
}
