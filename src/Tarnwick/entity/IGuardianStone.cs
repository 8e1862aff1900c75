using Tarnwick.Data;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>
/// A guardian stone in battle, as the stats and damage rules use it. The stone's own effects (its set-up,
/// timers and use counting) live with the stone; these rules only read its state and ask it to fire.
/// </summary>
public interface IGuardianStone
{
    E_GuardianStoneType Type { get; }
    DGuardianStoneData Row { get; }
    bool IsOpen { get; }
    bool IsUpgrade { get; }
    bool IsEventAble { get; }
    bool IsSecondEventAble { get; }

    /// <summary>Dominate: the next normal hit of another party member is a critical.</summary>
    bool IsCriticaled { get; set; }

    /// <summary>The main use limit; an upgraded Revival keeps its one party revival here (1 until used).</summary>
    int OverUseCount { get; set; }

    void ReStartEvent();
    void ReStartSecondEvent();

    /// <summary>Counts one use and fires the type's use effect; true when the use made the hit a critical.</summary>
    bool PlayEvent(CBattleContext ctx);

    /// <summary>Selection's private bonus of a kind; 0 for every other stone.</summary>
    float GetSelectionValue(E_OptionEntity eOption);

    /// <summary>Frenzy: a hit took this share of the holder's max health (percent).</summary>
    void AddFrenzy(CBattleContext ctx, float fChangePercent);

    /// <summary>The stone's per-frame step.</summary>
    void Update(CBattleContext ctx);

    /// <summary>Nimble: true once per battle, for the first ability card an awakened stone turns unique.</summary>
    bool TakeFirstCard();
}

/// <summary>Makes and sets up the stone a hunter carries when its stats are built.</summary>
public interface IGuardianStoneFactory
{
    IGuardianStone? Create(CBattleContext ctx, CAbilityEntity ability, CGuardianStoneInfo info, DGuardianStoneData row);
}
