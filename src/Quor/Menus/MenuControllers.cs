using Quor.Host;
namespace Quor.Menus;

/// <summary>The four touch slots every layer reads during a frame, polled once at the start of the menu pass.</summary>
public static class MenuControllers
{
    public const int c_MaxTouchCount = 4;
    internal static TouchData?[] m_TouchData => ContextSlot.m_TouchData;
    internal static bool m_InputBlocked { get => ContextSlot.m_InputBlocked; set => ContextSlot.m_InputBlocked = value; }

    public static int UpdateInput() => InputUtils.PollTouchData(m_TouchData);

    /// <summary>The slot (created on first poll; a fresh unused slot before that).</summary>
    public static TouchData GetTouchData(int i) => m_TouchData[i] ??= new TouchData();

    public static void BlockMenuInput(bool block) => m_InputBlocked = block;
    public static bool IsMenuInputBlocked() => m_InputBlocked;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public bool m_InputBlocked;
        public readonly TouchData?[] m_TouchData = new TouchData?[c_MaxTouchCount];
    }
}
