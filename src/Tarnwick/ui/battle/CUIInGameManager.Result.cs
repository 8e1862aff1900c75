using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Framework;

// The floor's end: the run is booked here, once, when the battle is over, and the result window only shows the
// booking, so opening (or reopening) that window never writes the record.
public sealed partial class CUIInGameManager
{
    /// <summary>The floor's result once the battle is over; null while it plays.</summary>
    public CTowerResultBooking? ResultBooking { get; private set; }

    /// <summary>The floor is over (the clock ran out, or the boss's slow motion ended): the run is booked, then its result opens.</summary>
    public static void EnterResultState()
    {
        if (CUIManager.Get?.TowerWindow is { } tower) tower.BookResult();
        CStateManager.Get?.Open(E_PositionState.eResultManager);
    }

    /// <summary>Books the run once, with its one save; a second end of the same floor books nothing.</summary>
    private void BookResult()
    {
        if (ResultBooking is not null) return;
        if (CGameDataManager.Get is not { } data)
        {
            Log.Error(this, "the result has no player data to book");
            return;
        }
        ResultBooking = new CTowerResultBooking(data, CTowerResultOutlets.Running, World.Random, CTexts.Get);
        ResultBooking.Book(GatherRun(data));
    }

    /// <summary>What the battle left behind: the outcome, counters, the party's gold bonus, the leader's pickups, the abilities.</summary>
    private CTowerRun GatherRun(CGameDataManager data)
    {
        var scenes = CSceneManager.Get;
        var units = CEntityManager.Get;
        var run = new CTowerRun
        {
            m_ePlayState = scenes?.m_eGamePlayState ?? E_GamePlayState.eNone,
            m_eMode = scenes?.m_eInGameMode ?? E_InGameMode.eDevilTower,
            m_nPickedUpGold = data.m_nInGameGetGold,
            m_nNormalKills = data.m_normalMonsterCount,
            m_nEliteKills = data.m_eliteMonsterCount,
            m_listAcquisitions = AddAbilityAcquisitionInfo,
        };
        IGuardianStone? luck = null;
        foreach (var unit in units?.TeamEntity ?? [])
            if ((luck = CProjectileRules.Stone(unit, E_GuardianStoneType.eLuck)) is not null) break;
        run.m_fGoldBonusPercent = CTowerRun.GoldBonusPercent(units?.TeamOptionMng?.GetValue(E_OptionEntity.eGoldGetPer) ?? 0f, luck, data.m_nReviveCount);
        if (CProjectileRules.StatsOf(units?.LiveMainEntity) is { } leader && data.m_pTableData is { } tables)
            foreach (var code in tables.DropItemTypeDataTable.m_dicTable.Keys) run.m_listPickups.Add((code, leader.GetDropItemCount(code)));
        return run;
    }
}
