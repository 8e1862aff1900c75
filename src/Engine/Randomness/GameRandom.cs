using Tarnwick.Engine.Scene;
namespace Tarnwick.Engine.Randomness;

/// <summary>
/// The engine-wide random generator: every random draw of the game comes from here, so a seed repeats a run.
/// A pinned generator (a seed given by the host: the command line, a test fixture) ignores the game's own
/// reseeds, which would otherwise bring the time of day into a run that was asked to repeat.
/// </summary>
[SharedAsset]
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = NewSource(seed);
    }

    /// <summary>A generator that keeps its seed through every <see cref="Reseed"/>.</summary>
    public static GameRandom Pinned(int seed) => new(seed) { IsPinned = true };

    public int Seed { get; private set; }

    public bool IsPinned { get; private init; }

    /// <summary>Starts again from a seed; false, and nothing changes, when the generator is pinned.</summary>
    public bool Reseed(int seed)
    {
        if (IsPinned) return false;
        Seed = seed;
        _random = NewSource(seed);
        return true;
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

#pragma warning disable RS0030 // The one seeded source of the game's draws: everything else asks this class.
    private static Random NewSource(int seed) => new(seed);
#pragma warning restore RS0030
}
