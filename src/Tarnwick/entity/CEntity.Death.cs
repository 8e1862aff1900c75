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
        var seams = registry.Seams;
        registry.OnMonsterDied();
        seams.Rules.OnMonsterDied(this, registry);
        if (seams.Scene.Mode == E_InGameMode.eDefence)
        {
            seams.Record.AddWaveKill(m_nWaveScore);
            seams.Windows.DefenceMonsterKill();
        }
        var main = registry.LiveMainEntity;
        if (main is not null && !main.IsDead) main.GetAbility()?.CountKill(Position);
        if (!seams.Windows.IsTowerWindowOpen) return;

        seams.Windows.AddMonsterExp(GetAbility()?.DieExp ?? 0);
        seams.Windows.AddKillCount(1);
        seams.Windows.SetMonsterCount(registry.MonsterCount);
        if (m_eRacialType == E_RacialType.eBoss && seams.Scene.IsFullGauge)
        {
            seams.Record.AddEliteMonsterCount();
            seams.Record.AddCumulativeBossKill();
            seams.Record.AddDailyMission(E_MissionType.eCumulativeBossKillCount);
            seams.Record.AddDailyMission(E_MissionType.eCumulativeDungeonClearCount);
            SetWinStart();
            seams.Record.SetPeddlerAppearanceRate(20);
        }
        else
        {
            if (m_eRacialType == E_RacialType.eElite)
            {
                seams.Record.AddEliteMonsterCount();
                seams.Record.AddCumulativeEliteKill();
                seams.Record.AddDailyMission(E_MissionType.eCumulativeEliteKillCount);
            }
            else if (m_eRacialType == E_RacialType.eNormal)
            {
                seams.Record.AddNormalMonsterCount();
                seams.Record.AddDailyMission(E_MissionType.eCumulativeEnemyKillCount);
            }
            seams.Record.AddCumulativeEnemyKill();
            registry.RollPetDrop(Position);
        }
        if (main is not null) seams.Record.AddGuardianKill(main.PlayerGeneralTypeCode);
    }

    private void OnHunterDied(CEntityManager registry)
    {
        var seams = registry.Seams;
        m_fReviveTick = 0f;
        m_bReviveStart = true;
        var decrease = m_pOptionMng.GetValue(E_OptionEntity.eReviveTimeDecreasePer) + registry.TeamOptionMng.GetValue(E_OptionEntity.eReviveTimeDecreasePer);
        m_fReviveTime = ReviveWait(m_fOriginalReviveTime, m_fReviveTimeRate, m_nReviveCount, decrease, seams.Rules.ReviveTimeFactor(this));
        m_nReviveCount++;
        ResetAutoPlayCoolZeroSkills();
        if (seams.Windows.IsTowerWindowOpen) seams.Windows.SetDie(this);

        if (seams.Scene.Mode == E_InGameMode.eDefence)
        {
            seams.Windows.DefenceSetDie(this);
            if (registry.IsAllDiePlayer(null))
            {
                seams.Windows.ReportDefenceWipe();
                SetWaveEnd();
            }
            else if (registry.LiveMainEntity == this && registry.GetHighHealthRatePlayer() is { } pick)
            {
                seams.Scene.MainEntity = pick;
                pick.m_bMainPlayer = true;
                seams.Scene.FollowCamera(pick);
                seams.Rules.OnLeaderChanged(pick);
            }
        }
        else if (seams.Scene.Mode == E_InGameMode.eDevilTower && !registry.IsOriginalAllDiePlayer()
                 && registry.LiveMainEntity == this && seams.Windows.IsTowerWindowOpen)
            seams.Windows.SetChangePlayer(registry.GetHighHealthRatePlayer());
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
        var seams = registry.Seams;
        var wasAllDead = registry.IsOriginalAllDiePlayer();
        m_bReviveStart = false;
        m_fReviveTick = 0f;
        IsDead = false;
        ability.AddHp(ability.MaxHp, false);
        if (bNoraml) ability.SetImmortalState(ReviveImmortalSeconds);
        ChangeState(E_State.eIdle1, 0);
        var tower = seams.Scene.Mode == E_InGameMode.eDevilTower;
        if (tower && bNoraml && registry.LiveMainEntity is { } main && main != this) Position = main.Position;
        if (wasAllDead && seams.Windows.IsTowerWindowOpen) seams.Windows.SetChangePlayer(registry.GetHighHealthRatePlayer());
        seams.Record.AddDailyMission(E_MissionType.eCumulativeResurrectionCount);
        seams.Rules.OnRevived(this, registry);
        if (seams.Windows.IsTowerWindowOpen) seams.Windows.SetRevive(this);
        else if (seams.Scene.Mode == E_InGameMode.eDefence) seams.Windows.DefenceSetRevive(this);
        if (!seams.Scene.IsReachable(Position))
        {
            Position = seams.Scene.GetLandPositionByRange(Position, 0f, 1f, 5);
            Log.Error(this, "Position = " + Position);
        }
        seams.Record.AddRunRevive();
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
        registry.Seams.Scene.PlayState = E_GamePlayState.eWin;
        registry.Seams.Windows.ShowWinFx();
    }

    /// <summary>Ends a defence run.</summary>
    public void SetWaveEnd()
    {
        var registry = Registry;
        if (registry is null) return;
        registry.Seams.Scene.PlayState = E_GamePlayState.eWin;
        registry.Seams.Windows.EnterDefenceResult();
    }
}
