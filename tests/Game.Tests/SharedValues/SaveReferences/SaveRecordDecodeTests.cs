/*
 * Encodes save records with RecordFile and reads the bytes back in two ways. NrbfDecoder knows
 * nothing of the game's shapes, so it shows the class names, member order and types that are
 * really stored. RoundTrip then decodes with the shape that encoded, which shows that both
 * directions agree. A mistake made alike in encoding and decoding would pass the round trip, so
 * the raw reading has to stay beside it. ValueFiles supplies the rows for the raw check of the
 * value records; the main record is built inside its own tests.
 */
using System.Formats.Nrbf;
using Orvik.Zelm;
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>Every game record read back through the standard decoder, by class name, member name and value.</summary>
public class SaveRecordDecodeTests
{
    /// <summary>
    /// The root of the payload has to be a class record. The decoder throws on any other root,
    /// which fails the calling test.
    /// </summary>
    private static ClassRecord DecodeRaw(byte[] bytes) => NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

    /// <summary>
    /// A row holds the bare class name, the member names in stored order, a typed reader, the
    /// expected value and the encoded bytes. The typed reader also checks the stored type, because
    /// GetInt32 on a member stored as another type throws. Expected values are boxed, so a literal
    /// needs the type its reader returns, such as 1.25f for GetSingle.
    /// </summary>
    public static TheoryData<string, string[], Func<ClassRecord, object?>, object?, byte[]> ValueFiles => new()
    {
        { "ZelmINTSaveReference", ["Value", "ID"], c => c.GetInt32("Value"), -7,
            RecordFile.Encode(new ZelmINTSaveReference { Value = -7, ID = "coins" }, ZelmINTSaveReference.Shape) },
        { "ZelmLONGSaveReference", ["Value", "ID"], c => c.GetInt64("Value"), long.MinValue,
            RecordFile.Encode(new ZelmLONGSaveReference { Value = long.MinValue, ID = "coins" }, ZelmLONGSaveReference.Shape) },
        { "ZelmULONGSaveReference", ["Value", "ID"], c => c.GetUInt64("Value"), ulong.MaxValue,
            RecordFile.Encode(new ZelmULONGSaveReference { Value = ulong.MaxValue, ID = "coins" }, ZelmULONGSaveReference.Shape) },
        { "ZelmFLOATSaveReference", ["Value", "ID"], c => c.GetSingle("Value"), 1.25f,
            RecordFile.Encode(new ZelmFLOATSaveReference { Value = 1.25f, ID = "coins" }, ZelmFLOATSaveReference.Shape) },
        { "ZelmDOUBLESaveReference", ["Value", "ID"], c => c.GetDouble("Value"), 1e300,
            RecordFile.Encode(new ZelmDOUBLESaveReference { Value = 1e300, ID = "coins" }, ZelmDOUBLESaveReference.Shape) },
        { "ZelmBOOLSaveReference", ["Value", "ID"], c => c.GetBoolean("Value"), true,
            RecordFile.Encode(new ZelmBOOLSaveReference { Value = true, ID = "coins" }, ZelmBOOLSaveReference.Shape) },
        { "ZelmSTRINGSaveReference", ["Value", "ID"], c => c.GetString("Value"), "Ünïcode name",
            RecordFile.Encode(new ZelmSTRINGSaveReference { Value = "Ünïcode name", ID = "coins" }, ZelmSTRINGSaveReference.Shape) },
        { "ZelmTransformSaveReference", ["posX", "posY", "posZ", "rotX", "rotY", "rotZ", "rotW", "scaleX", "scaleY", "scaleZ", "ID"],
            c => c.GetSingle("rotW"), 0.5f,
            RecordFile.Encode(new ZelmTransformSaveReference { rotW = 0.5f, scaleX = 1, ID = "coins" }, ZelmTransformSaveReference.Shape) },
    };

    [Theory]
    [MemberData(nameof(ValueFiles))]
    public void A_value_file_decodes_to_its_class_with_own_members_first_and_the_id_last(
        string className, string[] memberNames, Func<ClassRecord, object?> readValue, object? expected, byte[] bytes)
    {
        // Nothing from the shape is passed on here, so the assertions below see just what the
        // bytes themselves say.
        var root = DecodeRaw(bytes);

        // Rows leave out the namespace, so it is put in front here; a record moved to another
        // namespace fails on this line.
        Assert.Equal("Orvik.Zelm." + className, root.TypeName.FullName);
        Assert.Equal(GameRecords.Library.Name, root.TypeName.AssemblyName!.FullName);
        // The comparison is ordered. Swapping two members in a shape fails here even though the
        // round trip would still succeed.
        Assert.Equal(memberNames, root.MemberNames);
        Assert.Equal(expected, readValue(root));
        // The rows all save the ID "coins", so this one check serves the whole table.
        Assert.Equal("coins", root.GetString("ID"));
    }

    [Fact]
    public void Every_value_record_reads_back_through_its_shape()
    {
        // The numbers are chosen to show a loss: a negative int, the largest long and ulong, and a
        // double whose digits would change if it were narrowed to a float.
        Assert.Equal(-7, RoundTrip(new ZelmINTSaveReference { Value = -7, ID = "a" }, ZelmINTSaveReference.Shape).Value);
        Assert.Equal(long.MaxValue, RoundTrip(new ZelmLONGSaveReference { Value = long.MaxValue }, ZelmLONGSaveReference.Shape).Value);
        Assert.Equal(ulong.MaxValue, RoundTrip(new ZelmULONGSaveReference { Value = ulong.MaxValue }, ZelmULONGSaveReference.Shape).Value);
        Assert.Equal(-0.5f, RoundTrip(new ZelmFLOATSaveReference { Value = -0.5f }, ZelmFLOATSaveReference.Shape).Value);
        Assert.Equal(Math.E, RoundTrip(new ZelmDOUBLESaveReference { Value = Math.E }, ZelmDOUBLESaveReference.Shape).Value);
        Assert.True(RoundTrip(new ZelmBOOLSaveReference { Value = true }, ZelmBOOLSaveReference.Shape).Value);
        // A null string has to come back as null and not as an empty string. The next line reads
        // the ID of the same record, which would be wrong if the null upset the member stored
        // after it.
        Assert.Null(RoundTrip(new ZelmSTRINGSaveReference { Value = null, ID = "s" }, ZelmSTRINGSaveReference.Shape).Value);
        Assert.Equal("s", RoundTrip(new ZelmSTRINGSaveReference { Value = null, ID = "s" }, ZelmSTRINGSaveReference.Shape).ID);

        // The ten members carry ten different numbers, so two members swapped in the shape or
        // dropped from it show up as a wrong position in the list below.
        var pose = RoundTrip(new ZelmTransformSaveReference
        {
            posX = 1, posY = 2, posZ = 3, rotX = 4, rotY = 5, rotZ = 6, rotW = 7, scaleX = 8, scaleY = 9, scaleZ = 10, ID = "car",
        }, ZelmTransformSaveReference.Shape);
        Assert.Equal([1f, 2, 3, 4, 5, 6, 7, 8, 9, 10],
            [pose.posX, pose.posY, pose.posZ, pose.rotX, pose.rotY, pose.rotZ, pose.rotW, pose.scaleX, pose.scaleY, pose.scaleZ]);
        Assert.Equal("car", pose.ID);
    }

    [Fact]
    public void The_main_record_decodes_with_its_nested_roster()
    {
        // The car list is out of order and contains a zero, so sorting it or skipping default
        // values would change the result.
        var record = new MainSaveLoad
        {
            carData = new CarController.CarControllerSaveData { carID = [3, 0, 2], myCar = 1 },
            GameStateSavedIndex = (int)E_GameState.TournamentState,
        };

        var root = DecodeRaw(RecordFile.Encode(record, MainSaveLoad.Shape));

        // This record is stored without a namespace, unlike the value records, which carry
        // "Orvik.Zelm.".
        Assert.Equal("MainSaveLoad", root.TypeName.FullName);
        Assert.Equal(["carData", "GameStateSavedIndex"], root.MemberNames);
        Assert.Equal(3, root.GetInt32("GameStateSavedIndex"));
        var carData = root.GetClassRecord("carData")!;
        // A nested class is stored under its runtime name, with a plus sign between the outer and
        // the inner type.
        Assert.Equal("CarController+CarControllerSaveData", carData.TypeName.FullName);
        Assert.Equal(["carID", "myCar"], carData.MemberNames);
        Assert.Equal(1, carData.GetInt32("myCar"));
        // The list is stored as a class record of its own, with the count in _size and the
        // elements in _items.
        var carID = carData.GetClassRecord("carID")!;
        Assert.Equal(3, carID.GetInt32("_size"));
        // The array may be longer than the list, as a list's spare capacity is, so it is cut to
        // the three elements that _size counts.
        Assert.Equal([3, 0, 2], ((SZArrayRecord<int>)carID.GetArrayRecord("_items")!).GetArray()[..3]);

        var copy = RoundTrip(record, MainSaveLoad.Shape);
        Assert.Equal([3, 0, 2], copy.carData.carID);
        Assert.Equal(1, copy.carData.myCar);
        Assert.Equal(3, copy.GameStateSavedIndex);
    }

    [Fact]
    public void A_fresh_main_record_round_trips_as_an_empty_roster_in_the_clicker()
    {
        // Nothing is set on the record. The list must come back empty but not null, because
        // Assert.Empty also fails on null.
        var copy = RoundTrip(new MainSaveLoad(), MainSaveLoad.Shape);

        Assert.Empty(copy.carData.carID);
        Assert.Equal(0, copy.carData.myCar);
        Assert.Equal((int)E_GameState.ClickerState, copy.GameStateSavedIndex);
    }

    /// <summary>
    /// One shape serves both directions, so a test cannot encode with one layout and decode with
    /// another by accident.
    /// </summary>
    private static T RoundTrip<T>(T record, RecordShape<T> shape) where T : class, new() =>
        RecordFile.Decode(RecordFile.Encode(record, shape), shape);
}
