/*
 * Plays briefly in a garage fixture and then reads the saved files with .NET's NRBF decoder, so
 * type names, member names and member order are checked independently of the game's own reader.
 * Both file tests go through Decode, and the speed test also reads its file back with RecordFile.
 * The last test leaves out the disk and the fixture and sends bare records through RecordFile in
 * memory.
 */
using System.Formats.Nrbf;
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.Garage;

/// <summary>The garage and speed files as the standard decoder reads them after play.</summary>
public class GarageFileTests
{
    private static ClassRecord Decode(string path) => NrbfDecoder.DecodeClassRecord(new MemoryStream(File.ReadAllBytes(path)));

    [Fact]
    public void The_garage_file_holds_a_list_record_of_nested_car_records_in_member_order()
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(1000);
        // Pressing selects the card and claiming buys it: one claim at 120 out of 1000 takes the
        // turbo from 0 to 1.
        garage.Root.CardIsPressed(garage.Card(CardTypes.Turbo));
        garage.Root.ClaimButtonIsPressed(garage.Card(CardTypes.Turbo));

        var root = Decode(GarageSaveLoad.FilePath);

        Assert.Equal("GarageSaveLoad", root.TypeName.FullName);
        Assert.Equal(GameRecords.Library.Name, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(["CarSavesList"], root.MemberNames);
        var list = root.GetClassRecord("CarSavesList")!;
        // Only the start is compared, because the full name goes on with the list's type argument.
        Assert.StartsWith("System.Collections.Generic.List`1", list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        Assert.Equal(2, list.GetInt32("_size"));
        // This is the list's backing array, which can be longer than _size; slots past the two
        // cars must be null.
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
        var first = (ClassRecord)items[0]!;
        Assert.Equal("GarageSaveLoad+CarSaves", first.TypeName.FullName);
        Assert.Equal(["UpgradeIndexEngine", "UpgradeIndexExhaust", "UpgradeIndexGlass", "UpgradeIndexPaint", "UpgradeIndexTurbo", "UpgradeIndexWheels", "isCarBought"],
            first.MemberNames);
        Assert.Equal(1, first.GetInt32("UpgradeIndexTurbo"));
        Assert.True(first.GetBoolean("isCarBought"));
        Assert.False(((ClassRecord)items[1]!).GetBoolean("isCarBought"));
        for (int i = 2; i < items.Length; i++) Assert.Null(items[i]);
    }

    [Fact]
    public void The_speed_file_holds_two_standard_lists_and_reads_back()
    {
        using var garage = new GarageFixture();
        // Set directly, without a purchase, so Save has to be called by hand before the file is
        // read.
        SpeedSaveLoad.instance!.speedUpgradeIndexes![1] = 4;
        SpeedSaveLoad.Save();

        var root = Decode(SpeedSaveLoad.FilePath);

        Assert.Equal("SpeedSaveLoad", root.TypeName.FullName);
        Assert.Equal(["speedUpgradeIndexes", "iscarSelled"], root.MemberNames);
        var steps = root.GetClassRecord("speedUpgradeIndexes")!;
        Assert.Equal(["_items", "_size", "_version"], steps.MemberNames);
        Assert.Equal(2, steps.GetInt32("_size"));
        // The slice drops spare capacity after the two used entries.
        Assert.Equal([0, 4], ((SZArrayRecord<int>)steps.GetArrayRecord("_items")!).GetArray()[..2]);
        var sold = root.GetClassRecord("iscarSelled")!;
        Assert.Equal(2, sold.GetInt32("_size"));
        Assert.Equal([false, false], ((SZArrayRecord<bool>)sold.GetArrayRecord("_items")!).GetArray()[..2]);

        var copy = RecordFile.Decode(File.ReadAllBytes(SpeedSaveLoad.FilePath), SpeedSaveLoad.Shape);
        Assert.Equal([0, 4], copy.speedUpgradeIndexes);
    }

    [Fact]
    public void A_fresh_garage_record_has_no_car_list_until_start_up_creates_it()
    {
        // No fixture here: its start-up would fill the lists, and the null has to survive the
        // round trip.
        var copy = RecordFile.Decode(RecordFile.Encode(new GarageSaveLoad(), GarageSaveLoad.Shape), GarageSaveLoad.Shape);
        Assert.Null(copy.CarSavesList);
        var speed = RecordFile.Decode(RecordFile.Encode(new SpeedSaveLoad(), SpeedSaveLoad.Shape), SpeedSaveLoad.Shape);
        Assert.Null(speed.speedUpgradeIndexes);
        Assert.Null(speed.iscarSelled);
    }
}
