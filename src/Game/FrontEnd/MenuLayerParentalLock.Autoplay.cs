// Autoplay's way through the lock: the keys a grown-up presses to enter the sum.
using System.Globalization;

public partial class MenuLayerParentalLock : IAutoplayTapSource
{
    // The calculator's option names in the menu list.
    internal const string AUTOPLAY_KEY_PREFIX = "Key_";
    internal const string AUTOPLAY_TICK = "Key_Tick";
    internal const string AUTOPLAY_DELETE = "Key_Delete";

    /// <summary>The next digit of the answer, the tick once it is typed, or delete after a wrong digit.</summary>
    public string? GetAutoplayTap()
    {
        if (m_Exiting) return null;
        string answer = m_Answer.ToString(CultureInfo.InvariantCulture);
        if (m_NumberString == answer) return AUTOPLAY_TICK;
        if (m_NumberString.Length < answer.Length && answer.StartsWith(m_NumberString, StringComparison.Ordinal))
            return AUTOPLAY_KEY_PREFIX + answer[m_NumberString.Length];
        return AUTOPLAY_DELETE;
    }
}
