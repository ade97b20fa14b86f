/*
 * Runs SharedPreferencesFile against real files in a temporary folder that each test gets for
 * itself. A test either saves through one instance and reads through a new one, or puts raw text
 * or bytes at FilePath and watches what the first access makes of them. Unusable files must be
 * moved to a damaged copy beside the original name, which DamagedCopies finds, while reads fall
 * back to defaults.
 */
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class SharedPreferencesFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The "prefs" subfolder does not exist when a test starts, so Save has to make it; tests that
    /// place a file themselves make it first.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "prefs", "preferences.json");

    private void Write(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);
    }

    [Fact]
    public void Saved_values_are_read_back_by_a_new_reader_with_their_kinds()
    {
        var prefs = new SharedPreferencesFile(FilePath);
        prefs.SetInt("count", 7);
        prefs.SetString("name", "Pebble \"quoted\"");
        prefs.SetBool("on", true);
        prefs.SetFloat("ratio", 0.5f);
        Assert.True(prefs.Save());
        // A finished save leaves no temporary file beside the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));

        // A second instance shares no memory with the first, so these values can only come from
        // the disk.
        var again = new SharedPreferencesFile(FilePath);
        Assert.Equal(7, again.GetInt("count"));
        Assert.Equal("Pebble \"quoted\"", again.GetString("name"));
        Assert.True(again.GetBool("on"));
        Assert.Equal(0.5f, again.GetFloat("ratio"));
        again.DeleteKey("count");
        Assert.False(again.HasKey("count"));
        Assert.Equal(-1, again.GetInt("count", -1));
    }

    [Theory]
    [InlineData("{\"n\": \"1\"}")]
    [InlineData("{\"n\": 1.5}")]
    [InlineData("{\"n\": 99999999999}")]
    [InlineData("{\"n\": true}")]
    [InlineData("{\"n\": null}")]
    [InlineData("{\"n\": [1]}")]
    public void A_value_of_another_kind_reads_as_the_default(string text)
    {
        Write(text);
        var prefs = new SharedPreferencesFile(FilePath);
        // The default -3 matches no row, so a conversion such as 1.5 to 1 or "1" to 1 would fail
        // here. 99999999999 is valid JSON but above the int maximum of 2147483647. The key still
        // counts as present, even when its value is null.
        Assert.Equal(-3, prefs.GetInt("n", -3));
        Assert.True(prefs.HasKey("n"));
    }

    [Theory]
    [InlineData("{\"n\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_the_preferences_start_empty(string text)
    {
        Write(text);
        var prefs = new SharedPreferencesFile(FilePath);

        Assert.False(prefs.HasKey("n"));
        Assert.False(File.Exists(FilePath));
        // Exactly one copy with the whole old text must remain, and the moved file must not block
        // the next Save from writing a fresh one under the same name.
        var aside = Assert.Single(DamagedCopies());
        Assert.Equal(text, File.ReadAllText(aside));
        prefs.SetInt("n", 2);
        Assert.True(prefs.Save());
        Assert.Equal(2, new SharedPreferencesFile(FilePath).GetInt("n"));
    }

    /// <summary>
    /// Recognises copies by RecordFile's own naming rule, so preferences and saves must name
    /// damaged files alike. The folder has to exist, or the listing throws.
    /// </summary>
    private string[] DamagedCopies() => Directory.GetFileSystemEntries(Path.GetDirectoryName(FilePath)!)
        .Where(f => Overtake.Engine.Records.RecordFile.IsDamagedCopyOf(Path.GetFileName(f), "preferences.json")).Order().ToArray();

    [Fact]
    public void Invalid_UTF8_is_damage_that_never_stops_a_start_and_each_damaged_copy_is_kept()
    {
        var good = System.Text.Encoding.UTF8.GetBytes("{\"IABTCF_TCString\": \"CP\u00e9\"}");
        // In UTF-8 the é is C3 A9. Flipping 0x40 in C3 gives 83, a continuation byte with no lead
        // byte before it, while the JSON around it stays well formed.
        var flipped = (byte[])good.Clone();
        // One flipped bit turns the two bytes of the é into an invalid sequence.
        flipped[Array.IndexOf(flipped, (byte)0xC3)] ^= 0x40;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, flipped);
        Assert.Equal("", new SharedPreferencesFile(FilePath).GetString("IABTCF_TCString"));
        File.WriteAllBytes(FilePath, flipped);
        Assert.Equal("", new SharedPreferencesFile(FilePath).GetString("IABTCF_TCString"));

        var copies = DamagedCopies();
        Assert.Equal(2, copies.Length);
        Assert.All(copies, c => Assert.Equal(flipped, File.ReadAllBytes(c)));
        // The name carries a UTC time to the second. Two copies made within one second would
        // collide, so a number such as "-1" may follow the time.
        Assert.All(copies, c => Assert.Matches(@"preferences\.json\.\d{8}T\d{6}Z(-\d+)?\.damaged$", c));
    }

    public static TheoryData<string> NotAFile() => new() { "named pipe", "link to /dev/zero", "link to /dev/full", "too large" };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void A_file_that_is_no_small_regular_file_is_set_aside_without_being_opened(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // When TryMake returns false, an ordinary file is written instead. Its padding alone is
        // MaxFileBytes long, so the rest pushes it over the limit; it holds n = 1, so getting -1
        // below shows its content was not used.
        if (!HostileEntry.TryMake(FilePath, kind)) Write("{\"n\": 1, \"pad\": \"" + new string('x', SharedPreferencesFile.MaxFileBytes) + "\"}");

        // Opening a pipe that has no writer can block forever. Reading on another thread with a
        // time limit turns such a hang into a failed test.
        var open = Task.Run(() => new SharedPreferencesFile(FilePath).GetInt("n", -1));
        Assert.True(open.Wait(TimeSpan.FromSeconds(10)), "reading the preferences never came back");

        Assert.Equal(-1, open.Result);
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void An_edit_of_the_file_while_running_is_read_at_the_next_access()
    {
        var prefs = new SharedPreferencesFile(FilePath);
        Assert.Equal("", prefs.GetString("consent"));
        // The first read found no file and gave the default. The same instance must notice that a
        // file has appeared instead of keeping its empty view.
        Write("{\"consent\": \"CP-1234\", \"padding\": \"x\"}");
        Assert.Equal("CP-1234", prefs.GetString("consent"));
    }

    [Fact]
    public void An_oversized_file_is_set_aside_unread()
    {
        Write("{\"a\": \"" + new string('x', SharedPreferencesFile.MaxFileBytes) + "\"}");
        var prefs = new SharedPreferencesFile(FilePath);
        Assert.False(prefs.HasKey("a"));
        Assert.NotNull(prefs.LastDamagedCopy);
    }
}
