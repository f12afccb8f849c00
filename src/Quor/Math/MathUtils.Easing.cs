/*
 * Turns linear progress, normally 0 to 1, into eased progress without keeping any state. The entry
 * points choose a curve by type: Step and Linear are answered directly, Sine goes to its own
 * class, and the rest go to Power with an exponent from PowerOf. Input is not clamped, so callers
 * keep it in range.
 */
namespace Quor;

public static partial class MathUtils
{
    public enum EasingType
    {
        Step = 0,
        Linear = 1,
        Sine = 2,
        Quadratic = 3,
        Cubic = 4,
        Quartic = 5,
        Quintic = 6,
    }

    /// <summary>Easing curves; computed in double precision, returned as float.</summary>
    public static class Easing
    {
        /// <summary>
        /// An undefined enum value falls into the last arm and makes PowerOf throw.
        /// </summary>
        public static float EaseIn(double linearStep, EasingType type) => type switch
        {
            EasingType.Step => linearStep < 0.5 ? 0f : 1f,
            EasingType.Linear => (float)linearStep,
            EasingType.Sine => Sine.EaseIn(linearStep),
            _ => Power.EaseIn(linearStep, PowerOf(type)),
        };

        public static float EaseOut(double linearStep, EasingType type) => type switch
        {
            EasingType.Step => linearStep < 0.5 ? 0f : 1f,
            EasingType.Linear => (float)linearStep,
            EasingType.Sine => Sine.EaseOut(linearStep),
            _ => Power.EaseOut(linearStep, PowerOf(type)),
        };

        public static float EaseInOut(double linearStep, EasingType type) => type switch
        {
            EasingType.Step => linearStep < 0.5 ? 0f : 1f,
            EasingType.Linear => (float)linearStep,
            EasingType.Sine => Sine.EaseInOut(linearStep),
            _ => Power.EaseInOut(linearStep, PowerOf(type)),
        };

        /// <summary>
        /// Each half evaluates a full in-out curve at the unscaled step. The curves other than Step
        /// reach 0.5 at the midpoint, so mixed types meet there without a jump.
        /// </summary>
        public static float EaseInOut(double linearStep, EasingType easeInType, EasingType easeOutType) =>
            linearStep < 0.5 ? EaseInOut(linearStep, easeInType) : EaseInOut(linearStep, easeOutType);

        /// <summary>Blends between linear and the ease-in (acceleration above 0) or ease-out (below 0) curve.</summary>
        public static float Ease(double linearStep, float acceleration, EasingType type)
        {
            double e = acceleration > 0f ? EaseIn(linearStep, type)
                : acceleration < 0f ? EaseOut(linearStep, type)
                : linearStep;
            // The magnitude of acceleration is the blend weight: Quadratic at step 0.5 with
            // acceleration 0.5 gives 0.5 + (0.25 - 0.5) * 0.5 = 0.375. Magnitudes above 1
            // overshoot the curve.
            return (float)(linearStep + (e - linearStep) * Math.Abs(acceleration));
        }

        private static int PowerOf(EasingType type) => type switch
        {
            EasingType.Quadratic => 2,
            EasingType.Cubic => 3,
            EasingType.Quartic => 4,
            EasingType.Quintic => 5,
            _ => throw new NotImplementedException("Easing type " + type),
        };

        public static class Sine
        {
            public static float EaseIn(double s) => (float)(Math.Sin(s * Math.PI / 2 - Math.PI / 2) + 1);

            public static float EaseOut(double s) => (float)Math.Sin(s * Math.PI / 2);

            public static float EaseInOut(double s) => (float)((Math.Sin(s * Math.PI - Math.PI / 2) + 1) * 0.5);
        }

        public static class Power
        {
            public static float EaseIn(double s, int power) => (float)Math.Pow(s, power);

            public static float EaseOut(double s, int power)
            {
                // An even power makes (s - 1)^power positive and an odd one negative; the sign
                // makes both rise from 0 to 1. At s = 0.5, power 2 gives 0.75 and power 3 gives
                // 0.875.
                int sign = power % 2 == 0 ? -1 : 1;
                return (float)(sign * (sign + Math.Pow(s - 1, power)));
            }

            public static float EaseInOut(double s, int power)
            {
                s *= 2;
                if (s < 1) return (float)(0.5 * Math.Pow(s, power));
                // Here s runs from 1 to 2 after doubling. Input 0.75 with power 2 becomes 1.5,
                // giving -0.5 * (0.25 - 2) = 0.875.
                int sign = power % 2 == 0 ? -1 : 1;
                return (float)(sign * 0.5 * (Math.Pow(s - 2, power) + 2 * sign));
            }
        }
    }
}
