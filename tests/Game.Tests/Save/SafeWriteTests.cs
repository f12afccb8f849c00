/*
 * Checks that a save on disk survives damage and failed writes. Saving twice leaves the newer
 * state in the main file and the older one in the backup, and most tests start from that pair,
 * spoil one part and see which name a fresh load returns. A damaged main file leads to the backup
 * and then to defaults, but a missing main file counts as a fresh start and takes the backup with
 * it. The language tells the outcomes apart: defaults give eUnset, while a file that was read
 * gives English.
 */
namespace SaveTests;

/// <summary>Writing through a temporary file with a kept backup, and loading main, backup, then defaults.</summary>
public class SafeWriteTests : IDisposable
{
    private readonly SaveSandbox m_Box = new();

    public void Dispose() => m_Box.Dispose();

    /// <summary>
    /// Makes a new save object on each call, so successive saves are linked by the files alone.
    /// </summary>
    private SaveGameTibble SaveWithName(string name, ISaveFileSystem? fs = null)
    {
        var save = m_Box.NewSave(fs);
        save.CreateProfile(0, name, "Icon_001");
        Assert.True(save.Save());
        return save;
    }

    private string LoadedName() => m_Box.LoadFresh().GetProfileName(0);

    [Fact]
    public void Save_KeepsThePreviousFileAsBackup_AndLeavesNoTemporaryFile()
    {
        SaveWithName("First");
        // The first save has no earlier file to keep, so no backup appears yet.
        Assert.False(File.Exists(m_Box.BackupPath));
        string first = File.ReadAllText(m_Box.SavePath);

        SaveWithName("Second");
        Assert.Equal(first, File.ReadAllText(m_Box.BackupPath));
        Assert.Equal("Second", LoadedName());
        Assert.Equal(new[] { "PlayerProfile1.0.3.dat", "PlayerProfile1.0.3.dat.bak" },
            Directory.GetFiles(m_Box.Folder).Select(Path.GetFileName).Order().ToArray());
    }

    [Theory]
    [InlineData("tamper")]
    [InlineData("truncate")]
    [InlineData("empty")]
    public void Load_UsesTheBackup_WhenTheMainFileIsBad(string damage)
    {
        SaveWithName("Older");
        SaveWithName("Newer");
        string text = File.ReadAllText(m_Box.SavePath);
        switch (damage)
        {
            // The edited text is still valid JSON of the same length, so the checksum alone can
            // reveal the change.
            case "tamper": File.WriteAllText(m_Box.SavePath, text.Replace("Newer", "Nexer")); break;
            case "truncate": File.WriteAllText(m_Box.SavePath, text[..(text.Length / 2)]); break;
            case "empty": File.WriteAllText(m_Box.SavePath, ""); break;
        }
        var loaded = m_Box.LoadFresh();
        Assert.Equal("Older", loaded.GetProfileName(0));
        Assert.Equal(SaveGameTibble.Language.eEnglish, loaded.LOCALE);
        // Falling back must not use up the backup, since the main file is still bad at this point.
        Assert.True(File.Exists(m_Box.BackupPath));
    }

    [Fact]
    public void Deleting_the_main_file_starts_the_game_fresh_and_removes_the_backup_with_it()
    {
        SaveWithName("Older");
        SaveWithName("Newer");
        // Deleting the main file is treated differently from damaging it: "Older" is still in the
        // backup here but must not be loaded.
        File.Delete(m_Box.SavePath);

        var loaded = m_Box.LoadFresh();

        Assert.Equal(0, loaded.GetNumberOfActiveProfiles());
        Assert.Equal(SaveGameTibble.Language.eUnset, loaded.LOCALE);
        Assert.False(File.Exists(m_Box.BackupPath));
        Assert.Contains(m_Box.Lines, l => l.Contains("removed its backup " + m_Box.BackupPath, StringComparison.Ordinal));
        // The next save starts a new pair of files; the old profiles never come back.
        SaveWithName("Fresh");
        // A load would now show "Older" if its backup had survived; there is none, so the result
        // is defaults.
        File.WriteAllText(m_Box.SavePath, "damaged");
        Assert.Equal(0, m_Box.LoadFresh().GetNumberOfActiveProfiles());
    }

    [Fact]
    public void Load_FallsBackToDefaults_OnlyWhenBothCopiesAreBad()
    {
        SaveWithName("Older");
        SaveWithName("Newer");
        File.WriteAllText(m_Box.SavePath, "garbage");
        // The altered name no longer matches the backup's checksum, which makes the second copy
        // bad as well.
        File.WriteAllText(m_Box.BackupPath, File.ReadAllText(m_Box.BackupPath).Replace("Older", "Olden"));

        var loaded = m_Box.LoadFresh();
        Assert.Equal(SaveGameTibble.Language.eUnset, loaded.LOCALE);
        Assert.Equal(0, loaded.GetNumberOfActiveProfiles());
        Assert.Contains("[quor] Checksum failed using default profile", m_Box.Lines);
    }

    [Fact]
    public void Save_DoesNotLetADamagedMainFileReplaceAGoodBackup()
    {
        SaveWithName("Older");
        SaveWithName("Newer");
        File.WriteAllText(m_Box.SavePath, "damaged");
        // Main is damaged and the backup holds "Older". This save replaces main but must keep that
        // backup, so damaging main again brings back "Older" and not the broken text.
        SaveWithName("Newest");

        Assert.Equal("Newest", LoadedName());
        File.WriteAllText(m_Box.SavePath, "damaged again");
        Assert.Equal("Older", LoadedName());
    }

    /// <summary>
    /// The rows cover the temporary file of the main save, with two kinds of exception, and that of
    /// the backup.
    /// </summary>
    public static TheoryData<string, Exception> WriteFailures() => new()
    {
        { ".dat.tmp", new IOException("No space left on device") },
        { ".dat.tmp", new UnauthorizedAccessException("Access to the path is denied") },
        { ".bak.tmp", new IOException("No space left on device") },
    };

    [Theory, MemberData(nameof(WriteFailures))]
    public void FailedWrite_IsLogged_AndLeavesTheOldFileIntact(string failingFile, Exception error)
    {
        SaveWithName("Kept");
        string before = File.ReadAllText(m_Box.SavePath);

        var fs = new FailingFileSystem(failingFile, () => error);
        var save = m_Box.NewSave(fs);
        save.CreateProfile(0, "Lost", null);
        // Drops earlier lines so that Assert.Single counts the errors of the failing save alone.
        m_Box.ClearLog();
        Assert.False(save.Save());

        Assert.Equal(before, File.ReadAllText(m_Box.SavePath));
        // Neither a temporary file nor a new backup may remain, whichever of the two writes
        // failed.
        Assert.Equal(new[] { "PlayerProfile1.0.3.dat" }, Directory.GetFiles(m_Box.Folder).Select(Path.GetFileName));
        Assert.Single(m_Box.Errors, e => e.StartsWith("[quor] Save failed : ", StringComparison.Ordinal) && e.Contains(error.Message));
        Assert.Equal("Kept", LoadedName());
        // WriteData reports the failure as false by itself, without the save object around it.
        Assert.False(new MD5TextFile(fs).WriteData("{}", m_Box.SavePath));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"LOCALE\":\"french\",\"LOCALE\":\"german\"}")]
    public void VerifiedPayloadThatIsNotAnObject_FallsBackWithoutCrashing(string payload)
    {
        SaveWithName("Older");
        // WriteData gives the unusable payload a correct checksum, so it is refused at a later
        // step, when the payload itself is read. It also moves the "Older" file to the backup,
        // which the next load relies on.
        new MD5TextFile().WriteData(payload, m_Box.SavePath);

        Assert.Equal("Older", LoadedName());
        // Without the backup the same bad payload has nothing to fall back on, so the load ends in
        // defaults.
        File.Delete(m_Box.BackupPath);
        var loaded = m_Box.LoadFresh();
        Assert.Equal(SaveGameTibble.Language.eUnset, loaded.LOCALE);
        Assert.Contains(m_Box.Errors, e => e.StartsWith("[quor] Save payload cannot be read : ", StringComparison.Ordinal));
    }
}
