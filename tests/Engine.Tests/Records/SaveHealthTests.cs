/*
 * Checks how write failures are classified, logged and turned into notices for the player, and how
 * the persistent data folder behaves when it cannot be made or is the root. Failures are fed in as
 * ready-made exceptions, so no disk has to be full; only obstacles such as a file in a folder's
 * place are really created. Save health and the data path are static, so each test leaves them as
 * it found them.
 */
using Overtake.Engine.Tests.Core;
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

[Collection(SaveFilesCollection.Name)]
public sealed class SaveHealthTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("save-health-").FullName;
    private readonly LogCapture _log = new();

    public SaveHealthTests()
    {
        // The count of failures, the folders known to fail and what the player was told all
        // outlive a test unless they are reset.
        SaveHealth.Reset();
    }

    public void Dispose()
    {
        _log.Dispose();
        SaveHealth.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Empties the queue as it reads, so each call shows only the notices raised since the one
    /// before.
    /// </summary>
    private List<SaveNotice> Notices()
    {
        var list = new List<SaveNotice>();
        while (SaveHealth.TryTakeNotice(out var n)) list.Add(n);
        return list;
    }

    /// <summary>
    /// The number given to IOException becomes its HResult. Here 28 and 122 both expect DiskFull,
    /// 30 expects ReadOnly, and 5 falls through to Other.
    /// </summary>
    public static TheoryData<string, Exception, WriteFailure> Failures() => new()
    {
        { "permission denied", new UnauthorizedAccessException("denied"), WriteFailure.ReadOnly },
        { "read-only file system", new IOException("read-only", 30), WriteFailure.ReadOnly },
        { "no space left", new IOException("full", 28), WriteFailure.DiskFull },
        { "quota", new IOException("quota", 122), WriteFailure.DiskFull },
        { "anything else", new IOException("broken", 5), WriteFailure.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_classified_by_its_error(string _, Exception error, WriteFailure expected)
    {
        // Nothing stands in the way under the temporary folder, so only the error can decide the
        // result.
        Assert.Equal((expected, ""), SaveHealth.Classify(PathOf("Zelm/Money.sav"), error));
    }

    [Fact]
    public void An_entry_standing_where_a_folder_or_the_file_belongs_is_named()
    {
        File.WriteAllText(PathOf("Zelm"), "");
        Directory.CreateDirectory(PathOf("Main.dat"));
        var error = new IOException("any");

        Assert.Equal((WriteFailure.FileInTheWay, "Zelm"), SaveHealth.Classify(PathOf("Zelm/Money.sav"), error));
        // The obstacle is named even when it is not the direct parent: Zelm blocks the folder
        // "deeper", which does not exist.
        Assert.Equal((WriteFailure.FileInTheWay, "Zelm"), SaveHealth.Classify(PathOf("Zelm/deeper/Money.sav"), error));
        // With isFolder the path itself should be a folder, so the plain file there is the
        // obstacle; without it, a file at that path would be what belongs there.
        Assert.Equal((WriteFailure.FileInTheWay, "Zelm"), SaveHealth.Classify(PathOf("Zelm"), error, isFolder: true));
        Assert.Equal((WriteFailure.FolderInTheWay, "Main.dat"), SaveHealth.Classify(PathOf("Main.dat"), error));
    }

    [Fact]
    public void A_failing_folder_is_logged_and_told_once_and_its_recovery_too()
    {
        var error = new UnauthorizedAccessException("Access denied.");
        for (int i = 0; i < 5; i++)
        {
            SaveHealth.WriteFailed(PathOf("a.dat"), error);
            SaveHealth.WriteFailed(PathOf("b.dat"), error);
        }
        // This path ends in a separator and the next call names a file inside the same folder;
        // both must count as one failing folder, or a third error would be logged.
        SaveHealth.FolderFailed(PathOf("Zelm") + "/", error);
        SaveHealth.WriteFailed(PathOf("Zelm/Money.sav"), error);

        Assert.True(SaveHealth.Failing);
        // One notice covers both folders, since the player is told about the trouble and not about
        // each place.
        Assert.Equal([new SaveNotice(SaveProblem.CannotWrite, WriteFailure.ReadOnly)], Notices());
        var errors = _log.Lines.FindAll(l => l.Level == LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.Contains(PathOf("a.dat"), errors[0].Message);
        Assert.Contains("Access denied.", errors[0].Message);

        // Success with b.dat clears the whole folder, including the failures of a.dat, but the
        // Zelm folder still fails and so the overall state does not change.
        SaveHealth.WriteSucceeded(PathOf("b.dat"));
        Assert.True(SaveHealth.Failing);
        Assert.Empty(Notices());
        SaveHealth.WriteSucceeded(PathOf("Zelm/Money.sav"));

        Assert.False(SaveHealth.Failing);
        Assert.Equal([new SaveNotice(SaveProblem.SavingAgain)], Notices());
        // Five rounds of two files make 10 attempts for the first folder; the two failures in Zelm
        // are counted apart.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("after 10 failed attempts"));

        // Failing again later is logged again, but the player has been told already.
        SaveHealth.WriteFailed(PathOf("a.dat"), error);
        Assert.Equal(3, _log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Empty(Notices());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        File.WriteAllText(PathOf("plain"), "");
        string original = AppEnvironment.PersistentDataPath;
        try
        {
            // A folder cannot be created beneath a plain file, so setting the path runs into the
            // failure that must be reported.
            AppEnvironment.PersistentDataPath = PathOf("plain/data");

            Assert.Equal(PathOf("plain/data"), AppEnvironment.PersistentDataPath);
            Assert.Equal([new SaveNotice(SaveProblem.CannotWrite, WriteFailure.FileInTheWay, "plain")], Notices());
        }
        finally
        {
            AppEnvironment.PersistentDataPath = original;
        }
    }

    [Fact]
    public void The_root_as_data_folder_keeps_its_separator()
    {
        string original = AppEnvironment.PersistentDataPath;
        try
        {
            AppEnvironment.PersistentDataPath = "/";

            Assert.Equal("/", AppEnvironment.PersistentDataPath);
            // With the separator trimmed from the root, Path.Combine would give the relative path
            // analytics/events.jsonl instead.
            Assert.Equal("/analytics/events.jsonl", Path.Combine(AppEnvironment.PersistentDataPath, "analytics/events.jsonl"));
        }
        finally
        {
            AppEnvironment.PersistentDataPath = original;
        }
    }
}
