namespace Quor;

/// <summary>The callbacks registered under one callback ID, in registration order.</summary>
public class CallBackData
{
    internal readonly List<CallBackDelegate> m_CallBacks = new();
}
