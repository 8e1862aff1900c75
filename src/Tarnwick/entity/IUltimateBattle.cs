namespace Tarnwick.Entity;

/// <summary>What the pet's ultimate asks of the battle: whether play runs, the enemies, unit time, windows and clones.</summary>
public interface IUltimateBattle
{
    /// <summary>The battle is in play; the ultimate's timers stand still otherwise.</summary>
    bool IsInPlay { get; }

    /// <summary>Fills the list with the main unit's living enemies, nearest first (the list is cleared first).</summary>
    void FillEnemies(List<IBattleUnit> lstInto);

    /// <summary>The unit's time factor for the given time (the slow of the first kind).</summary>
    void SetMatrix(IBattleUnit pUnit, float fFactor, float fDuration);

    /// <summary>The slow's screen window, told how long the slow lasts.</summary>
    void ShowMatrixWindow(float fDuration);

    /// <summary>The strike's dragon, at the main unit, turned with the camera.</summary>
    void ShowDragonFx();

    /// <summary>
    /// A clone of the party member: a new level-1 hunter of its code, on the blue side, at the main unit's
    /// formation slot of that index, a dummy for the given time, active and registered; none when it cannot be made.
    /// </summary>
    IBattleUnit? MakeClone(IBattleUnit pMember, int nPositionIndex, float fDummyDuration);

    /// <summary>The clones join the party list (they leave it themselves when their dummy time ends); the list is reused after the call.</summary>
    void JoinParty(IReadOnlyList<IBattleUnit> lstClones);

    /// <summary>The battle window shows the uses left.</summary>
    void RefreshUseCount();
}
