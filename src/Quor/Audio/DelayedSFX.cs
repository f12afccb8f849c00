namespace Quor;

/// <summary>A sound effect waiting for its delay to run out.</summary>
public sealed class DelayedSFX
{
    internal string m_EventName = "";
    internal float m_Volume = 1f;
    internal float m_Delay;
}
