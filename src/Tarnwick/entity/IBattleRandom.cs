using Tarnwick.Engine.Randomness;

namespace Tarnwick.Entity;

/// <summary>
/// The draws a battle rule may make. Rules take it from their context so a test can script every roll.
/// </summary>
public interface IBattleRandom
{
    /// <summary>An integer from min up to but excluding maxExclusive; min when the bounds meet or cross.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float from min to max, both included; min when the bounds cross.</summary>
    float Range(float min, float max);
}

/// <summary>The engine's seeded generator as a battle's random source.</summary>
public sealed class CGameRandomSource(GameRandom random) : IBattleRandom
{
    public int Range(int min, int maxExclusive) => random.Range(min, maxExclusive);

    public float Range(float min, float max) => random.Range(min, max);
}
