namespace Hexbloom.Engine;

/// <summary>Uniform random numbers from the running host's generator (seeded in tests). Integer draws exclude the upper bound.</summary>
public static class Random
{
    private static System.Random Rng => EngineHost.Current?.Rng ?? System.Random.Shared;

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)Rng.NextDouble();

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static void InitState(int seed)
    {
        var host = EngineHost.Current;
        if (host is not null) host.Rng = new System.Random(seed);
    }
}
