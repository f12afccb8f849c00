using System.Numerics;

namespace Quor;

/// <summary>One live particle: motion, spin, size and colour over its life. Emitters pool and reuse them.</summary>
public class Quor2dParticle
{
    public Vector2 m_Position;
    public Vector2 m_Velocity;
    public Vector2 m_Acceleration;
    public float m_MaxSpeed = float.MaxValue;
    /// <summary>Half-sizes: the drawn quad is twice as wide and high.</summary>
    public Vector2 m_StartSize = new(100f, 100f);
    public Vector2 m_EndSize = new(100f, 100f);
    public float m_EulerRotation;
    public float m_EulerRotationSpeed;
    public float m_EulerRotationAcceleration;
    public float m_MaxEulerRotationSpeed;
    public float m_StartLifeTime = 10f;
    public float m_LifeTimeLeft = 10f;
    /// <summary>Shared with the emitter that made the particle.</summary>
    public Quor2dParticleGradient? m_Gradient;
    /// <summary>The part of the life already used, 0 to 1.</summary>
    public float m_RatioUsed;
}
