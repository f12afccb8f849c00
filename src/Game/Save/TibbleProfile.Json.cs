/*
 * Maps a profile to one JSON object and back, with the member names as the contract between
 * Serialize and DeSerialize. Postcards are stored sparsely: only placed stickers are written, each
 * with its index. Reading goes through the SaveJson helpers, so one bad member is skipped and the
 * rest still loads. DeSerialize expects a newly built or reset profile, as SaveGameTibble gives
 * it, because a sticker absent from the payload is not cleared.
 */
using System.Text.Json.Nodes;

/// <summary>The profile's object in the save payload.</summary>
public partial class TibbleProfile
{
    public void Serialize(JsonObject obj)
    {
        obj["SFXMute"] = m_SFXMute;
        obj["MusicMute"] = m_MusicMute;
        obj["Name"] = m_Name;
        obj["Icon"] = Icon;
        obj["EggsLaid"] = m_EggsLaid;
        for (int p = 0; p < m_Postcards.Length; p++)
        {
            var stickers = new JsonArray();
            var entries = m_Postcards[p].m_ImageStickers;
            for (int i = 0; i < entries.Length; i++)
            {
                // The position and scale of an unplaced sticker are not kept. Because of the gaps
                // the index travels as "i": with stickers 2 and 7 placed, the array has two
                // objects with "i" 2 and 7.
                if (!entries[i].m_placed) continue;
                stickers.Add(new JsonObject
                {
                    ["i"] = i,
                    // A non-finite number cannot be written as JSON and would fail every later save.
                    ["X"] = Finite(entries[i].m_x, 0f),
                    ["Y"] = Finite(entries[i].m_y, 0f),
                    ["sX"] = Finite(entries[i].m_scaleX, 1f),
                    ["sY"] = Finite(entries[i].m_scaleY, 1f),
                    ["L"] = entries[i].m_layer,
                });
            }
            obj["Postcard" + p] = new JsonObject { ["Stickers"] = stickers };
        }
        var unlocked = new JsonArray();
        // Every flag is written, since the position in this array is the sticker's index.
        foreach (bool u in m_UnlockedImages) unlocked.Add(u);
        obj["StickersUnlocked"] = unlocked;
        obj["CoopEggsCorrect"] = m_CoopEggsCorrect;
        obj["HighScoreCoopSingle"] = m_HighScoreCoopSingle;
        obj["HighScoreCoopSingleTimed"] = m_HighScoreCoopSingleTimed;
        obj["HighScoreCoopDouble"] = m_HighScoreCoopDouble;
        obj["HighScoreCoopDoubleTimed"] = m_HighScoreCoopDoubleTimed;
        obj["HighScoreMPTibble"] = m_HighScoreMPTibble;
        obj["HighScoreMPTibbleTimed"] = m_HighScoreMPTibbleTimed;
        obj["HighScoreMPNubbin"] = m_HighScoreMPNubbin;
        obj["HighScoreMPNubbinTimed"] = m_HighScoreMPNubbinTimed;
        for (int m = 0; m < NUM_MAZES; m++) obj["Maze" + m] = m_HighScoreMaze[m];
        obj["TotalChicksThroughMaze"] = m_TotalChicksThroughMaze;
    }

    /// <summary>Reads what is there; a member that is missing or of the wrong type keeps its current value.</summary>
    public void DeSerialize(JsonObject obj)
    {
        // Unlike the counters below, a maze score that is missing or not an int is set to 0 rather
        // than left alone.
        for (int m = 0; m < NUM_MAZES; m++)
            m_HighScoreMaze[m] = SaveJson.TryGetInt(obj, "Maze" + m, out int score) ? score : 0;
        ReadInt(obj, "TotalChicksThroughMaze", ref m_TotalChicksThroughMaze);
        ReadInt(obj, "HighScoreMPTibble", ref m_HighScoreMPTibble);
        ReadInt(obj, "HighScoreMPTibbleTimed", ref m_HighScoreMPTibbleTimed);
        ReadInt(obj, "HighScoreMPNubbin", ref m_HighScoreMPNubbin);
        ReadInt(obj, "HighScoreMPNubbinTimed", ref m_HighScoreMPNubbinTimed);
        ReadInt(obj, "CoopEggsCorrect", ref m_CoopEggsCorrect);
        ReadInt(obj, "HighScoreCoopSingle", ref m_HighScoreCoopSingle);
        ReadInt(obj, "HighScoreCoopSingleTimed", ref m_HighScoreCoopSingleTimed);
        ReadInt(obj, "HighScoreCoopDouble", ref m_HighScoreCoopDouble);
        ReadInt(obj, "HighScoreCoopDoubleTimed", ref m_HighScoreCoopDoubleTimed);
        ReadInt(obj, "EggsLaid", ref m_EggsLaid);
        // Set through the properties, so loading a profile also calls the mute hooks. When several
        // profiles load in turn, the last call wins until SelectProfile applies the chosen
        // profile's settings.
        if (SaveJson.TryGetBool(obj["SFXMute"], out bool sfx)) SFXMute = sfx;
        if (SaveJson.TryGetBool(obj["MusicMute"], out bool music)) MusicMute = music;
        // An explicit null name becomes "", which marks the slot as unused; a null icon stays
        // null.
        if (SaveJson.TryGetStringOrNull(obj, "Name", out string? name)) ProfileName = name ?? "";
        if (SaveJson.TryGetStringOrNull(obj, "Icon", out string? icon)) Icon = icon;
        for (int p = 0; p < m_Postcards.Length; p++) ReadPostcard(obj, p);
        if (obj["StickersUnlocked"] is JsonArray unlocked)
        {
            // Lets the sticker count differ between save and game. With 40 saved flags and 50
            // stickers, indexes 40-49 keep their starting values; with 60 saved flags, the last 10
            // are ignored.
            int count = Math.Min(unlocked.Count, m_UnlockedImages.Length);
            for (int k = 0; k < count; k++)
                if (SaveJson.TryGetBool(unlocked[k], out bool u)) m_UnlockedImages[k] = u;
        }
    }

    /// <summary>
    /// Leaves the postcard untouched when its object or its "Stickers" array is missing or of
    /// another type.
    /// </summary>
    private void ReadPostcard(JsonObject obj, int p)
    {
        if (obj["Postcard" + p] is not JsonObject postcard || postcard["Stickers"] is not JsonArray stickers) return;
        var entries = m_Postcards[p].m_ImageStickers;
        foreach (var node in stickers)
        {
            if (node is not JsonObject sticker || !SaveJson.TryGetInt(sticker, "i", out int i)) continue;
            // An index outside the array is skipped on its own, so the other stickers on the
            // postcard still load.
            if (i < 0 || i >= entries.Length) continue;
            // Taken by reference so that the writes below land in the array element itself.
            ref var entry = ref entries[i];
            // Clears the entry first, so members missing from the payload take their reset values.
            // If two objects carry the same "i", the later one wins and inherits nothing from the
            // earlier.
            entry.Reset();
            if (SaveJson.TryGetFloat(sticker, "X", out float x)) entry.m_x = x;
            if (SaveJson.TryGetFloat(sticker, "Y", out float y)) entry.m_y = y;
            if (SaveJson.TryGetFloat(sticker, "sX", out float sx)) entry.m_scaleX = sx;
            if (SaveJson.TryGetFloat(sticker, "sY", out float sy)) entry.m_scaleY = sy;
            if (SaveJson.TryGetInt(sticker, "L", out int layer)) entry.m_layer = layer;
            // The payload has no placed flag; being listed is what marks a sticker as placed.
            entry.m_placed = true;
        }
    }

    /// <summary>
    /// The field is passed by reference and written only on success. A fraction such as 12.5 or a
    /// number beyond the int range, such as 3000000000, counts as unreadable and leaves it
    /// unchanged.
    /// </summary>
    private static void ReadInt(JsonObject obj, string name, ref int field)
    {
        if (SaveJson.TryGetInt(obj, name, out int value)) field = value;
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
