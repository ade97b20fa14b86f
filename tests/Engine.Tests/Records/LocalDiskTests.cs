/*
 * Exercises LocalDisk on real files: overwriting in place with shorter, longer and equal contents,
 * the write time that OverwriteTellingTime returns, and the exceptions for missing targets. Filled
 * supplies the byte patterns that tell old content from new.
 */
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>Writing over a file in place, as the swap of a save's two copies does: the file ends as exactly the new bytes.</summary>
public sealed class LocalDiskTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("local-disk-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(180, 180)]
    [InlineData(180, 12)]
    [InlineData(12, 180)]
    [InlineData(0, 50)]
    [InlineData(9000, 20)] // an old file longer than the first read
    [InlineData(20, 9000)]
    public void Overwrite_leaves_exactly_the_new_bytes(int oldLength, int newLength)
    {
        string path = Path.Combine(_folder, "value.sav");
        File.WriteAllBytes(path, Filled(oldLength, 1));
        // Seeds 1 and 7 make old and new bytes differ at every position. Going from 180 to 12
        // bytes would expose an old tail that was not cut off.
        var bytes = Filled(newLength, 7);

        new LocalDisk().Overwrite(path, bytes);

        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(40, 90)] // cut to another length after the write
    public void The_time_an_overwrite_tells_is_the_one_its_name_tells_after_the_names_swap(int oldLength, int newLength)
    {
        string path = Path.Combine(_folder, "value.sav"), previous = path + ".prev";
        File.WriteAllBytes(path, Filled(8, 1));
        File.WriteAllBytes(previous, Filled(oldLength, 3));
        // Backdated so that a time taken before the write could not pass for the new one.
        File.SetLastWriteTimeUtc(previous, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        var told = new LocalDisk().OverwriteTellingTime(previous, Filled(newLength, 5));
        // The exchange moves the freshly written file to the main name, so its time is now read
        // through path.
        Assert.True(new LocalDisk().TryExchange(previous, path));

        if (OperatingSystem.IsLinux()) Assert.Equal(File.GetLastWriteTimeUtc(path), told);
        else Assert.Equal(DateTime.MinValue, told);
    }

    [Fact]
    public void Overwrite_of_a_missing_file_throws_what_System_IO_would()
    {
        // Overwrite must not create its target: a missing file and a missing folder each have
        // their own exception.
        Assert.Throws<FileNotFoundException>(() => new LocalDisk().Overwrite(Path.Combine(_folder, "gone.sav"), [1, 2, 3]));
        Assert.Throws<DirectoryNotFoundException>(() => new LocalDisk().Overwrite(Path.Combine(_folder, "no", "gone.sav"), [1, 2, 3]));
    }

    private static byte[] Filled(int length, int seed)
    {
        var bytes = new byte[length];
        // The cast keeps the low eight bits: with seed 1, index 9 gives 280, stored as 24. A
        // length of 0 yields an empty array.
        for (int i = 0; i < length; i++) bytes[i] = (byte)(seed + i * 31);
        return bytes;
    }
}
