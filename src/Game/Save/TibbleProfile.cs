/*
 * Keeps one profile's state in fields that the counter and high-score methods also update. The
 * constructor sizes the sticker and postcard arrays from counts held in the current host context,
 * so those counts must be in place first, and then runs Reset for the starting values. The mute
 * properties store a setting and pass it to the app services at once, while ApplySettings pushes
 * stored values again after the fields were written directly. Postcard reads and writes go through
 * one shared bounds check, so a bad index never reaches the arrays.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quor;
using Quor.Host;

/// <summary>
/// One child's profile: name and picture, sound settings, stickers owned and placed, all-time
/// counters and the mini-games' high scores.
/// </summary>
public partial class TibbleProfile
{
    // Set once by the game at start-up, before any profile is made.
    internal static int DEFAULT_IMAGES { get => ContextSlot.DEFAULT_IMAGES; set => ContextSlot.DEFAULT_IMAGES = value; }
    /// <summary>
    /// Read through the current host context on each access, but an existing profile keeps the
    /// array lengths it was built with.
    /// </summary>
    internal static int NUM_IMAGES { get => ContextSlot.NUM_IMAGES; set => ContextSlot.NUM_IMAGES = value; }
    internal static int NUM_POSTCARDS { get => ContextSlot.NUM_POSTCARDS; set => ContextSlot.NUM_POSTCARDS = value; }

    public const int NUM_MAZES = 6;
    public const int NUM_COOP_MODES = 4;

    public string? Icon { get; set; }
    internal Postcard[] m_Postcards;
    internal bool[] m_UnlockedImages;
    internal bool m_SFXMute;
    internal bool m_MusicMute;
    internal string m_Name = "";
    /// <summary>
    /// OnLayEgg awards a sticker at multiples of 100, so this running total also holds the progress
    /// towards the next one: at 199, the next egg earns it.
    /// </summary>
    internal int m_EggsLaid;
    internal int m_CoopEggsCorrect;
    internal int m_HighScoreCoopSingle;
    internal int m_HighScoreCoopSingleTimed;
    internal int m_HighScoreCoopDouble;
    internal int m_HighScoreCoopDoubleTimed;
    internal int m_HighScoreMPTibble;
    internal int m_HighScoreMPTibbleTimed;
    internal int m_HighScoreMPNubbin;
    internal int m_HighScoreMPNubbinTimed;
    /// <summary>
    /// Indexed by maze number, 0 to NUM_MAZES - 1, the same range the maze score methods check
    /// before they touch it.
    /// </summary>
    internal int[] m_HighScoreMaze = new int[NUM_MAZES];
    internal int m_TotalChicksThroughMaze;

    public TibbleProfile()
    {
        const string hint = " must be set in Game before a profile is created";
        // Zero default stickers is a legal setting, hence >= here and > for the two counts below;
        // the unset value -1 fails all three.
        Quor.Debug.Assert(DEFAULT_IMAGES >= 0, "TibbleProfile.DEFAULT_IMAGES" + hint);
        Quor.Debug.Assert(NUM_IMAGES > 0, "TibbleProfile.NUM_IMAGES" + hint);
        Quor.Debug.Assert(NUM_POSTCARDS > 0, "TibbleProfile.NUM_POSTCARDS" + hint);
        // Unset counts give empty arrays rather than a crash.
        int images = Math.Max(0, NUM_IMAGES);
        m_Postcards = new Postcard[Math.Max(0, NUM_POSTCARDS)];
        for (int i = 0; i < m_Postcards.Length; i++) m_Postcards[i] = new Postcard(images);
        m_UnlockedImages = new bool[images];
        // New bool arrays start all false, so this call is what unlocks the default stickers.
        Reset();
    }

    public void Reset()
    {
        m_SFXMute = false;
        m_MusicMute = false;
        m_EggsLaid = 0;
        m_Name = "";
        foreach (var postcard in m_Postcards) postcard.Reset();
        // Rewrites every entry, so earned stickers lock again: with 3 defaults of 10 images, 0 to
        // 2 are true and 3 to 9 false. The loop is bounded by the array, so a default count above
        // the image count just unlocks them all.
        for (int i = 0; i < m_UnlockedImages.Length; i++) m_UnlockedImages[i] = i < DEFAULT_IMAGES;
        Array.Clear(m_HighScoreMaze);
    }

    public string ProfileName
    {
        get => m_Name;
        // Null is stored as an empty string, which keeps m_Name non-null for its readers.
        set => m_Name = value ?? "";
    }

    public bool SFXMute
    {
        get => m_SFXMute;
        set { m_SFXMute = value; AppServices.Current.MuteSFX?.Invoke(value); }
    }

    public bool MusicMute
    {
        get => m_MusicMute;
        set { m_MusicMute = value; AppServices.Current.MuteMusic?.Invoke(value); }
    }

    /// <summary>
    /// Reset writes the mute fields without calling the services, so this is how stored settings
    /// reach the sound system.
    /// </summary>
    public void ApplySettings()
    {
        AppServices.Current.MuteMusic?.Invoke(m_MusicMute);
        AppServices.Current.MuteSFX?.Invoke(m_SFXMute);
    }

    public bool GetStickerUnlocked(int index) =>
        index >= 0 && index < m_UnlockedImages.Length && m_UnlockedImages[index];

    public bool AllStickersUnlocked() => Array.TrueForAll(m_UnlockedImages, u => u);

    /// <summary>Unlocks the lowest-numbered locked sticker; -1 when every sticker is owned.</summary>
    public int UnlockNextSticker()
    {
        // IndexOf gives -1 when no false is left, which is also the result returned. With only 0
        // to 2 unlocked it finds 3, unlocks it and returns 3.
        int index = Array.IndexOf(m_UnlockedImages, false);
        if (index >= 0) m_UnlockedImages[index] = true;
        return index;
    }

    public void SetPostcardObjectData(int postcardIndex, int objectIndex, Vector4 pos, Vector4 scale, bool placed, int layer)
    {
        if (!IsPostcardEntry(postcardIndex, objectIndex))
        {
            Quor.Debug.LogWarning("Postcard entry " + postcardIndex + "/" + objectIndex + " does not exist");
            return;
        }
        // The ref makes the assignments below land in the array element itself rather than in a
        // copy.
        ref var entry = ref m_Postcards[postcardIndex].m_ImageStickers[objectIndex];
        entry.m_x = pos.X;
        entry.m_y = pos.Y;
        entry.m_scaleX = scale.X;
        entry.m_scaleY = scale.Y;
        entry.m_placed = placed;
        entry.m_layer = layer;
    }

    /// <summary>
    /// Writes only x and y of <paramref name="pos"/> and <paramref name="scale"/>, so the caller's z and w
    /// survive. <paramref name="objectType"/> is not used. A missing entry reads as unplaced.
    /// </summary>
    public void GetPostcardObjectData(int postcardIndex, int objectType, int objectIndex,
        ref Vector4 pos, ref Vector4 scale, out bool placed, out int layer)
    {
        if (!IsPostcardEntry(postcardIndex, objectIndex))
        {
            placed = false;
            // pos and scale are left as the caller passed them; only the out values are set.
            layer = -1;
            return;
        }
        var entry = m_Postcards[postcardIndex].m_ImageStickers[objectIndex];
        pos.X = entry.m_x;
        pos.Y = entry.m_y;
        scale.X = entry.m_scaleX;
        scale.Y = entry.m_scaleY;
        placed = entry.m_placed;
        layer = entry.m_layer;
    }

    /// <summary>
    /// The postcard index is tested first because the last test uses it to index m_Postcards.
    /// </summary>
    private bool IsPostcardEntry(int postcardIndex, int objectIndex) =>
        postcardIndex >= 0 && postcardIndex < m_Postcards.Length
        && objectIndex >= 0 && objectIndex < m_Postcards[postcardIndex].m_ImageStickers.Length;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        /// <summary>
        /// -1 marks a count as not set yet, which 0 could not do for the default stickers.
        /// </summary>
        public int DEFAULT_IMAGES = -1;
        public int NUM_IMAGES = -1;
        public int NUM_POSTCARDS = -1;
    }
}
