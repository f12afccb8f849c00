namespace Quor;

/// <summary>A single input-consumed flag that options and the promotion page set.</summary>
public class InputManager
{
    private static InputManager? s_Instance;
    internal bool m_InputConsumed;

    public static InputManager Instance() => s_Instance ??= new InputManager();

    public void ConsumeInput() => m_InputConsumed = true;
    public void UnConsumeInput() => m_InputConsumed = false;
    public bool IsInputConsumed() => m_InputConsumed;
}
