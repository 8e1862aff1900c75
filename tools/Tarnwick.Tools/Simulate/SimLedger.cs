using Tarnwick.Player;

namespace Tarnwick.Tools.Simulate;

/// <summary>Where the gold and gems came from and went to, one day at a time: each claim or battle is booked by the change it made to the balances.</summary>
public sealed class SimLedger
{
    public static readonly string[] Sources = ["tower", "defence", "attendance", "time_reward", "missions", "pass", "roulette"];
    public static readonly string[] Sinks = ["hunter_level", "skill_level", "item_upgrade", "stone_open", "pet_box", "hunter_buy"];

    private readonly Dictionary<string, (long Gold, long Gems)> m_dicToday = new();

    public IReadOnlyDictionary<string, (long Gold, long Gems)> Today => m_dicToday;

    /// <summary>Runs an action and books the gold and gems it added (a source) or took (a sink) under the name.</summary>
    public void Book(string name, PlayerInfo p, Action action)
    {
        var (gold, gems) = (p.m_gold, p.m_gem);
        action();
        Add(name, p.m_gold - gold, p.m_gem - gems);
    }

    public void Add(string name, long gold, long gems)
    {
        var sink = Sinks.Contains(name);
        var (g, m) = m_dicToday.GetValueOrDefault(name);
        m_dicToday[name] = (g + (sink ? -gold : gold), m + (sink ? -gems : gems));
    }

    public (long Gold, long Gems) Of(string name) => m_dicToday.GetValueOrDefault(name);

    public void NewDay() => m_dicToday.Clear();
}
