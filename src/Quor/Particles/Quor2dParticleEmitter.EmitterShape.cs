namespace Quor;

public partial class Quor2dParticleEmitter
{
    /// <summary>Where particles are born, around the emitter's position.</summary>
    public enum EmitterShape
    {
        POINT = 0,
        RADIUS = 1,
        /// <summary>On the circle of the radius.</summary>
        DONUT = 2,
        BOX = 3,
        /// <summary>Along the box's sides, within the radius of them.</summary>
        BOX_OUTLINE = 4,
    }
}
