namespace Tarnwick.Tools.Simulate;

/// <summary>One simulated day as the CSV and the chart show it.</summary>
public sealed record SimDay(int Day, int Floor, int Wave, IReadOnlyDictionary<string, (long Gold, long Gems)> Money, double Strength,
    int LossesInRow, int FloorsWon, int Battles, int LevelsBought, int LeaderLevel, bool Affordable, long GoldBalance, long GemBalance)
{
    public long Gold(string name) => Money.GetValueOrDefault(name).Gold;
    public long Gems(string name) => Money.GetValueOrDefault(name).Gems;
    public long GoldEarned => SimLedger.Sources.Sum(Gold);
}
