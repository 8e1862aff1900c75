using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>One row of the skill tab's lists: name, icon, stars and the selection mark of one skill.</summary>
public abstract class CUISkillSlot : CUIRow<CUISkillSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiSprite? m_spriteSkillIcon;
        public UiLabel? m_labelSkillName;
        public SceneObject? m_selectIcon;
        public SceneObject[] m_listStarUpgradeMng = [];
        public SceneObject[] m_listStarUpgrade = [];
    }

    private CUISkillInfoPopup? m_mainParent;
    private CSkillInfo? m_skillInfo;
    private DSkillBase? m_skillBaseData;

    /// <summary>The skill the row shows.</summary>
    public CSkillInfo? SkillInfo => m_skillInfo;

    /// <summary>Binds the row to a skill and draws it.</summary>
    public void SetSkillSlot(CUISkillInfoPopup parent, CSkillInfo skill, CTableDataManager tables)
    {
        if (m_w.m_labelSkillName is not null) m_w.m_labelSkillName.Text = "";
        SetSelectState();
        m_mainParent = parent;
        m_skillInfo = skill;
        m_skillBaseData = tables.SkillBaseTable.GetData(skill.m_nPlayerCode, skill.m_nGeneralSkillTypeCode);
        if (m_skillBaseData is null) return;
        if (m_w.m_labelSkillName is not null) m_w.m_labelSkillName.Text = tables.GetText(m_skillBaseData.TextNameCode);
        CGrowthIcons.Set(m_w.m_spriteSkillIcon, m_skillBaseData.ImageCode, tables, CGrowthIcons.SkillIcon);
        SetStarUpgrade(tables);
    }

    public void SetSelectState()
    {
        m_w.m_selectIcon?.SetActive(false);
    }

    public void Select()
    {
        m_w.m_selectIcon?.SetActive(true);
    }

    public void SetStarUpgrade(CTableDataManager tables)
    {
        if (m_skillInfo is not null) CGrowthIcons.Stars(m_w.m_listStarUpgradeMng, m_w.m_listStarUpgrade, CSkillGrowthRules.StarFrames(m_skillInfo, tables), m_skillInfo.m_nSkillLevel);
    }

    /// <summary>The row's tap: the tab chooses its skill.</summary>
    protected void OnClickSkill()
    {
        m_mainParent?.ChooseSlot(this);
    }
}

public sealed class CUIActiveSkillSlot : CUISkillSlot
{
    public void OnClickActiveSkill() => OnClickSkill();
}

public sealed class CUIPassiveSkillSlot : CUISkillSlot
{
    public void OnClickPassiveSkill() => OnClickSkill();
}
