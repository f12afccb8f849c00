using Quor.Host;
namespace Quor;

/// <summary>A single input-consumed flag that options and the promotion page set.</summary>
public class InputManager
{
    private static InputManager? s_Instance { get => ContextSlot.s_Instance; set => ContextSlot.s_Instance = value; }
    internal bool m_InputConsumed;

    public static InputManager Instance() => s_Instance ??= new InputManager();

    public void ConsumeInput() => m_InputConsumed = true;
    public void UnConsumeInput() => m_InputConsumed = false;
    public bool IsInputConsumed() => m_InputConsumed;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public InputManager? s_Instance;
    }
}
