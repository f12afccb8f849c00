namespace Quor.Host;

/// <summary>
/// The platform's text keyboard. On the desktop it is an entry box the window backend draws while
/// it is open: typed characters append, Backspace removes the last character, Enter finishes.
/// </summary>
public sealed class TextKeyboard
{
    /// <summary>The open keyboard, if any (only one at a time).</summary>
    public static TextKeyboard? Current { get => HostContext.Current.m_Keyboard; private set => HostContext.Current.m_Keyboard = value; }

    public string text { get; set; }
    public bool secure { get; }
    /// <summary>Shown and taking input.</summary>
    public bool active { get; private set; }
    /// <summary>The user finished with Enter.</summary>
    public bool done { get; private set; }
    public int MaxLength { get; set; } = 64;

    private TextKeyboard(string text, bool secure)
    {
        this.text = text ?? "";
        this.secure = secure;
        active = true;
    }

    public static TextKeyboard Open(string text, bool secure = false)
    {
        if (Current != null) Current.active = false;
        Current = new TextKeyboard(text, secure);
        return Current;
    }

    public void Hide()
    {
        active = false;
        if (Current == this) Current = null;
    }

    /// <summary>Takes this frame's typed text and keys (the frame runner calls it before the logic step).</summary>
    public static void ProcessInput()
    {
        var k = Current;
        if (k == null || !k.active) return;
        string typed = HostInput.inputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            // A pair goes in whole or not at all: half of one cannot be drawn, saved or logged.
            int units = 1;
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1])) units = 2;
            else if (char.IsSurrogate(c)) continue;
            if (k.text.Length + units <= k.MaxLength) k.text += typed.Substring(i, units);
            i += units - 1;
        }
        if (HostInput.GetKeyDown(HostKey.Backspace) && k.text.Length > 0)
        {
            // A surrogate pair is one character to the user.
            int cut = k.text.Length >= 2 && char.IsLowSurrogate(k.text[^1]) && char.IsHighSurrogate(k.text[^2]) ? 2 : 1;
            k.text = k.text[..^cut];
        }
        if (HostInput.GetKeyDown(HostKey.Enter))
        {
            k.done = true;
            k.active = false;
            Current = null;
        }
    }

    /// <summary>Closes any open keyboard (a new world starts).</summary>
    public static void Reset()
    {
        Current?.Close();
        Current = null;
    }

    internal void Close() => active = false;
}
