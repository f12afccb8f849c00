using Quor.Host;

namespace Quor;

/// <summary>The platform's on-screen text keyboard, used to enter a child's name.</summary>
public class Keyboard
{
    internal bool m_Active;
    internal bool m_AllChars;
    internal string m_Text = "";
    internal TextKeyboard? m_TouchScreenKeyboard;

    /// <summary>Opens the default text keyboard: single line, no autocorrection, text hidden when secure.</summary>
    public void Open(string initializeWithText, bool allChars, bool secure)
    {
        m_AllChars = allChars;
        m_Text = initializeWithText ?? "";
        m_TouchScreenKeyboard = TextKeyboard.Open(m_Text, secure);
        m_Active = m_TouchScreenKeyboard.active;
    }

    public string GetInputString()
    {
        if (m_TouchScreenKeyboard != null) m_Text = m_TouchScreenKeyboard.text;
        return m_Text;
    }

    public bool IsActive()
    {
        m_Active = m_TouchScreenKeyboard != null && m_TouchScreenKeyboard.active;
        return m_Active;
    }

    public bool IsDone() => m_TouchScreenKeyboard != null && m_TouchScreenKeyboard.done;

    public void Close() => m_TouchScreenKeyboard?.Hide();

    public void Poll() { }
}
