using Quor.Host;

/// <summary>The four player slots of the multi-character mini-games.</summary>
public static class GameInfo
{
    public const int NUM_SLOTS = 4;
    internal static MenuLayerCharacterButtons.Characters[] m_CurrentCharacters => ContextSlot.m_CurrentCharacters;
    internal static int[] m_Position => ContextSlot.m_Position;
    internal static bool[] m_Human => ContextSlot.m_Human;

    /// <summary>
    /// Slots run from 0 to 3, and any other index throws. The slot's position is left as it was, so
    /// a new character inherits it until SetPosition is called.
    /// </summary>
    public static void SetCharacter(int slot, MenuLayerCharacterButtons.Characters character, bool human)
    {
        m_CurrentCharacters[slot] = character;
        m_Human[slot] = human;
    }

    public static MenuLayerCharacterButtons.Characters GetCharacter(int slot) => m_CurrentCharacters[slot];
    public static bool IsHuman(int slot) => m_Human[slot];
    public static void SetPosition(int slot, int position) => m_Position[slot] = position;
    public static int GetPosition(int slot) => m_Position[slot];

    /// <summary>The first slot holding the character, or -1.</summary>
    public static int GetCharacterIndex(MenuLayerCharacterButtons.Characters character)
    {
        for (int i = 0; i < NUM_SLOTS; i++) if (m_CurrentCharacters[i] == character) return i;
        return -1;
    }

    // Kept in the host context, so a context reset forgets the slots and side-by-side contexts never share them.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public readonly MenuLayerCharacterButtons.Characters[] m_CurrentCharacters = new MenuLayerCharacterButtons.Characters[NUM_SLOTS];
        public readonly int[] m_Position = { -1, -1, -1, -1 };
        public readonly bool[] m_Human = new bool[NUM_SLOTS];
    }
}
