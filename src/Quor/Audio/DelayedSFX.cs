namespace Quor;

/// <summary>A sound effect waiting for its delay to run out.</summary>
public sealed class DelayedSFX
{
    public string m_EventName = "";
    public float m_Volume = 1f;
    public float m_Delay;
}
