/*
 * Advances an emitter by one frame. Update first ages and moves the particles already alive, then
 * decides whether emission is allowed and turns the elapsed time into calls of TryEmit, so a
 * newborn particle first moves on the next frame. Particles travel between m_ActiveParticles and
 * m_ParticlePool, and TryEmit refills a pooled one completely before it goes live. A non-looping
 * emitter emits only after Trigger has loaded its delay and life countdowns.
 */
using System.Numerics;
using Quor.Host;

namespace Quor;

public partial class Quor2dParticleEmitter
{
    /// <summary>
    /// Ages and moves the live particles (expired ones go to the pool), counts down a triggered run and
    /// emits at the rate. <paramref name="deltaTime"/> is the frame time.
    /// </summary>
    public void Update(float deltaTime, Vector2 rootOffset)
    {
        UpdateParticles(deltaTime);
        if (!m_LoopingEmitter)
        {
            // The delay runs out before the life starts to count. With a delay of 0.5 and frames
            // of 0.4, the first frame leaves 0.1 and returns; the second ends the delay, leaves
            // the life untouched and may already emit.
            if (m_EmitterDelayLeft > 0f) m_EmitterDelayLeft = MathF.Max(0f, m_EmitterDelayLeft - deltaTime);
            else m_EmitterLifeTimeLeft = MathF.Max(0f, m_EmitterLifeTimeLeft - deltaTime);
            if (m_EmitterDelayLeft > 0f || m_EmitterLifeTimeLeft <= 0f) return;
        }
        if (!m_EmissionEnabled)
        {
            // Time spent disabled is not saved up, so switching emission on again causes no burst.
            m_EmissionTimer = 0f;
            return;
        }
        // Written as a negation so that NaN is turned away along with zero and negative rates,
        // before the division.
        if (!(m_EmissionRate > 0f)) return;
        float interval = 1f / m_EmissionRate;
        m_EmissionTimer += deltaTime;
        // The remainder carries over to the next frame. At 10 per second, a frame of 0.25 emits
        // two particles and leaves 0.05 in the timer.
        while (m_EmissionTimer >= interval)
        {
            m_EmissionTimer -= interval;
            if (!TryEmit(rootOffset))
            {
                // At the particle limit the timer drains without emitting; all at once, so a long frame costs no loop.
                m_EmissionTimer %= interval;
                break;
            }
        }
    }

    private void UpdateParticles(float deltaTime)
    {
        // The limits come from the emitter, not from the copies in the particle, so a changed
        // setting acts on live particles too. The absolute value keeps the lower bound of the spin
        // clamp from exceeding the upper, which would make Math.Clamp throw.
        float maxSpeed = MathF.Max(0f, m_MaxSpeed), maxSpin = MathF.Abs(m_MaxEulerRotationSpeed);
        var live = m_ActiveParticles;
        // Runs backwards so that RemoveAt shifts only particles already handled.
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Quor2dParticle p = live[i];
            p.m_LifeTimeLeft -= deltaTime;
            if (p.m_LifeTimeLeft < 0f)
            {
                p.m_LifeTimeLeft = 0f;
                live.RemoveAt(i);
                m_ParticlePool.Add(p);
                continue;
            }
            p.m_Velocity += p.m_Acceleration * deltaTime;
            float speedSquared = p.m_Velocity.LengthSquared();
            // Scales the whole vector, so the direction is kept: (300, 400) with a limit of 100 is
            // multiplied by 0.2 and becomes (60, 80).
            if (speedSquared > maxSpeed * maxSpeed) p.m_Velocity *= maxSpeed / MathF.Sqrt(speedSquared);
            p.m_Position += p.m_Velocity * deltaTime;
            // The spin limit is applied only here, so a particle without spin acceleration keeps
            // the spin it was born with.
            if (p.m_EulerRotationAcceleration != 0f)
                p.m_EulerRotationSpeed = Math.Clamp(p.m_EulerRotationSpeed + p.m_EulerRotationAcceleration * deltaTime, -maxSpin, maxSpin);
            if (p.m_EulerRotationSpeed != 0f) p.m_EulerRotation += p.m_EulerRotationSpeed * deltaTime;
            p.m_RatioUsed = 1f - p.m_LifeTimeLeft / p.m_StartLifeTime;
        }
    }

    /// <summary>Emits one particle unless the emitter is at its limit; the result is always false.</summary>
    public bool EmitParticle(Vector2 rootOffset)
    {
        TryEmit(rootOffset);
        return false;
    }

    /// <summary>True when a particle was emitted, false at the particle limit.</summary>
    private bool TryEmit(Vector2 rootOffset)
    {
        if (m_ActiveParticles.Count >= m_MaxParticles) return false;
        Quor2dParticle p;
        int pooled = m_ParticlePool.Count;
        if (pooled > 0)
        {
            // Any pooled particle will do, since every field is set below; the last one is cheapest to take.
            p = m_ParticlePool[pooled - 1];
            m_ParticlePool.RemoveAt(pooled - 1);
        }
        else
        {
            p = new Quor2dParticle();
        }
        Random random = HostRandom.Shared;
        Vector2 position = SpawnOffset(random);
        // World-space particles store their full place at birth; the others stay relative, and
        // Render adds the emitter's position each frame.
        if (m_WorldSpaceParticles) position += m_Position + rootOffset;
        p.m_Position = position;

        var direction = new Vector2(Lerp(m_MinStartDirX, m_MaxStartDirX, U(random)), Lerp(m_MinStartDirY, m_MaxStartDirY, U(random)));
        // The direction is cut to length 1 first, so the direction ranges set only the angle and
        // the speed range alone sets the speed.
        p.m_Velocity = Unit(direction) * Lerp(m_MinStartSpeed, m_MaxStartSpeed, U(random));
        p.m_Acceleration = new Vector2(
            Lerp(m_AccelerationMin.X, m_AccelerationMax.X, U(random)),
            Lerp(m_AccelerationMin.Y, m_AccelerationMax.Y, U(random))) + m_Gravity;
        Vector3 start = MathUtils.QuickLerp2(m_MinStartSize, m_MaxStartSize, U(random));
        p.m_StartSize = new Vector2(start.X, start.Y);
        if (m_EndSizeDifferentToStartSize)
        {
            Vector3 end = MathUtils.QuickLerp2(m_MinEndSize, m_MaxEndSize, U(random));
            p.m_EndSize = new Vector2(end.X, end.Y);
        }
        else
        {
            p.m_EndSize = p.m_StartSize;
        }
        p.m_Gradient = m_Gradient;
        p.m_MaxSpeed = m_MaxSpeed;
        p.m_MaxEulerRotationSpeed = m_MaxEulerRotationSpeed;
        p.m_EulerRotation = Lerp(m_EulerRotationMin, m_EulerRotationMax, U(random));
        p.m_EulerRotationSpeed = Lerp(m_EulerRotationSpeedMin, m_EulerRotationSpeedMax, U(random));
        p.m_EulerRotationAcceleration = Lerp(m_EulerRotationAccelerationMin, m_EulerRotationAccelerationMax, U(random));
        float life = Lerp(m_MinParticleLifeTime, m_MaxParticleLifeTime, U(random));
        p.m_StartLifeTime = life;
        p.m_LifeTimeLeft = life;
        p.m_RatioUsed = 0f;
        m_ActiveParticles.Add(p);
        return true;
    }

    /// <summary>A birth place relative to the emitter, drawn uniformly from its shape.</summary>
    internal Vector2 SpawnOffset(Random random)
    {
        switch (m_EmitterShape)
        {
            case EmitterShape.RADIUS:
                // The distance is drawn evenly from 0 to the radius, so half the births fall
                // within half the radius and the centre is denser.
                return Unit(new Vector2(Signed(random), Signed(random))) * (U(random) * m_EmitterRadius);
            case EmitterShape.DONUT:
                return Unit(new Vector2(Signed(random), Signed(random))) * m_EmitterRadius;
            case EmitterShape.BOX:
                return new Vector2(Lerp(m_EmitterBoxTL.X, m_EmitterBoxBR.X, U(random)), Lerp(m_EmitterBoxTL.Y, m_EmitterBoxBR.Y, U(random)));
            case EmitterShape.BOX_OUTLINE:
            {
                // Each side gets 25 of the 100 numbers whatever its length: left, right, top, then
                // bottom. With a left edge at -100 and a radius of 50, x lies between -150 and
                // -50.
                int side = random.Next(100);
                float edge = Lerp(-m_EmitterRadius, m_EmitterRadius, U(random));
                if (side < 50)
                {
                    float x = side < 25 ? m_EmitterBoxTL.X : m_EmitterBoxBR.X;
                    return new Vector2(x + edge, Lerp(m_EmitterBoxTL.Y, m_EmitterBoxBR.Y, U(random)));
                }
                float y = side < 75 ? m_EmitterBoxTL.Y : m_EmitterBoxBR.Y;
                return new Vector2(Lerp(m_EmitterBoxTL.X, m_EmitterBoxBR.X, U(random)), y + edge);
            }
            default:
                return Vector2.Zero;
        }
    }

    private static float U(Random random) => (float)random.NextDouble();

    private static float Signed(Random random) => (float)random.NextDouble() * 2f - 1f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The direction of <paramref name="v"/>; none for the zero vector rather than NaN.</summary>
    private static Vector2 Unit(Vector2 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector2.Zero;
    }
}
