namespace Quor.Host;

/// <summary>The one shared random source, seeded by --seed so scripted runs repeat exactly.</summary>
public static class HostRandom
{
    private static Random s_Random = new();

    public static int? SeedValue { get; private set; }

    public static void Seed(int seed)
    {
        s_Random = new Random(seed);
        SeedValue = seed;
    }

    /// <summary>A whole number from min to max, both included (either order).</summary>
    public static int Range(int min, int max)
    {
        if (min > max) (min, max) = (max, min);
        return (int)s_Random.NextInt64(min, (long)max + 1);
    }

    /// <summary>A number from min to max.</summary>
    public static float Range(float min, float max) => min + (float)s_Random.NextDouble() * (max - min);

    /// <summary>0 (included) to 1 (excluded).</summary>
    public static float value => (float)s_Random.NextDouble();

    public static Random Shared => s_Random;
}
