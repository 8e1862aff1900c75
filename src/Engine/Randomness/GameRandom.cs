namespace Tarnwick.Engine.Randomness;

/// <summary>The engine-wide random generator. Seedable so tests and replays are repeatable.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Draws from the given source from now on: tests inject a scripted sequence here.</summary>
    public void UseSource(Random source) => _random = source;

    /// <summary>An integer from min up to but excluding maxExclusive; min itself when the bounds meet or cross.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from min to max, both ends included; min when the bounds cross.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        var t = (float)(_random.NextDouble() * (1.0 + 1e-7));
        return System.Math.Min(max, min + (max - min) * t);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);

    public double NextDouble() => _random.NextDouble();
}
