using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// Every death is accounted here, once, when IsDead turns from false to true: a monster's kill counters and
// experience, the floor boss's win, a hunter's revive timer and the defence wipe. Revive brings a hunter back.
public sealed partial class CEntity
{
    public const float WinSlowScale = 0.33f;
    public const float WinSlowSeconds = 2f;
    public const float ReviveImmortalSeconds = 2f;
    public const float MinReviveSeconds = 1f;
    public const float MaxReviveDecreasePer = -90f;

    private bool m_bWinShowStart;
    private float m_fWinSlowShowTime = 1.5f;
    private float m_fWinSlowShowTick;
    private bool m_bReviveStart;
    private float m_fReviveTick;
    private float m_fOriginalReviveTime = 10f;
    private float m_fReviveTime = 5f;
    private int m_nReviveCount;
    private float m_fReviveTimeRate = 0.2f;

    public float ReviveNowTick => m_fReviveTick;
    public float ReviveMaxTime => m_fReviveTime;
    public bool IsReviveStart => m_bReviveStart;
    public int ReviveCount => m_nReviveCount;
    public bool IsWinShowStart => m_bWinShowStart;

    /// <summary>
    /// Dead when the unit has no stats object or its flag is set. Writing true to a living unit does the death's
    /// accounting, once; writing true again, or false, only stores the flag. A unit without a stats object ignores
    /// the write.
    /// </summary>
    public bool IsDead
    {
        get => GetAbility()?.IsDeadState ?? true;
        set
        {
            var ability = GetAbility();
            if (ability is null) return;
            var wasDead = ability.IsDeadState;
            ability.IsDeadState = value;
            // A unit that dies stunned or frozen plays its fall at full speed instead of standing frozen.
            if (value && OptionsOrNone?.IsStopOption() == true && m_pEntityAnimation is not null) SetAnimationSpeed(1f);
            if (!value || wasDead) return;
            var registry = Registry!;
            if (m_dClassType == E_Class.ePlayer)
            {
                if (m_bIsDummy) registry.RemoveTeamEntity(this);
                else OnHunterDied(registry);
            }
            else if (m_dClassType == E_Class.eMonster) OnMonsterDied(registry);
        }
    }

    private void OnMonsterDied(CEntityManager registry)
    {
        var outlets = registry.Outlets;
        registry.OnMonsterDied(this);
        outlets.Rules?.OnMonsterDied(this, registry);
        if (outlets.Scene.Mode == E_InGameMode.eDefence)
        {
            outlets.Record?.AddWaveKill(m_nWaveScore);
            if (m_bWaveMonster) outlets.Windows?.DefenceMonsterKill();
        }
        var main = registry.LiveMainEntity;
        if (main is not null && !main.IsDead) main.GetAbility()?.CountKill(Position);
        if (outlets.Windows?.IsTowerWindowOpen != true) return;

        // Only the boss the full gauge brought wins: read before this kill's own exp can fill the gauge. A floor already
        // decided stays as it was: a shot still in flight when the clock ran out wins nothing after the loss.
        var bWinningKill = m_eRacialType == E_RacialType.eBoss && outlets.Scene.IsFullGauge
            && outlets.Scene.PlayState is not (E_GamePlayState.eWin or E_GamePlayState.eFail);
        outlets.Windows?.AddMonsterExp(GetAbility()?.DieExp ?? 0);
        outlets.Windows?.AddKillCount(1);
        outlets.Windows?.SetMonsterCount(registry.MonsterCount);
        if (bWinningKill)
        {
            outlets.Record?.AddEliteMonsterCount();
            outlets.Record?.AddCumulativeBossKill();
            outlets.Record?.AddDailyMission(E_MissionType.eCumulativeBossKillCount);
            outlets.Record?.AddDailyMission(E_MissionType.eCumulativeDungeonClearCount);
            SetWinStart();
            outlets.Record?.SetPeddlerAppearanceRate(20);
        }
        else
        {
            if (m_eRacialType == E_RacialType.eElite)
            {
                outlets.Record?.AddEliteMonsterCount();
                outlets.Record?.AddCumulativeEliteKill();
                outlets.Record?.AddDailyMission(E_MissionType.eCumulativeEliteKillCount);
            }
            else if (m_eRacialType == E_RacialType.eNormal)
            {
                outlets.Record?.AddNormalMonsterCount();
                outlets.Record?.AddDailyMission(E_MissionType.eCumulativeEnemyKillCount);
            }
            outlets.Record?.AddCumulativeEnemyKill();
            registry.RollPetDrop(Position);
        }
        if (main is not null) outlets.Record?.AddGuardianKill(main.PlayerGeneralTypeCode);
    }

    private void OnHunterDied(CEntityManager registry)
    {
        var outlets = registry.Outlets;
        m_fReviveTick = 0f;
        m_bReviveStart = true;
        var decrease = (m_pOptionMng?.GetValue(E_OptionEntity.eReviveTimeDecreasePer) ?? 0f) + (registry.TeamOptionMng?.GetValue(E_OptionEntity.eReviveTimeDecreasePer) ?? 0f);
        m_fReviveTime = ReviveWait(m_fOriginalReviveTime, m_fReviveTimeRate, m_nReviveCount, decrease, outlets.Rules?.ReviveTimeFactor(this) ?? 1f);
        m_nReviveCount++;
        ResetAutoPlayCoolZeroSkills();
        if (outlets.Windows?.IsTowerWindowOpen == true) outlets.Windows.SetDie(this);

        if (outlets.Scene.Mode == E_InGameMode.eDefence)
        {
            outlets.Windows?.DefenceSetDie(this);
            if (registry.IsAllDiePlayer(null))
            {
                outlets.Windows?.ReportDefenceWipe();
                SetWaveEnd();
            }
            else if (registry.LiveMainEntity == this && registry.GetHighHealthRatePlayer() is { } pick)
            {
                outlets.Scene.MainEntity = pick;
                pick.m_bMainPlayer = true;
                outlets.Scene.FollowCamera(pick);
                outlets.Rules?.OnLeaderChanged(pick);
            }
        }
        else if (outlets.Scene.Mode == E_InGameMode.eDevilTower && !registry.IsOriginalAllDiePlayer()
                 && registry.LiveMainEntity == this && outlets.Windows?.IsTowerWindowOpen == true)
            outlets.Windows?.SetChangePlayer(registry.GetHighHealthRatePlayer());
    }

    /// <summary>
    /// The wait before a revive: the base grows by a share of itself per earlier revive, option decreases shorten
    /// it by at most 90 %, the hunter's stones scale it, and it is never under 1 s.
    /// </summary>
    public static float ReviveWait(float fBase, float fRate, int nEarlierRevives, float fDecreasePer, float fStoneFactor)
    {
        var wait = fBase * (1f + fRate * nEarlierRevives);
        wait *= 1f + MathF.Max(fDecreasePer, MaxReviveDecreasePer) / 100f;
        wait *= fStoneFactor;
        return float.IsNaN(wait) || wait < MinReviveSeconds ? MinReviveSeconds : wait;
    }

    /// <summary>The hunter's base revive wait and its growth per revive, in percent of the base.</summary>
    public void IniReviveInfo(float fReviveTime, float fReviveAddPer)
    {
        m_fOriginalReviveTime = m_fReviveTime = fReviveTime;
        m_fReviveTimeRate = fReviveAddPer / 100f;
    }

    /// <summary>The part of the revive wait still to go.</summary>
    public float GetReviveRate() => m_fReviveTime > 0 ? 1f - m_fReviveTick / m_fReviveTime : 0f;

    /// <summary>
    /// Brings the unit back with full health. It ends a running revive countdown, so an early revive (a stone's) is
    /// not followed by a second one when the countdown would have ended.
    /// </summary>
    public void Revive(bool bNoraml)
    {
        var registry = Registry;
        var ability = GetAbility();
        if (registry is null || ability is null) return;
        var outlets = registry.Outlets;
        var wasAllDead = registry.IsOriginalAllDiePlayer();
        m_bReviveStart = false;
        m_fReviveTick = 0f;
        IsDead = false;
        ability.AddHp(ability.MaxHp, false);
        // The death gave the gauge back; the immortality below shows on the one taken again.
        m_pEntityHPGauge?.OnRevived();
        if (bNoraml) ability.SetImmortalState(ReviveImmortalSeconds);
        ChangeState(E_State.eIdle1, 0);
        var tower = outlets.Scene.Mode == E_InGameMode.eDevilTower;
        if (tower && bNoraml && registry.LiveMainEntity is { } main && main != this) Position = main.Position;
        if (wasAllDead && outlets.Windows?.IsTowerWindowOpen == true) outlets.Windows?.SetChangePlayer(registry.GetHighHealthRatePlayer());
        outlets.Record?.AddDailyMission(E_MissionType.eCumulativeResurrectionCount);
        outlets.Rules?.OnRevived(this, registry);
        if (outlets.Windows?.IsTowerWindowOpen == true) outlets.Windows.SetRevive(this);
        else if (outlets.Scene.Mode == E_InGameMode.eDefence) outlets.Windows?.DefenceSetRevive(this);
        if (!outlets.Scene.IsReachable(Position))
        {
            Position = outlets.Scene.GetLandPositionByRange(Position, 0f, 1f, 5);
            Log.Error(this, "Position = " + Position);
        }
        outlets.Record?.AddRunRevive();
    }

    /// <summary>Starts the win slow motion: the battle clock at a third for 2 s of its time, then the result.</summary>
    public void SetWinStart()
    {
        var registry = Registry;
        if (registry is null) return;
        registry.BattleClock.Scale = WinSlowScale;
        m_bWinShowStart = true;
        m_fWinSlowShowTime = WinSlowSeconds;
        m_fWinSlowShowTick = 0f;
        registry.Outlets.Scene.Session?.End(E_GamePlayState.eWin);
        registry.Outlets.Windows?.ShowWinFx();
    }

    /// <summary>Ends a defence run.</summary>
    public void SetWaveEnd()
    {
        var registry = Registry;
        if (registry is null) return;
        registry.Outlets.Scene.Session?.End(E_GamePlayState.eWin);
        registry.Outlets.Windows?.EnterDefenceResult();
    }
}
