namespace Quor.Host;

/// <summary>The one shared random source, seeded by --seed so scripted runs repeat exactly.</summary>
public static class HostRandom
{
    public static int? SeedValue => HostContext.Current.m_Seed;

    public static void Seed(int seed)
    {
        var c = HostContext.Current;
        c.m_Random = new Random(seed);
        c.m_Seed = seed;
    }

    /// <summary>A whole number from min to max, both included (either order).</summary>
    public static int Range(int min, int max)
    {
        if (min > max) (min, max) = (max, min);
        return (int)Shared.NextInt64(min, (long)max + 1);
    }

    /// <summary>A number from min to max.</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);

    /// <summary>0 (included) to 1 (excluded).</summary>
    public static float value => (float)Shared.NextDouble();

    public static Random Shared => HostContext.Current.m_Random;
}
