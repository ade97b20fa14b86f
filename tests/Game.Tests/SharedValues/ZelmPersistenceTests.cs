/*
 * Round-trips shared values through their .sav files and checks what a load leaves in memory, on
 * disk and with the event listeners. xUnit builds a new instance of the class for each test case,
 * so the constructor points the static AppEnvironment.PersistentDataPath at a folder of its own
 * and Dispose deletes that folder again. The round-trip tests share one path: build a value with
 * an Id and a _value, call SaveValue, overwrite what is in memory, call LoadValue and compare. The
 * Id names the file, so "Money" lands in Zelm/Money.sav.
 */
using System.Numerics;
using Orvik.Zelm;
using Orvik.Zelm.Helper;
using Overtake.Engine;

namespace Overtake.Game.Tests.SharedValues;

public sealed class ZelmPersistenceTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases from sharing files. Only the path is composed here; the folder
    /// appears with the first save or load.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelm-" + Guid.NewGuid().ToString("N"));

    public ZelmPersistenceTests() => AppEnvironment.PersistentDataPath = _dir;

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never made, or a file
        // still held open, does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Hands back a function instead of a number because the count is read after the load, while
    /// the listener has to be attached before it. Changes made before this call are not counted.
    /// </summary>
    private static T Counted<T>(T value, out Func<int> count) where T : ZelmBase
    {
        int n = 0;
        value.AddEvent(() => n++);
        count = () => n;
        return value;
    }

    [Fact]
    public void Loading_a_value_never_saved_keeps_the_default_and_raises_nothing()
    {
        // The default is 4 and not 0, so a load that reset the value to the int default would
        // show.
        var v = Counted(new ZelmINT { Id = "Never", _defValue = 4, _value = 4 }, out var count);
        v.LoadValue();
        Assert.Equal(4, v.Value);
        Assert.Equal(0, count());
        Assert.True(Directory.Exists(ZelmBrain.ZelmSaveFolderPath)); // the folder is made on load too
    }

    [Fact]
    public void Save_change_load_restores_the_saved_value_with_one_event()
    {
        var v = new ZelmULONG { Id = "Money", _value = 1500 };
        v.SaveValue();
        // Changed before Counted attaches its listener, so the single event expected below can
        // only be the load going from 3 to 1500.
        v.Value = 3;
        Counted(v, out var count);
        v.LoadValue();
        Assert.Equal(1500UL, v.Value);
        Assert.Equal(1, count());
        Assert.True(File.Exists(Path.Combine(_dir, "Zelm", "Money.sav")));
    }

    [Fact]
    public void A_short_text_saved_over_a_long_one_loads_as_the_short_one()
    {
        // The first file is far longer than the second. If a save wrote over the old bytes without
        // cutting the file to its new length, the tail of the 500 characters would remain behind
        // "ab".
        var v = new ZelmSTRING { Id = "Name", _value = new string('x', 500) };
        v.SaveValue();
        v.Value = "ab";
        v.SaveValue();
        v.Value = null;
        v.LoadValue();
        Assert.Equal("ab", v.Value);
    }

    [Fact]
    public void A_null_text_round_trips_as_null()
    {
        var v = new ZelmSTRING { Id = "Nothing", _value = null };
        v.SaveValue();
        // A text that is not null has to be in memory before the load, otherwise the null could
        // simply be the one left from the start.
        v.Value = "x";
        v.LoadValue();
        Assert.Null(v.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bools_and_floats_round_trip(bool flag)
    {
        var b = new ZelmBOOL { Id = "Flag", _value = flag };
        // 123.25 is exact in binary (123 + 1/4), so the loaded float can be compared without a
        // tolerance.
        var f = new ZelmFLOAT { Id = "Speed", _value = 123.25f };
        b.SaveValue();
        f.SaveValue();
        b.Value = !flag;
        f.Value = 0;
        b.LoadValue();
        f.LoadValue();
        Assert.Equal(flag, b.Value);
        Assert.Equal(123.25f, f.Value);
    }

    [Fact]
    public void Loading_a_transform_moves_turns_and_scales_it_without_an_event()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Car");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        // The value holds a reference to the live Transform. Loading writes the saved pose into
        // that same object, which is why the test expects the same reference and no event.
        var v = new ZelmTransform { Id = "CarPose", _value = obj.Transform };
        v.SaveValue();
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.Rotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        Counted(v, out var count);

        v.LoadValue();

        Assert.Equal(0, count());
        Assert.Same(obj.Transform, v.Value);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), obj.Transform.Position) < 1e-4f);
        // The angle goes from Euler to quaternion and back, so it is compared within a tolerance;
        // the scale takes no such detour and must match exactly.
        Assert.True(MathF.Abs(obj.Transform.EulerAngles.Y - 90) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
    }

    [Fact]
    public void The_loader_loads_its_list_in_order_and_skips_empty_entries()
    {
        var a = new ZelmINT { Id = "A", _value = 1 };
        var b = new ZelmINT { Id = "B", _value = 2 };
        a.SaveValue();
        b.SaveValue();
        a.Value = 0;
        b.Value = 0;
        var order = new List<string>();
        a.AddEvent(() => order.Add("A"));
        b.AddEvent(() => order.Add("B"));
        var scene = new Scene();
        var loader = scene.CreateObject("l").AddComponent<ZelmLoader>();
        // The list order differs from both the creation order and the Ids' alphabetical order, so
        // "B", "A" can only come from the list. The null sits in the middle to show that loading
        // goes on past it.
        loader.zelms = [b, null, a];
        loader.LoadAllZelms();
        Assert.Equal(["B", "A"], order);
        Assert.Equal((1, 2), (a.Value, b.Value));
    }

    [Fact]
    public void A_damaged_value_file_is_kept_aside_and_the_value_stays()
    {
        var v = new ZelmINT { Id = "Broken", _defValue = 6, _value = 6 };
        var path = Path.Combine(_dir, "Zelm", "Broken.sav");
        // No save has run yet, so the folder for the hand-written file must be made here.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF]);
        var warnings = new List<string>();
        // Kept in a variable because the same delegate is needed to remove the sink in the finally
        // block; the log is static and would otherwise go on feeding this list during other tests.
        Log.Sink sink = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.AddSink(sink);
        try
        {
            Counted(v, out var count);
            v.LoadValue();
            Assert.Equal(6, v.Value);
            Assert.Equal(0, count());
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!), f => Overtake.Engine.Records.RecordFile.IsDamagedCopyOf(Path.GetFileName(f), "Broken.sav"));
        Assert.Contains(warnings, w => w.Contains("Broken.sav"));
    }
    [Theory]
    [InlineData("deleted")]
    [InlineData("a file in its place, then cleared")]
    public void A_values_folder_removed_while_the_game_runs_is_made_again_and_no_save_is_lost(string change)
    {
        // SaveHealth is static, so it is reset before the test, to ignore earlier failures, and
        // again at the end.
        Overtake.Engine.Records.SaveHealth.Reset();
        var v = new ZelmINT { Id = "Seconds", _value = 1 };
        v.SaveValue();
        // Without its trailing separator the path can also name a file, which the second case
        // needs to block the folder.
        string folder = Path.TrimEndingDirectorySeparator(ZelmBrain.ZelmSaveFolderPath);
        Directory.Delete(folder, recursive: true);
        if (change != "deleted")
        {
            // A file with the folder's name makes the next save fail. The failure shows in
            // SaveHealth.Failing and not as an exception; deleting the file then leaves no folder
            // at all, as in the first case.
            File.WriteAllText(folder, "in the way");
            v.Value = 2;
            v.SaveValue();
            Assert.True(Overtake.Engine.Records.SaveHealth.Failing);
            File.Delete(folder);
        }

        v.Value = 3;
        v.SaveValue();

        // A second value with the same Id starts from 0, so the 3 has to come from the file and
        // not from the memory of v.
        var read = new ZelmINT { Id = "Seconds", _value = 0 };
        read.LoadValue();
        Assert.Equal(3, read.Value);
        Assert.False(Overtake.Engine.Records.SaveHealth.Failing);
        Overtake.Engine.Records.SaveHealth.Reset();
    }
}
