/*
 * Logs text holding lone UTF-16 surrogates to a real file and reads the bytes back, checking that
 * each unpaired half becomes U+FFFD while whole pairs and later lines survive. The file has a
 * unique name and is closed and deleted in Dispose, even after a failed assertion.
 */
using System.Text;

namespace Quor.Host.Tests;

/// <summary>The log file writer never throws into the game, whatever text a line holds.</summary>
public sealed class HostLogFileTests : OwnHostContext
{
    private readonly string m_Path = Path.Combine(Path.GetTempPath(), "hostlog-" + Guid.NewGuid().ToString("N") + ".txt");

    public override void Dispose()
    {
        // Closing comes first because Windows refuses to delete an open file, and before
        // base.Dispose so that HostLog still refers to this test's context.
        HostLog.CloseFile();
        File.Delete(m_Path);
        base.Dispose();
    }

    [Fact]
    public void Lone_surrogates_are_written_as_replacement_characters_and_later_lines_still_arrive()
    {
        HostLog.ConsoleEnabled = false;
        HostLog.OpenFile(m_Path);
        HostLog.Info("phrase \uD800 shown");
        HostLog.Warning("name cut at the end \uD83D");
        HostLog.Error("\uDE00 low first");
        HostLog.Info("whole pair \U0001F600 ok");
        HostLog.CloseFile();

        // Decoding raw bytes keeps a byte order mark, which would show up in the first line. The
        // final line break yields the empty last element expected below.
        string[] lines = Encoding.UTF8.GetString(File.ReadAllBytes(m_Path)).Split(Environment.NewLine);
        Assert.Equal(new[]
        {
            "phrase \uFFFD shown",
            "WARNING: name cut at the end \uFFFD",
            "ERROR: \uFFFD low first",
            "whole pair \U0001F600 ok",
            "",
        }, lines);
    }
}
