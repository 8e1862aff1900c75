namespace Tarnwick.Tests.Entity;

/// <summary>
/// One tower floor (see <see cref="RuleBattleFixture"/>) shared by the cases of a test class whose cases only read
/// what they change against what they found, so the class starts the game once instead of once per case.
/// </summary>
public sealed class SharedTowerBattle : IDisposable
{
    internal RuleBattleFixture Battle { get; } = new();

    public void Dispose() => Battle.Dispose();
}
