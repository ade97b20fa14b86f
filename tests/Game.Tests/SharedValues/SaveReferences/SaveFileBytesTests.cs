using Orvik.Zelm;
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>Save files byte for byte as the record format lays them out; any drift here breaks files already on players' disks.</summary>
public class SaveFileBytesTests
{
    private static readonly byte[] Header =
    [
        0x00,                   // SerializedStreamHeader
        0x01, 0x00, 0x00, 0x00, // root object id 1
        0xFF, 0xFF, 0xFF, 0xFF, // header id -1
        0x01, 0x00, 0x00, 0x00, // major version 1
        0x00, 0x00, 0x00, 0x00, // minor version 0
    ];

    private static readonly byte[] GameLibrary =
    [
        0x0C,                   // BinaryLibrary
        0x02, 0x00, 0x00, 0x00, // library id 2
        0x44, .. "Overtake.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"u8,
    ];

    private const byte MessageEnd = 0x0B;

    [Fact]
    public void A_value_file_holds_one_class_with_its_value_then_its_id()
    {
        byte[] expected =
        [
            .. Header,
            .. GameLibrary,
            0x05,                                           // ClassWithMembersAndTypes
            0x01, 0x00, 0x00, 0x00,                         // object id 1
            0x1F, .. "Orvik.Zelm.ZelmINTSaveReference"u8,
            0x02, 0x00, 0x00, 0x00,                         // 2 members
            0x05, .. "Value"u8,
            0x02, .. "ID"u8,
            0x00, 0x01,                                     // Primitive, String
            0x08,                                           // Value: Int32
            0x02, 0x00, 0x00, 0x00,                         // library id 2
            0x2A, 0x00, 0x00, 0x00,                         // Value = 42
            0x06, 0x03, 0x00, 0x00, 0x00, 0x05, .. "money"u8, // ID: BinaryObjectString, id 3
            MessageEnd,
        ];

        var bytes = RecordFile.Encode(new ZelmINTSaveReference { Value = 42, ID = "money" }, ZelmINTSaveReference.Shape);

        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void A_value_file_without_an_id_writes_the_null_record()
    {
        byte[] expectedValues =
        [
            0x2A, 0x00, 0x00, 0x00, // Value = 42
            0x0A,                   // ID: ObjectNull
            MessageEnd,
        ];

        var bytes = RecordFile.Encode(new ZelmINTSaveReference { Value = 42 }, ZelmINTSaveReference.Shape);

        Assert.Equal(expectedValues, bytes[^expectedValues.Length..]);
    }

    [Fact]
    public void The_core_file_holds_a_class_without_members()
    {
        byte[] expected =
        [
            .. Header,
            .. GameLibrary,
            0x05,                   // ClassWithMembersAndTypes
            0x01, 0x00, 0x00, 0x00, // object id 1
            0x0E, .. "SaveLoadSystem"u8,
            0x00, 0x00, 0x00, 0x00, // no members
            0x02, 0x00, 0x00, 0x00, // library id 2
            MessageEnd,
        ];

        Assert.Equal(expected, RecordFile.Encode(new SaveLoadSystem(), SaveLoadSystem.Shape));
    }

    [Fact]
    public void The_main_file_writes_the_roster_after_the_record_that_refers_to_it()
    {
        // Three adds grow an empty list to capacity 4: _items is written at the capacity, the unused slot as 0.
        var roster = new List<int>();
        roster.Add(0);
        roster.Add(1);
        roster.Add(1);
        var record = new MainSaveLoad
        {
            carData = new CarController.CarControllerSaveData { carID = roster, myCar = 2 },
            GameStateSavedIndex = (int)E_GameState.GarageState,
        };

        byte[] expected =
        [
            .. Header,
            .. GameLibrary,

            // MainSaveLoad, object 1
            0x05,
            0x01, 0x00, 0x00, 0x00,
            0x0C, .. "MainSaveLoad"u8,
            0x02, 0x00, 0x00, 0x00,
            0x07, .. "carData"u8,
            0x13, .. "GameStateSavedIndex"u8,
            0x04, 0x00,                                         // Class, Primitive
            0x23, .. "CarController+CarControllerSaveData"u8, 0x02, 0x00, 0x00, 0x00, // carData: class in library 2
            0x08,                                               // GameStateSavedIndex: Int32
            0x02, 0x00, 0x00, 0x00,                             // library id 2
            0x09, 0x03, 0x00, 0x00, 0x00,                       // carData: MemberReference to object 3
            0x01, 0x00, 0x00, 0x00,                             // GameStateSavedIndex = 1

            // CarController+CarControllerSaveData, object 3
            0x05,
            0x03, 0x00, 0x00, 0x00,
            0x23, .. "CarController+CarControllerSaveData"u8,
            0x02, 0x00, 0x00, 0x00,
            0x05, .. "carID"u8,
            0x05, .. "myCar"u8,
            0x03, 0x00,                                         // SystemClass, Primitive
            0x7E, .. "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"u8,
            0x08,                                               // myCar: Int32
            0x02, 0x00, 0x00, 0x00,                             // library id 2
            0x09, 0x04, 0x00, 0x00, 0x00,                       // carID: MemberReference to object 4
            0x02, 0x00, 0x00, 0x00,                             // myCar = 2

            // List<int>, object 4
            0x04,                                               // SystemClassWithMembersAndTypes
            0x04, 0x00, 0x00, 0x00,
            0x7E, .. "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"u8,
            0x03, 0x00, 0x00, 0x00,
            0x06, .. "_items"u8,
            0x05, .. "_size"u8,
            0x08, .. "_version"u8,
            0x07, 0x00, 0x00,                                   // PrimitiveArray, Primitive, Primitive
            0x08, 0x08, 0x08,                                   // Int32 items, Int32, Int32
            0x09, 0x05, 0x00, 0x00, 0x00,                       // _items: MemberReference to object 5
            0x03, 0x00, 0x00, 0x00,                             // _size = 3
            0x03, 0x00, 0x00, 0x00,                             // _version = 3

            // _items, object 5
            0x0F,                                               // ArraySinglePrimitive
            0x05, 0x00, 0x00, 0x00,
            0x04, 0x00, 0x00, 0x00,                             // length 4 (the capacity)
            0x08,                                               // Int32
            0x00, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,                             // unused slot

            MessageEnd,
        ];

        Assert.Equal(expected, RecordFile.Encode(record, MainSaveLoad.Shape));
    }
}
