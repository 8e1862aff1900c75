/*
 * Fills one entry of the ability list from a table row and reports a tap on it to the owning page.
 * Bind has to hand over the widgets before SetPotentialitySelectSlot runs, since a widget that is
 * still null is skipped. OnClickPotentialitySelect then works on the page and row stored by that
 * call, and CheckSelectObject keeps the flag and the visible mark in step.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Battle;

/// <summary>A unique ability in the potentiality page's list; a tap chooses it for the next slot tapped.</summary>
public sealed class CUIPotentialitySelectSlot : Behaviour
{
    private CUIPotentialityInfo? m_mainParent;
    private UiLabel? m_labelMainTitle;
    private UiLabel? m_labelDropItemDesc;
    private UiSprite? m_potentialityIcon;
    private SceneObject? m_selectObject;
    private DAddAbilityLevelUpData? m_addAbilityLevelUpData;

    /// <summary>The template hands over the chosen mark, the icon, the name and the description.</summary>
    public void Bind(SceneObject select, UiSprite icon, UiLabel name, UiLabel desc) =>
        (m_selectObject, m_potentialityIcon, m_labelMainTitle, m_labelDropItemDesc) = (select, icon, name, desc);
    private bool m_checkSelectObject;

    public bool CheckSelectObject
    {
        get => m_checkSelectObject;
        set
        {
            m_checkSelectObject = value;
            m_selectObject?.SetActive(value);
        }
    }

    public void SetPotentialitySelectSlot(CUIPotentialityInfo pPage, DAddAbilityLevelUpData? pRow)
    {
        (m_mainParent, m_addAbilityLevelUpData) = (pPage, pRow);
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = "";
        if (m_labelDropItemDesc is not null) m_labelDropItemDesc.Text = "";
        CheckSelectObject = false;
        // The texts and the mark are cleared by now, so a reused slot without a row shows no
        // earlier name; the stored null also makes later taps do nothing.
        if (pRow is null)
        {
            Log.Error(this, "m_addAbilityLevelUpData == null");
            return;
        }
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = CPotentialityText.Name(pRow);
        if (m_labelDropItemDesc is not null) m_labelDropItemDesc.Text = CTexts.Get(pRow.DescTextKey);
        CBattleIcons.Set(pRow.ImageCode, m_potentialityIcon);
    }

    public void OnClickPotentialitySelect()
    {
        if (m_checkSelectObject || m_mainParent is null || m_addAbilityLevelUpData is null) return;
        // The page's sweep comes before this slot's own mark; in the other order it could clear
        // the mark just set.
        m_mainParent.SetActiveAllPotentialySelectInfo(false);
        CheckSelectObject = true;
        m_mainParent.SetSelectPotentialityCommonCode(m_addAbilityLevelUpData.CommonCode);
    }
}
