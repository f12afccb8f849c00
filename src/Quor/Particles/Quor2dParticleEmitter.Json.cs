/*
 * Turns an emitter's settings into a JSON object and reads them back; live particles, pools and
 * countdowns are not part of it. Serialize writes the current member names, while Deserialise also
 * accepts the older ones. Loading overwrites the emitter's fields in place through a
 * ParticleMemberReader, so a member that gives no value leaves what the emitter held before. The
 * steps depend on their order: older members, current members, the texture, the warnings about
 * limits, and last the clamping by ApplyConstraints.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Quor;

public partial class Quor2dParticleEmitter
{
    /// <summary>The members of a saved emitter, in the order they are written.</summary>
    public static readonly string[] MEMBER_ORDER =
    {
        "m_UVAnimationEnabled", "m_UVAnimationSpreadFramesOverLife", "m_UVAnimationNumFramesX", "m_UVAnimationNumFramesY",
        "m_UVAnimationFrameRate", "m_EulerRotationMin", "m_EulerRotationMax", "m_EulerRotationSpeedMin", "m_EulerRotationSpeedMax",
        "m_EulerRotationAccelerationMin", "m_EulerRotationAccelerationMax", "m_AccelerationMin", "m_AccelerationMax",
        "m_EmissionEnabled", "m_Position", "m_EmitterShape", "m_EmitterRadius", "m_EmitterBoxTL", "m_EmitterBoxBR",
        "m_EmissionRate", "m_MaxParticles", "m_MinStartDirX", "m_MaxStartDirX", "m_MinStartDirY", "m_MaxStartDirY",
        "m_MinStartSpeed", "m_MaxStartSpeed", "m_MaxSpeed", "m_MaxEulerRotationSpeed", "m_Gravity", "m_MinStartSize",
        "m_MaxStartSize", "m_MinEndSize", "m_MaxEndSize", "m_EndSizeDifferentToStartSize", "m_MinParticleLifeTime",
        "m_MaxParticleLifeTime", "m_WorldSpaceParticles", "m_LoopingEmitter", "m_EmitterLifeTime", "m_EmitterStartDelay",
        "m_TexturePath", "m_useRawTexturePath", "ColourGradient",
    };

    /// <summary>Members of older files, read before the current ones so a current member wins.</summary>
    public static readonly string[] OLDER_MEMBERS =
    {
        "m_EulerRotation", "m_EulerRotationSpeed", "m_EulerRotationAcceleration", "m_Acceleration", "m_RGBColourStart", "m_RGBColourEnd",
    };

    /// <summary>
    /// Builds a new object from the fields by hand, without consulting MEMBER_ORDER, so a new
    /// setting needs an entry here, one in that list at the same place, and a read in Deserialise.
    /// Vectors and colours go through JsonUtils, the shape is stored as its number (BOX is 3), and
    /// the gradient is stored as its bare list of colour frames. Older members are not written, so
    /// a file that is loaded and saved again carries only the current names.
    /// </summary>
    public JsonObject Serialize() => new()
    {
        ["m_UVAnimationEnabled"] = m_UVAnimationEnabled,
        ["m_UVAnimationSpreadFramesOverLife"] = m_UVAnimationSpreadFramesOverLife,
        ["m_UVAnimationNumFramesX"] = m_UVAnimationNumFramesX,
        ["m_UVAnimationNumFramesY"] = m_UVAnimationNumFramesY,
        ["m_UVAnimationFrameRate"] = m_UVAnimationFrameRate,
        ["m_EulerRotationMin"] = m_EulerRotationMin,
        ["m_EulerRotationMax"] = m_EulerRotationMax,
        ["m_EulerRotationSpeedMin"] = m_EulerRotationSpeedMin,
        ["m_EulerRotationSpeedMax"] = m_EulerRotationSpeedMax,
        ["m_EulerRotationAccelerationMin"] = m_EulerRotationAccelerationMin,
        ["m_EulerRotationAccelerationMax"] = m_EulerRotationAccelerationMax,
        ["m_AccelerationMin"] = JsonUtils.Vector2ToJObject(m_AccelerationMin),
        ["m_AccelerationMax"] = JsonUtils.Vector2ToJObject(m_AccelerationMax),
        ["m_EmissionEnabled"] = m_EmissionEnabled,
        ["m_Position"] = JsonUtils.Vector2ToJObject(m_Position),
        ["m_EmitterShape"] = (int)m_EmitterShape,
        ["m_EmitterRadius"] = m_EmitterRadius,
        ["m_EmitterBoxTL"] = JsonUtils.Vector2ToJObject(m_EmitterBoxTL),
        ["m_EmitterBoxBR"] = JsonUtils.Vector2ToJObject(m_EmitterBoxBR),
        ["m_EmissionRate"] = m_EmissionRate,
        ["m_MaxParticles"] = m_MaxParticles,
        ["m_MinStartDirX"] = m_MinStartDirX,
        ["m_MaxStartDirX"] = m_MaxStartDirX,
        ["m_MinStartDirY"] = m_MinStartDirY,
        ["m_MaxStartDirY"] = m_MaxStartDirY,
        ["m_MinStartSpeed"] = m_MinStartSpeed,
        ["m_MaxStartSpeed"] = m_MaxStartSpeed,
        ["m_MaxSpeed"] = m_MaxSpeed,
        ["m_MaxEulerRotationSpeed"] = m_MaxEulerRotationSpeed,
        ["m_Gravity"] = JsonUtils.Vector2ToJObject(m_Gravity),
        ["m_MinStartSize"] = JsonUtils.Vector2ToJObject(m_MinStartSize),
        ["m_MaxStartSize"] = JsonUtils.Vector2ToJObject(m_MaxStartSize),
        ["m_MinEndSize"] = JsonUtils.Vector2ToJObject(m_MinEndSize),
        ["m_MaxEndSize"] = JsonUtils.Vector2ToJObject(m_MaxEndSize),
        ["m_EndSizeDifferentToStartSize"] = m_EndSizeDifferentToStartSize,
        ["m_MinParticleLifeTime"] = m_MinParticleLifeTime,
        ["m_MaxParticleLifeTime"] = m_MaxParticleLifeTime,
        ["m_WorldSpaceParticles"] = m_WorldSpaceParticles,
        ["m_LoopingEmitter"] = m_LoopingEmitter,
        ["m_EmitterLifeTime"] = m_EmitterLifeTime,
        ["m_EmitterStartDelay"] = m_EmitterStartDelay,
        ["m_TexturePath"] = m_TexturePath,
        ["m_useRawTexturePath"] = m_useRawTexturePath,
        ["ColourGradient"] = JsonUtils.ColourListToJArray(m_Gradient.m_ColourFrames),
    };

    /// <summary>
    /// Reads an emitter object: every member is optional and keeps its default when missing or unusable
    /// (each unusable one logged, naming <paramref name="source"/>). Then the texture is applied and the
    /// constraints enforced.
    /// </summary>
    public void Deserialise(JsonNode? data, string source = "particle file")
    {
        // Null, an array or a plain value all become a null object here. Loading still runs to the
        // end, so the texture and the limits are applied to the values the emitter already has.
        var r = new ParticleMemberReader(data as JsonObject, source);
        if (data is not JsonObject) r.Warn("an emitter is not a JSON object; it keeps every default");

        // Older single-value members first, so the current ranges read below win.
        if (r.TryFloat("m_EulerRotation", out float rotation)) { m_EulerRotationMin = rotation; m_EulerRotationMax = rotation; }
        // One older value fills both ends of the range, so the random pick at birth always gives
        // that value. A file with m_EulerRotationSpeed 45 and m_EulerRotationSpeedMax 90 ends up
        // with the range 45 to 90, because the maximum is read again further down.
        if (r.TryFloat("m_EulerRotationSpeed", out float spin)) { m_EulerRotationSpeedMin = spin; m_EulerRotationSpeedMax = spin; }
        if (r.TryFloat("m_EulerRotationAcceleration", out float spinUp)) { m_EulerRotationAccelerationMin = spinUp; m_EulerRotationAccelerationMax = spinUp; }
        if (r.TryVector("m_Acceleration", out Vector2 acceleration)) { m_AccelerationMin = acceleration; m_AccelerationMax = acceleration; }
        bool hasStart = r.TryColour("m_RGBColourStart", out Vector4 colourStart);
        bool hasEnd = r.TryColour("m_RGBColourEnd", out Vector4 colourEnd);
        // The existing frames are dropped only once at least one older colour was read, so a file
        // without them keeps its gradient. A start or end colour alone leaves a gradient of a
        // single frame.
        if (hasStart || hasEnd)
        {
            m_Gradient.m_ColourFrames.Clear();
            if (hasStart) m_Gradient.m_ColourFrames.Add(colourStart);
            if (hasEnd) m_Gradient.m_ColourFrames.Add(colourEnd);
        }

        // Each read takes the field by reference and changes it only when the file gives a usable
        // value, so whatever an older member set above survives if its current counterpart is
        // missing.
        r.Bool("m_UVAnimationEnabled", ref m_UVAnimationEnabled);
        r.Bool("m_UVAnimationSpreadFramesOverLife", ref m_UVAnimationSpreadFramesOverLife);
        r.Int("m_UVAnimationNumFramesX", ref m_UVAnimationNumFramesX);
        r.Int("m_UVAnimationNumFramesY", ref m_UVAnimationNumFramesY);
        r.Float("m_UVAnimationFrameRate", ref m_UVAnimationFrameRate);
        r.Float("m_EulerRotationMin", ref m_EulerRotationMin);
        r.Float("m_EulerRotationMax", ref m_EulerRotationMax);
        r.Float("m_EulerRotationSpeedMin", ref m_EulerRotationSpeedMin);
        r.Float("m_EulerRotationSpeedMax", ref m_EulerRotationSpeedMax);
        r.Float("m_EulerRotationAccelerationMin", ref m_EulerRotationAccelerationMin);
        r.Float("m_EulerRotationAccelerationMax", ref m_EulerRotationAccelerationMax);
        r.Vector("m_AccelerationMin", ref m_AccelerationMin);
        r.Vector("m_AccelerationMax", ref m_AccelerationMax);
        r.Bool("m_EmissionEnabled", ref m_EmissionEnabled);
        r.Vector("m_Position", ref m_Position);
        // The reader fills an int, so the shape passes through a local that starts from the
        // current value.
        int shape = (int)m_EmitterShape;
        if (r.Int("m_EmitterShape", ref shape))
        {
            // C# lets any int be cast to an enum, so the number is checked first. Without this a 7
            // would be stored, and SpawnOffset would fall to its default case and place every
            // birth at the emitter's own position.
            if (Enum.IsDefined((EmitterShape)shape)) m_EmitterShape = (EmitterShape)shape;
            else r.Warn("m_EmitterShape " + shape + " is no shape (0 to 4); kept " + m_EmitterShape);
        }
        r.Float("m_EmitterRadius", ref m_EmitterRadius);
        r.Vector("m_EmitterBoxTL", ref m_EmitterBoxTL);
        r.Vector("m_EmitterBoxBR", ref m_EmitterBoxBR);
        // Remembered so that WarnAboutLimits speaks only of a rate or particle limit that came
        // from the file, not of one the emitter already had.
        bool readRate = r.Float("m_EmissionRate", ref m_EmissionRate);
        bool readMax = r.Int("m_MaxParticles", ref m_MaxParticles);
        r.Float("m_MinStartDirX", ref m_MinStartDirX);
        r.Float("m_MaxStartDirX", ref m_MaxStartDirX);
        r.Float("m_MinStartDirY", ref m_MinStartDirY);
        r.Float("m_MaxStartDirY", ref m_MaxStartDirY);
        r.Float("m_MinStartSpeed", ref m_MinStartSpeed);
        r.Float("m_MaxStartSpeed", ref m_MaxStartSpeed);
        r.Float("m_MaxSpeed", ref m_MaxSpeed);
        r.Float("m_MaxEulerRotationSpeed", ref m_MaxEulerRotationSpeed);
        r.Vector("m_Gravity", ref m_Gravity);
        r.Vector("m_MinStartSize", ref m_MinStartSize);
        r.Vector("m_MaxStartSize", ref m_MaxStartSize);
        r.Vector("m_MinEndSize", ref m_MinEndSize);
        r.Vector("m_MaxEndSize", ref m_MaxEndSize);
        r.Bool("m_EndSizeDifferentToStartSize", ref m_EndSizeDifferentToStartSize);
        r.Float("m_MinParticleLifeTime", ref m_MinParticleLifeTime);
        r.Float("m_MaxParticleLifeTime", ref m_MaxParticleLifeTime);
        r.Bool("m_WorldSpaceParticles", ref m_WorldSpaceParticles);
        r.Bool("m_LoopingEmitter", ref m_LoopingEmitter);
        r.Float("m_EmitterLifeTime", ref m_EmitterLifeTime);
        r.Float("m_EmitterStartDelay", ref m_EmitterStartDelay);
        r.String("m_TexturePath", ref m_TexturePath);
        r.Bool("m_useRawTexturePath", ref m_useRawTexturePath);
        // This comes after the older start and end colours, so a readable list replaces them
        // completely. The frames are copied into the gradient's own list, and the gradient object
        // stays the one that live particles refer to.
        if (r.TryColours("ColourGradient", out List<Vector4>? colours))
        {
            m_Gradient.m_ColourFrames.Clear();
            m_Gradient.m_ColourFrames.AddRange(colours);
        }

        // TrySetTexture writes both fields back. A page picture that is not found is retried as a
        // loose file, with m_TexturePath changed to that path and m_useRawTexturePath set to true,
        // so the warning names the path tried last and a later save writes it too. An empty raw
        // path means no picture was asked for and gives no warning.
        if (!TrySetTexture(m_TexturePath, m_useRawTexturePath) && m_TexturePath.Length > 0)
            r.Warn("texture " + m_TexturePath + " not found; the emitter keeps its previous picture");
        // This has to run before ApplyConstraints, which overwrites the very values the warnings
        // quote.
        WarnAboutLimits(r, readRate, readMax);
        ApplyConstraints();
    }

    /// <summary>Settings the file gave that will be clamped or make the emitter show nothing.</summary>
    private void WarnAboutLimits(ParticleMemberReader r, bool readRate, bool readMax)
    {
        // Nothing is changed here, only reported. ApplyConstraints then lowers values above the
        // two upper limits but leaves low ones alone: with m_MaxParticles at 0 TryEmit refuses
        // every particle, and with a rate of 0 or less Update returns before its timer advances.
        int cap = Quor2dParticleSystem.PARTICLE_CAP_PER_EMITTER;
        if (readMax && m_MaxParticles > cap) r.Warn("m_MaxParticles " + m_MaxParticles + " lowered to " + cap);
        if (readMax && m_MaxParticles < 1) r.Warn("m_MaxParticles " + m_MaxParticles + ": the emitter shows nothing");
        float most = Quor2dParticleSystem.MAX_PARTICLE_EMISSION_RATE;
        if (readRate && m_EmissionRate > most) r.Warn("m_EmissionRate " + m_EmissionRate + " lowered to " + most);
        if (readRate && m_EmissionRate <= 0f) r.Warn("m_EmissionRate " + m_EmissionRate + ": the emitter emits nothing");
        // The grid is checked whether or not the file gave it, and the fields keep their large
        // values until Render clamps them. Each axis is held separately, so 100 x 8 is drawn as 64
        // x 8.
        if (m_UVAnimationNumFramesX > MAX_UV_FRAMES_PER_AXIS || m_UVAnimationNumFramesY > MAX_UV_FRAMES_PER_AXIS)
            r.Warn("frame grid " + m_UVAnimationNumFramesX + " x " + m_UVAnimationNumFramesY + " is drawn as at most "
                + MAX_UV_FRAMES_PER_AXIS + " x " + MAX_UV_FRAMES_PER_AXIS);
    }
}
