/*
 * Pins down the JSON payload a save object writes and how tolerant it is when reading one. Writing
 * is compared with text built by hand in EmptyProfileJson, so member names and order are part of
 * the contract. Reading goes either through a real file, to prove a full round trip, or through
 * FromPayload, which hands JSON directly to DeSerialize. The rule behind the reading tests is that
 * a missing or unusable member keeps its new-profile value and does not stop the rest from
 * loading.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace SaveTests;

/// <summary>The payload's members, their order and how they read back.</summary>
public class PayloadFormatTests : IDisposable
{
    private readonly SaveSandbox m_Box = new();

    public void Dispose() => m_Box.Dispose();

    /// <summary>
    /// Builds the expected text of a new profile without using the save code. The icon is inserted
    /// as raw JSON, so a caller passes null or a name with its own quotes; postcard0 fills the
    /// sticker list of the first postcard alone.
    /// </summary>
    private static string EmptyProfileJson(string name = "", string icon = "null", string postcard0 = "")
    {
        var parts = new List<string>
        {
            "\"SFXMute\":false", "\"MusicMute\":false", "\"Name\":\"" + name + "\"", "\"Icon\":" + icon, "\"EggsLaid\":0",
        };
        for (int p = 0; p < 8; p++) parts.Add("\"Postcard" + p + "\":{\"Stickers\":[" + (p == 0 ? postcard0 : "") + "]}");
        // A new profile has 45 sticker flags with the first five set, matching the counts
        // SaveSandbox assigns.
        parts.Add("\"StickersUnlocked\":[" + string.Join(",", Enumerable.Range(0, 45).Select(i => i < 5 ? "true" : "false")) + "]");
        foreach (var n in new[] { "CoopEggsCorrect", "HighScoreCoopSingle", "HighScoreCoopSingleTimed", "HighScoreCoopDouble",
                     "HighScoreCoopDoubleTimed", "HighScoreMPTibble", "HighScoreMPTibbleTimed", "HighScoreMPNubbin",
                     "HighScoreMPNubbinTimed", "Maze0", "Maze1", "Maze2", "Maze3", "Maze4", "Maze5", "TotalChicksThroughMaze" })
            parts.Add("\"" + n + "\":0");
        return "{" + string.Join(",", parts) + "}";
    }

    [Fact]
    public void Payload_HasTheMembersInOrder_WithUnplacedStickersLeftOut()
    {
        var save = m_Box.NewSave();
        save.Reset();
        save.CreateProfile(1, "Zoë", "Icon_007");
        // The 9s sit in Z and W, which have no member in the payload, so they must not show up in
        // the expected text.
        save.GetCurrentProfile()!.SetPostcardObjectData(0, 3, new Vector4(1.5f, -2f, 9f, 9f), new Vector4(1f, 0.25f, 9f, 9f), true, 2);
        // Sticker 1 gets a position but is marked as not placed, so no entry is written for it.
        save.GetCurrentProfile()!.SetPostcardObjectData(0, 1, new Vector4(7f, 7f, 0f, 0f), Vector4.One, false, 4);

        string expected = "{\"LOCALE\":\"\",\"PROFILES\":[" + EmptyProfileJson() + ","
            + EmptyProfileJson("Zoë", "\"Icon_007\"", "{\"i\":3,\"X\":1.5,\"Y\":-2,\"sX\":1,\"sY\":0.25,\"L\":2}") + ","
            + EmptyProfileJson() + "]}";
        Assert.Equal(expected, SaveSandbox.PayloadText(save));

        save.Save();
        // The text that reaches the disk must equal what Serialize gave in memory.
        Assert.Equal(expected, SaveSandbox.PayloadOf(File.ReadAllText(m_Box.SavePath)));
    }

    [Fact]
    public void SaveThenLoad_RestoresEverything_AndWritesTheSameBytesAgain()
    {
        var save = m_Box.NewSave();
        save.LOCALE = SaveGameTibble.Language.eRussian;
        save.CreateProfile(0, "Соня \"S\" \\ 小明 \U0001F600", "Icon_023");
        var p = save.GetCurrentProfile()!;
        p.m_SFXMute = true;
        // Five stickers are unlocked from the start, so seven more reach index 11 and leave 12
        // locked, as checked below.
        for (int i = 0; i < 7; i++) p.UnlockNextSticker();
        for (int i = 0; i < 250; i++) p.OnLayEgg();
        p.UpdateCoopHighScore(3, 17);
        p.UpdateHighScoreMPNubbinTimed(9);
        p.UpdateMazeHighScore(5, 33);
        p.OnChickThroughMaze();
        // Uses the last postcard and the last sticker, with floats that are hard to print:
        // 1.0000001f is the nearest float above 1 and would collapse to 1 if digits were dropped.
        p.SetPostcardObjectData(7, 44, new Vector4(0.1f, -123.456f, 0, 0), new Vector4(1.0000001f, 3e-5f, 0, 0), true, 12);
        save.CreateProfile(2, "Bo", null);
        save.Save();
        byte[] first = File.ReadAllBytes(m_Box.SavePath);

        var loaded = m_Box.LoadFresh();
        Assert.Equal(SaveGameTibble.Language.eRussian, loaded.LOCALE);
        Assert.Equal("Соня \"S\" \\ 小明 \U0001F600", loaded.GetProfileName(0));
        // Slot 1 was never filled, yet it keeps its place, so "Bo" stays in slot 2.
        Assert.Equal("", loaded.GetProfileName(1));
        Assert.Null(loaded.GetProfileIcon(2));
        var q = loaded.m_Profiles[0];
        Assert.True(q.SFXMute);
        Assert.Equal(250, q.GetNumEggsLaid());
        Assert.Equal(17, q.GetCoopHighScore(3));
        Assert.Equal(33, q.GetMazeHighScore(5));
        Assert.Equal(9, q.GetHighScoreMPNubbinTimed());
        Assert.True(q.GetStickerUnlocked(11));
        Assert.False(q.GetStickerUnlocked(12));
        Vector4 pos = default, scale = default;
        q.GetPostcardObjectData(7, 0, 44, ref pos, ref scale, out bool placed, out int layer);
        Assert.Equal((0.1f, -123.456f, 1.0000001f, 3e-5f, true, 12), (pos.X, pos.Y, scale.X, scale.Y, placed, layer));

        // Equal bytes after a second save also cover the values not asserted above, such as the
        // chick count.
        loaded.Save();
        Assert.Equal(first, File.ReadAllBytes(m_Box.SavePath));
    }

    /// <summary>
    /// Skips the file and its checksum, so a test can supply payloads that the save code would not
    /// write. The text must be a JSON object, or AsObject throws.
    /// </summary>
    private static SaveGameTibble FromPayload(SaveSandbox box, string payload)
    {
        var save = box.NewSave();
        save.DeSerialize(JsonNode.Parse(payload)!.AsObject());
        return save;
    }

    [Fact]
    public void MissingMembers_KeepNewProfileValues_AndShortProfileListsLeaveSlotsEmpty()
    {
        // The list holds one profile for three slots and there is no LOCALE, which reads as
        // English.
        var save = FromPayload(m_Box, "{\"PROFILES\":[{\"Name\":\"Ann\",\"EggsLaid\":3}]}");
        Assert.Equal(SaveGameTibble.Language.eEnglish, save.LOCALE);
        Assert.Equal(1, save.GetNumberOfActiveProfiles());
        var p = save.m_Profiles[0];
        Assert.Equal(3, p.GetNumEggsLaid());
        Assert.Null(p.Icon);
        Assert.Equal(new[] { true, true, true, true, true, false }, p.m_UnlockedImages.Take(6));
        Assert.Equal(0, p.GetMazeHighScore(0));
        Assert.False(p.SFXMute);
    }

    [Fact]
    public void MembersOfTheWrongType_AreSkipped_AndTheRestStillLoads()
    {
        // Each bad value sits beside good ones. A string, a fraction, a number too large for an
        // int and a boolean all leave their counters at 0, while Maze1 still reads 4. The text in
        // the middle of PROFILES takes up slot 1 without filling it, so "Bo" lands in slot 2.
        const string payload = "{\"LOCALE\":5,\"PROFILES\":["
            + "{\"Name\":3,\"Icon\":[1],\"EggsLaid\":\"7\",\"CoopEggsCorrect\":2.5,\"HighScoreMPTibble\":1e40,\"Maze0\":true,\"Maze1\":4,"
            + "\"SFXMute\":\"yes\",\"MusicMute\":true,\"StickersUnlocked\":[1,true,\"x\",null,false,false,true],"
            + "\"Postcard0\":{\"Stickers\":[{\"i\":\"2\"},7,{\"i\":1,\"X\":\"a\",\"Y\":2,\"L\":\"top\"}]},\"Postcard1\":[],\"Postcard2\":{\"Stickers\":{}}},"
            + "\"not a profile\","
            + "{\"Name\":\"Bo\",\"TotalChicksThroughMaze\":12}],\"extra\":{}}";
        var save = FromPayload(m_Box, payload);

        Assert.Equal(SaveGameTibble.Language.eEnglish, save.LOCALE);
        var p = save.m_Profiles[0];
        Assert.Equal("", p.ProfileName);
        Assert.Null(p.Icon);
        Assert.Equal((0, 0, 0, 0, 4), (p.GetNumEggsLaid(), p.m_CoopEggsCorrect, p.GetHighScoreMPTibble(), p.GetMazeHighScore(0), p.GetMazeHighScore(1)));
        Assert.False(p.SFXMute);
        Assert.True(p.MusicMute);
        // Entries 0, 2 and 3 are not booleans and keep the default true; the real false at 4
        // overrides its default, and the true at 6 unlocks a sticker. Index 7 is past the end of
        // the list and stays locked.
        Assert.Equal(new[] { true, true, true, true, false, false, true, false }, p.m_UnlockedImages.Take(8));
        Vector4 pos = default, scale = default;
        p.GetPostcardObjectData(0, 0, 1, ref pos, ref scale, out bool placed, out int layer);
        // The entry is kept because its index is a number. The unreadable X falls back to 0, the
        // absent scales to 1 and the unreadable layer to -1.
        Assert.Equal((0f, 2f, 1f, 1f, true, -1), (pos.X, pos.Y, scale.X, scale.Y, placed, layer));
        // The entry meant for sticker 2 gave its index as text, so the whole entry was dropped.
        p.GetPostcardObjectData(0, 0, 2, ref pos, ref scale, out placed, out _);
        Assert.False(placed);
        Assert.Equal("", save.GetProfileName(1));
        Assert.Equal("Bo", save.GetProfileName(2));
        Assert.Equal(12, save.m_Profiles[2].m_TotalChicksThroughMaze);
    }

    /// <summary>
    /// Valid sticker indexes run from 0 to 44 and postcards from 0 to 7. The entries at -1 and 45
    /// and the whole of Postcard8 must vanish without disturbing sticker 44.
    /// </summary>
    [Fact]
    public void PostcardEntriesOutsideTheStickerRange_AreSkipped()
    {
        var save = FromPayload(m_Box, "{\"PROFILES\":[{\"Name\":\"A\",\"Postcard3\":{\"Stickers\":["
            + "{\"i\":-1,\"X\":1,\"Y\":1,\"sX\":1,\"sY\":1,\"L\":0},{\"i\":45,\"X\":1,\"Y\":1,\"sX\":1,\"sY\":1,\"L\":0},"
            + "{\"i\":44,\"X\":5,\"Y\":6,\"sX\":2,\"sY\":3,\"L\":7}]},\"Postcard8\":{\"Stickers\":[{\"i\":0,\"X\":1,\"Y\":1,\"sX\":1,\"sY\":1,\"L\":0}]}}]}");
        var p = save.m_Profiles[0];
        // Scans all 8 × 45 entries, so a bad index that landed in some other place would be found
        // too.
        var placed = Enumerable.Range(0, 8).SelectMany(c => Enumerable.Range(0, 45).Where(i => p.m_Postcards[c].m_ImageStickers[i].m_placed).Select(i => (c, i)));
        Assert.Equal(new[] { (3, 44) }, placed);
        var e = p.m_Postcards[3].m_ImageStickers[44];
        Assert.Equal((5f, 6f, 2f, 3f, 7), (e.m_x, e.m_y, e.m_scaleX, e.m_scaleY, e.m_layer));
    }

    [Fact]
    public void UnsetLanguage_IsSavedAsEmptyText_AndReadsBackAsEnglish()
    {
        var save = m_Box.NewSave();
        // With no file on disk, Load leaves the language unset. That state does not survive a
        // save: it is written as empty text, and empty text reads back as English.
        save.Load();
        Assert.Equal(SaveGameTibble.Language.eUnset, save.LOCALE);
        save.Save();
        Assert.StartsWith("{\"LOCALE\":\"\",", SaveSandbox.PayloadOf(File.ReadAllText(m_Box.SavePath)));
        Assert.Equal(SaveGameTibble.Language.eEnglish, m_Box.LoadFresh().LOCALE);
    }
}
