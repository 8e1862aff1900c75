/*
 * Runs the party's controls during a tower floor. Starting the floor calls InitDash, which caches
 * the leader's dash skill; UpdateDash reads that cache on each playing frame, so a leader change
 * has to refresh it together with m_pMainEntity. SetEntityList hides the buttons and panels
 * through the two slot initialisers, then BindPartyPlace shows them again for the places the party
 * fills. Deaths and revivals later reach a slot by comparing its hunter with the given entity.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// The dash, the leader change, the party's buttons and panels and the pet's ultimate.
public sealed partial class CUIInGameManager
{

    public const string ImmortalEffect = "ImmortalShow";

    /// <summary>
    /// Null when the leader has no such skill; UpdateDash then returns early and leaves the label
    /// and bar as they were.
    /// </summary>
    private Combat.CSkill? m_pDashSkill;
    /// <summary>
    /// The visibility last written to the cooldown label, so SetActive is called only when it
    /// changes.
    /// </summary>
    private bool m_bDashLabelActive;
    /// <summary>Whether the dash tutorial has begun on this floor.</summary>
    public bool IsDashTutorialStart { get; private set; }
    private CCountdownLabel m_dashLabel;

    private void InitDash(CEntity pLeader)
    {
        m_pDashSkill = pLeader.EntitySkill?.GetSKill(Data.DSkillBaseTable.DashSkillCode);
        m_dashLabel.Reset();
        SetBar(m_w.m_DashProgressBar, 1f);
    }

    /// <summary>Every party hunter dashes at once, each by its own dash skill and cooldown.</summary>
    public void OnClickDash()
    {
        // Runs before the play checks below, so the tap advances the tutorial even when no dash
        // follows; the flag stops later taps from advancing it again.
        if (CTutorialManager.Get is { NowButtonDivision: E_ButtonDivision.InGameDash } tutorial && !IsDashTutorialStart)
        {
            IsDashTutorialStart = true;
            tutorial.SetNextTutorialProgress();
        }
        if (PlayState != E_GamePlayState.ePlay || !m_pMainEntity.IsAlive() || m_pMainEntity!.IsDead) return;
        if (CEntityManager.Get is not { Outlets.Rules: { } rules } registry) return;
        foreach (var unit in registry.TeamEntity)
        {
            // A hunter with the stone never falls back to the ordinary dash: if its skill is still
            // cooling or the stone does not play, it skips this tap. OnDashed is reported only for
            // a dash that started.
            if (rules.HasDashStone(unit))
            {
                if (unit.EntitySkill?.GetSKill(Data.DSkillBaseTable.DashSkillCode) is { UsableCoolTime: true } && rules.PlayDashStone(unit)) rules.OnDashed(unit);
            }
            else if (unit.EntitySkill?.OnDoAttackSkill(Data.DSkillBaseTable.DashSkillCode, 0) == true)
            {
                rules.OnDashed(unit);
                // Only the ordinary dash adds this option here, and without a battle context the
                // dash still counts but adds none.
                if (registry.Context is { } ctx) ((IBattleUnit)unit).Options.AddEffectOption(ctx, E_OptionEntity.eImmortalTime, 0.5f, 0f, ImmortalEffect);
            }
        }
    }

    /// <summary>The dash seconds label and the readiness bar follow the leader's dash skill.</summary>
    private void UpdateDash()
    {
        if (m_pDashSkill is not { } skill) return;
        var max = skill.GetMaxCoolTime();
        var left = skill.CooldownTime;
        var show = left > 0f;
        if (show != m_bDashLabelActive)
        {
            m_bDashLabelActive = show;
            m_w.m_labelCoolTime?.Object.SetActive(show);
        }
        if (m_dashLabel.Update(left, max, out var seconds)) CCountdownLabel.Show(m_w.m_labelCoolTime, seconds);
        // The bar fills as the cooldown runs out: with max 8 and left 2 it shows 1 - 2/8 = 0.75.
        // The Min keeps it at 0 when left exceeds max, and a max of 0 shows a full bar instead of
        // dividing by zero.
        SetBar(m_w.m_DashProgressBar, max > 0f ? 1f - System.Math.Min(left, max) / max : 1f);
    }

    /// <summary>A living hunter becomes the controlled leader; every button refreshes its leader frame.</summary>
    public void SetChangePlayer(CEntity? pMyEntity)
    {
        if (pMyEntity is null) return;
        var scene = CEntityManager.Get?.Outlets.Scene;
        // If this hunter already leads, or the scene has no leader, neither branch runs and only
        // the buttons refresh.
        if (scene?.MainEntity is { } old && old.Key != pMyEntity.Key)
        {
            old.m_bMainPlayer = false;
            old.m_nPositioningIndex = pMyEntity.m_nPositioningIndex;
            scene.MainEntity = pMyEntity;
            pMyEntity.m_bMainPlayer = true;
            scene.FollowCamera(pMyEntity);
            var auto = Player.CGameDataManager.Get?.m_bIsAutoMode == true;
            if (auto) old.PlayerAI?.EndRunAwaymode();
            m_pMainEntity = pMyEntity;
            InitDashSkillOnly(pMyEntity);
            if (auto) pMyEntity.PlayerAI?.SetArrideTrigger();
            CEntityManager.Get?.Outlets.Rules?.OnLeaderChanged(pMyEntity);
        }
        else if (scene is null)
        {
            // With no scene there is no camera or former leader to update, so only the window's
            // own leader and dash skill change.
            m_pMainEntity = pMyEntity;
            InitDashSkillOnly(pMyEntity);
        }
        foreach (var button in m_w.m_characterButtonSlotlist) button.SetActiveCheck();
    }

    /// <summary>
    /// Leaves the bar alone, unlike InitDash, because UpdateDash redraws it from the new leader's
    /// cooldown.
    /// </summary>
    private void InitDashSkillOnly(CEntity pLeader)
    {
        m_pDashSkill = pLeader.EntitySkill?.GetSKill(Data.DSkillBaseTable.DashSkillCode);
        m_dashLabel.Reset();
    }

    public void SetDie(CEntity pEntity) => SetDeathMarks(pEntity, true);
    public void SetRevive(CEntity pEntity) => SetDeathMarks(pEntity, false);

    private void SetDeathMarks(CEntity pEntity, bool bDead)
    {
        foreach (var button in m_w.m_characterButtonSlotlist)
            if (button.PlayerEntity == pEntity) button.ActivePlayerDie(bDead);
        foreach (var panel in m_w.m_inGameCharacterSlotlist)
            if (panel.PlayerEntity == pEntity) panel.ActivePlayerDie(bDead);
    }

    public void InitPlayerButtonSlot()
    {
        foreach (var button in m_w.m_characterButtonSlotlist)
        {
            button.Initialize();
            button.Object.SetActive(false);
        }
    }

    public void InitInGameCharacterSlot()
    {
        foreach (var panel in m_w.m_inGameCharacterSlotlist)
        {
            panel.Initialize();
            panel.Object.SetActive(false);
        }
    }

    /// <summary>Party place i: the hunter's revival timing from its row, its button and its panel.</summary>
    private void BindPartyPlace(int i, CEntity pUnit)
    {
        if (Tables?.CharacterTable.GetData(pUnit.PlayerGeneralTypeCode) is { } row) pUnit.IniReviveInfo(row.ReviveTime, row.ReviveAddTimePer);
        // Places count from 0, so with four buttons a fifth hunter (i = 4) gets revival timing but
        // no button; panels are checked separately because their count may differ.
        if (i < m_w.m_characterButtonSlotlist.Count)
        {
            m_w.m_characterButtonSlotlist[i].Object.SetActive(true);
            m_w.m_characterButtonSlotlist[i].SetCharacterButtonSlot(pUnit);
        }
        if (i < m_w.m_inGameCharacterSlotlist.Count)
        {
            m_w.m_inGameCharacterSlotlist[i].Object.SetActive(true);
            m_w.m_inGameCharacterSlotlist[i].SetInGameCharacterSlot(pUnit);
        }
    }

    /// <summary>The pet's ultimate button shows only when the party has an ultimate.</summary>
    public void InitUltimateSlot()
    {
        if (m_w.m_pUltimateButtonSlot is null) return;
        // An ultimate that is present but not learned becomes null here, so the button hides just
        // as it does with none.
        var ultimate = CEntityManager.Get?.Ultimate is { IsLearnedSkill: true } learned ? learned : null;
        m_w.m_pUltimateButtonSlot.Object.SetActive(ultimate is not null);
        if (ultimate is not null) m_w.m_pUltimateButtonSlot.InitUltimateMng(ultimate);
    }

    /// <summary>The ultimate counts from the pet's arrival; the button only shows its uses left again.</summary>
    public void StartUltimateTime() => m_w.m_pUltimateButtonSlot?.InitUsableCount();
}
