using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>Switches for trying battles by hand; all off in a normal run.</summary>
public sealed class CBattleDebug
{
    /// <summary>Hunters take no damage. The battle scene passes it on only in a log build.</summary>
    public bool m_bTestImmortal;

    /// <summary>The play-games achievement reported the first time a hunter runs more than 30 % faster.</summary>
    public string m_strSpeedAchievementId = "";
}

/// <summary>
/// Everything a battle rule reads beyond the units it is given: the design tables, the random source, the plain
/// clock, the registry, the player record and the battle's mode. One per battle, passed to every stats, option
/// and damage rule, so each rule runs the same without a host.
/// </summary>
public sealed class CBattleContext(
    CTableDataManager tables,
    IBattleRandom random,
    IBattleClock clock,
    IBattleRegistry registry,
    PlayerInfo player,
    CBattleDebug? debug = null,
    IGuardianStoneFactory? stones = null,
    CAdvertisingTimeManager? gameClock = null)
{
    public CTableDataManager Tables { get; } = tables;
    public IBattleRandom Random { get; } = random;
    public IBattleClock Clock { get; } = clock;
    public IBattleRegistry Registry { get; } = registry;
    public PlayerInfo Player { get; } = player;
    public CBattleDebug Debug { get; } = debug ?? new CBattleDebug();

    /// <summary>Makes hunters' stones; none builds hunters without their stone.</summary>
    public IGuardianStoneFactory? Stones { get; } = stones;

    /// <summary>
    /// The game clock the record's dated rules read (the day's missions call the peddler by it); rule tests without
    /// a host have none, and then no mission progress is recorded.
    /// </summary>
    public CAdvertisingTimeManager? GameClock { get; } = gameClock;

    public E_InGameMode Mode { get; set; } = E_InGameMode.eDevilTower;

    /// <summary>The defence wave being fought; monsters built in defence take its row.</summary>
    public int Wave { get; set; }
}
