/*
 * Checks the two save files of the shell, OrvikCore.dat and MainSaveLoadRacing.dat, through a
 * first run, a reload, a shorter rewrite and a damaged file. Load and Save work on static
 * instances and on the static persistent data path, so the constructor moves the path to a
 * temporary folder and clears both instances, and Dispose undoes this before deleting the folder.
 * Within a test, setting an instance to null plays the part of restarting the game.
 */
using Overtake.Engine;
using Overtake.Engine.Records;
using Overtake.Game.Tests.SharedValues.SaveReferences;

namespace Overtake.Game.Tests.Shell;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because these tests
/// change a static path and static instances.
/// </summary>
[Collection(PersistentDataCollection.Name)]
public sealed class ShellSaveFileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the path before it is
    /// replaced.
    /// </summary>
    private readonly string _originalFolder = AppEnvironment.PersistentDataPath;
    private readonly string _folder = Directory.CreateTempSubdirectory("shell-saves-").FullName;

    public ShellSaveFileTests()
    {
        AppEnvironment.PersistentDataPath = _folder;
        MainSaveLoad.instance = null;
        SaveLoadSystem.instance = null;
    }

    public void Dispose()
    {
        AppEnvironment.PersistentDataPath = _originalFolder;
        MainSaveLoad.instance = null;
        SaveLoadSystem.instance = null;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void First_run_creates_both_files_with_fresh_records()
    {
        SaveLoadSystem.Load();
        MainSaveLoad.Load();

        Assert.True(File.Exists(Path.Combine(_folder, "OrvikCore.dat")));
        Assert.True(File.Exists(Path.Combine(_folder, "MainSaveLoadRacing.dat")));
        Assert.NotNull(SaveLoadSystem.instance);
        Assert.Empty(MainSaveLoad.instance!.carData.carID);
        Assert.Equal((int)E_GameState.ClickerState, MainSaveLoad.instance.GameStateSavedIndex);
    }

    [Fact]
    public void A_saved_mode_and_roster_come_back_on_the_next_load()
    {
        MainSaveLoad.Load();
        MainSaveLoad.instance!.carData = new CarController.CarControllerSaveData { carID = [0, 1, 1], myCar = 2 };
        MainSaveLoad.instance.GameStateSavedIndex = (int)E_GameState.TournamentState;
        MainSaveLoad.Save();

        // Drops the record held in memory, so the roster and the mode checked below have to come
        // from the file.
        MainSaveLoad.instance = null;
        MainSaveLoad.Load();

        Assert.Equal([0, 1, 1], MainSaveLoad.instance!.carData.carID);
        Assert.Equal((int)E_GameState.TournamentState, MainSaveLoad.instance.GameStateSavedIndex);
    }

    [Fact]
    public void A_roster_of_twelve_rewritten_with_eight_reads_back_as_eight()
    {
        MainSaveLoad.Load();
        // Twelve entries, 0 to 11, are followed by eight, 100 to 107. The ranges do not overlap,
        // so an entry left over from the longer list would stand out by its value as well as by
        // the count.
        MainSaveLoad.instance!.carData.carID = [.. Enumerable.Range(0, 12)];
        MainSaveLoad.Save();
        MainSaveLoad.instance.carData.carID = [.. Enumerable.Range(100, 8)];
        MainSaveLoad.Save();

        MainSaveLoad.Load();

        Assert.Equal(Enumerable.Range(100, 8), MainSaveLoad.instance.carData.carID);
    }

    [Fact]
    public void A_damaged_main_file_is_kept_aside_and_a_fresh_one_written()
    {
        var path = Path.Combine(_folder, "MainSaveLoadRacing.dat");
        // A valid record cut short by ten bytes. Its index of 2 differs from the fresh record's 0,
        // so a value rescued from the damaged file would be noticed.
        var saved = RecordFile.Encode(new MainSaveLoad { GameStateSavedIndex = 2 }, MainSaveLoad.Shape);
        File.WriteAllBytes(path, saved[..^10]);

        MainSaveLoad.Load();

        Assert.Equal(0, MainSaveLoad.instance!.GameStateSavedIndex);
        var damaged = Assert.Single(Directory.GetFiles(_folder), f => RecordFile.IsDamagedCopyOf(Path.GetFileName(f), "MainSaveLoadRacing.dat"));
        // The copy must hold the damaged bytes unchanged, while the usual name now holds a new
        // file that decodes.
        Assert.Equal(saved[..^10], File.ReadAllBytes(damaged));
        Assert.True(RecordFile.TryRead(path, MainSaveLoad.Shape, out _));
    }
}
