/// <summary>The garage's part of start-up: its two record files read before the modes start, and written at the end.</summary>
public static class GarageSaves
{
    /// <summary>Reads the garage and speed records, then lets the garage's upgrade tree take over the saved car values.</summary>
    public static void LoadAll(GarageUIManager? garageUIManager)
    {
        GarageSaveLoad.Load();
        SpeedSaveLoad.Load();
        garageUIManager?.upgradeRoot?.InitiateSaveloadCarsValues();
    }

    public static void SaveAll()
    {
        GarageSaveLoad.Save();
        SpeedSaveLoad.Save();
    }
}
