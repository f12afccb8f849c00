/*
 * Feeds damaged and odd save files to the loader in a sandbox folder and checks what comes back.
 * Two layers matter: the outer JSON with its checksum and payload string, and the JSON inside that
 * payload. Damage in the outer layer rejects the file and sends the load to the backup or the
 * defaults, while a payload whose checksum holds is read with its broken characters replaced. Log
 * lines kept by the sandbox show which way a load went.
 */
using System.Text;

namespace SaveTests;

/// <summary>
/// Escaped lone surrogates, which the JSON reader refuses to hand out as strings: in the file they fail
/// the load cleanly, inside a verified payload they read as U+FFFD.
/// </summary>
public class LoneSurrogateTests : IDisposable
{
    private readonly SaveSandbox m_Box = new();

    public void Dispose() => m_Box.Dispose();

    /// <summary>
    /// Each call writes a new save holding just this one profile, and the file saved before it
    /// becomes the backup.
    /// </summary>
    private void SaveProfile(string name)
    {
        var save = m_Box.NewSave();
        save.LOCALE = SaveGameTibble.Language.eFrench;
        save.CreateProfile(0, name, "Icon_002");
        Assert.True(save.Save());
    }

    // Escapes written as JSON text; the runner's own serialisation of theory data would mend real surrogates.
    [Theory]
    [InlineData("{\"checksum\":\"0\",\"payload\":\"\\uD800\"}")]
    [InlineData("{\"checksum\":\"0\",\"payload\":\"{\\\"Name\\\":\\\"a\\\"}\\uDC00\"}")]
    [InlineData("{\"checksum\":\"\\uDBFF\",\"payload\":\"{}\"}")]
    [InlineData("{\"checksum\":\"0\",\"\\uDFFD\":0,\"payload\":\"{}\"}")]
    public void A_lone_surrogate_in_the_file_fails_the_load_and_the_backup_is_used(string damaged)
    {
        SaveProfile("Older");
        SaveProfile("Newer");
        // Only the main file is damaged, so the load must return Older from the backup and not
        // Newer.
        File.WriteAllText(m_Box.SavePath, damaged);

        var loaded = m_Box.LoadFresh();

        Assert.Equal("Older", loaded.GetProfileName(0));
        Assert.Contains(m_Box.Errors, e => e.StartsWith("[quor] File load failed : ", StringComparison.Ordinal));
        Assert.Contains("[quor] Loaded the backup save file " + m_Box.BackupPath, m_Box.Lines);

        // Neither copy readable: defaults, still without a throw.
        File.WriteAllText(m_Box.BackupPath, damaged);
        Assert.Equal(0, m_Box.LoadFresh().GetNumberOfActiveProfiles());
    }

    [Fact]
    public void A_verified_payload_with_lone_surrogates_keeps_its_profile_with_replacement_characters()
    {
        // Covers four cases: a broken language name, a high half with no partner, a low half with
        // no partner, and a proper pair. The icon also holds an escaped backslash before uD800,
        // which is plain text and must stay as it is.
        const string payload = "{\"LOCALE\":\"fr\\uD800ench\",\"PROFILES\":[{\"Name\":\"Zo\\u00e9 \\uD83D\",\"Icon\":\"\\uDE00x\\\\uD800\",\"EggsLaid\":4},"
            + "{\"Name\":\"\\uD83D\\uDE00 ok \\\" \\/ \\n\"}]}";
        // Written through MD5TextFile so that the checksum matches and the load gets as far as the
        // payload.
        Assert.True(new MD5TextFile().WriteData(payload, m_Box.SavePath));

        var loaded = m_Box.LoadFresh();

        // With its replacement character the name matches no language, so English is used.
        Assert.Equal(SaveGameTibble.Language.eEnglish, loaded.LOCALE);
        Assert.Equal("Zoé \uFFFD", loaded.GetProfileName(0));
        Assert.Equal("\uFFFDx\\uD800", loaded.GetProfileIcon(0));
        Assert.Equal(4, loaded.m_Profiles[0].GetNumEggsLaid());
        Assert.Equal("\U0001F600 ok \" / \n", loaded.GetProfileName(1));
        Assert.Empty(m_Box.Errors);
    }

    [Fact]
    public void No_single_flipped_bit_of_a_real_save_makes_the_load_throw()
    {
        SaveProfile("Zoé \U0001F600 Bo");
        byte[] good = File.ReadAllBytes(m_Box.SavePath);
        int loadedGood = 0, fellBack = 0;
        for (int i = 0; i < good.Length; i++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                // A fresh copy each time, so exactly one bit differs from the real save.
                byte[] bytes = (byte[])good.Clone();
                bytes[i] ^= (byte)(1 << bit);
                File.WriteAllBytes(m_Box.SavePath, bytes);
                var file = new MD5TextFile();
                file.LoadData(m_Box.SavePath);
                // A rejected file ends here; a flip that leaves the checksum valid goes on to a
                // full load, where an exception would fail the test.
                if (!file.IsCheckSumValid()) { fellBack++; continue; }
                var save = m_Box.NewSave();
                save.Load();
                // Only one profile was saved, so no flip may make a second one appear.
                Assert.True(save.GetNumberOfActiveProfiles() <= 1);
                loadedGood++;
            }
        }
        Assert.True(fellBack > loadedGood, $"{fellBack} rejected, {loadedGood} accepted");
    }

    [Fact]
    public void The_flip_that_turns_an_escaped_emoji_into_a_lone_surrogate_is_a_clean_failure()
    {
        SaveProfile("Zoé \U0001F600");
        string text = File.ReadAllText(m_Box.SavePath, Encoding.UTF8);
        // The emoji is stored as two escapes inside the payload's own escaping: \\uD83D\\uDE00.
        int at = text.IndexOf("\\\\uD83D", StringComparison.Ordinal);
        Assert.True(at >= 0, text);
        File.WriteAllText(m_Box.SavePath, text[..at] + "|" + text[(at + 1)..]);

        var loaded = m_Box.LoadFresh();

        // Only one save was made, so there is no older copy to fall back on and the load ends with
        // the defaults.
        Assert.Equal(0, loaded.GetNumberOfActiveProfiles());
        Assert.Equal(SaveGameTibble.Language.eUnset, loaded.LOCALE);
        Assert.Contains(m_Box.Errors, e => e.StartsWith("[quor] File load failed : ", StringComparison.Ordinal));
    }
}
