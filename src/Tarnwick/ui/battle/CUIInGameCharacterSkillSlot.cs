using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>One skill of a hunter's panel: its icon under a cooldown shade and the seconds left.</summary>
public sealed class CUIInGameCharacterSkillSlot : Behaviour
{
    private UiSprite? m_spriteSkillIcon;
    private UiSprite? m_spriteSkillCoolTime;
    private UiLabel? m_labelCoolTime;
    private CSkillInfo? m_skillInfo;
    private DSkillBase? m_skillBaseData;
    private CSkill? m_pSkill;

    /// <summary>The template hands over the icon, its cooldown shade and the seconds' label.</summary>
    public void Bind(UiSprite icon, UiSprite coolTime, UiLabel coolTimeLabel) =>
        (m_spriteSkillIcon, m_spriteSkillCoolTime, m_labelCoolTime) = (icon, coolTime, coolTimeLabel);
    private CCountdownLabel m_countdown;

    public void SetInGameCharacterSkillSlot(CSkillInfo? pSkillInfo, CEntity pEntity)
    {
        m_spriteSkillCoolTime?.Object.SetActive(true);
        m_skillInfo = pSkillInfo;
        if (pSkillInfo is null)
        {
            Log.Error(this, "m_skillInfo == null");
            return;
        }
        m_skillBaseData = CProjectManager.Existing?.TableDataManager?.SkillBaseTable.GetData(pSkillInfo.m_nPlayerCode, pSkillInfo.m_nGeneralSkillTypeCode);
        m_pSkill = pEntity.EntitySkill?.GetSKill(pSkillInfo.m_nGeneralSkillTypeCode);
        if (m_skillBaseData is null) Log.Error(this, "m_skillBaseData == null");
        else CBattleIcons.Set(m_skillBaseData.ImageCode, m_spriteSkillIcon);
    }

    protected override void OnUpdate()
    {
        if (m_pSkill is not { } skill) return;
        var max = skill.GetMaxCoolTime();
        var used = System.Math.Min(skill.NowUsableTiem, max);
        if (m_countdown.Update(max - used, max, out var seconds)) CCountdownLabel.Show(m_labelCoolTime, seconds);
        // A ready skill shows its icon clear, without a last "1s" left over.
        var cooling = used < max;
        if (m_labelCoolTime is not null && m_labelCoolTime.Object.ActiveSelf != cooling) m_labelCoolTime.Object.SetActive(cooling);
        if (m_spriteSkillCoolTime is not null) m_spriteSkillCoolTime.FillAmount = max > 0f ? 1f - used / max : 0f;
    }
}
