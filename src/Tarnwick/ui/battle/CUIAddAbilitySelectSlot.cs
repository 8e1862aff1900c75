using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>A card of the ability choice: name with the value it adds, a unique caption and marker, the icon, the key that picks it.</summary>
public sealed class CUIAddAbilitySelectSlot : Behaviour
{
    private CUIAddAbilityLevelUpPopup? m_mainParent;
    private UiLabel? m_labelAbilityDesc;
    private UiLabel? m_labelUniqueDesc;
    private UiSprite? m_spriteAbilityIcon;
    private SceneObject? m_unique;
    private DAddAbilityLevelUpData? m_addAbilityLevelUpData;
    private int m_nCard;

    /// <summary>The template hands over the ability's line, the unique caption and rim, and the icon.</summary>
    public void Bind(UiLabel abilityDesc, UiLabel uniqueDesc, SceneObject unique, UiSprite icon) =>
        (m_labelAbilityDesc, m_labelUniqueDesc, m_unique, m_spriteAbilityIcon) = (abilityDesc, uniqueDesc, unique, icon);

    public void SetAddAbilitySelectSlot(CUIAddAbilityLevelUpPopup pPopup, DAddAbilityLevelUpData pRow, int nCard)
    {
        (m_mainParent, m_addAbilityLevelUpData, m_nCard) = (pPopup, pRow, nCard);
        if (m_labelAbilityDesc is not null) m_labelAbilityDesc.Text = "";
        if (m_labelUniqueDesc is not null) m_labelUniqueDesc.Text = "";
        SetKey(nCard);
        m_unique?.SetActive(false);
        var levels = CTableDataManager.Get?.AddAbilityLevelGroupDataTable;
        var owned = pPopup.Owner?.FindAddAbilitySelectInfoBygeneralCode(pRow.CommonCode);
        var value = levels is null ? null : ValueShown(pRow, owned, levels);
        if (value is null) Log.Error(this, "pAddAbilityLevelUpGroup == null");
        // Into the label's own characters: a card shown in play makes no string.
        else CTexts.ShowFormat(m_labelAbilityDesc, pRow.NameTextKey, value.Value);
        if (pRow.IsUnique)
        {
            if (m_labelUniqueDesc is not null) m_labelUniqueDesc.Text = CTexts.Get(CTexts.UniqueWord);
            m_unique?.SetActive(true);
        }
        CBattleIcons.Set(pRow.ImageCode, m_spriteAbilityIcon);
    }

    /// <summary>
    /// Keys 1 to 3 pick the cards in order; the popup's key scope keeps them from the battle's own keys. Given while
    /// the popup is prepared, as the key's hint is a label made on the first setting.
    /// </summary>
    public void SetKey(int nCard)
    {
        if (Object.Get<UiKeyShortcut>() is { } shortcut) shortcut.Key = Key.Alpha1 + nCard;
    }

    /// <summary>What one more level adds: the current level's step for an owned ability, level 1's for a new one.</summary>
    public static float? ValueShown(DAddAbilityLevelUpData pRow, CAddAbilitySelectInfo? pOwned, DAddAbilityLevelGroupDataTable levels) =>
        levels.GetData(pRow.CommonCode, pOwned?.m_abilityLevel ?? 1)?.AbilityValue;

    public void OnClickAddAbilitySlot()
    {
        if (m_mainParent is null || m_addAbilityLevelUpData is null) return;
        if (CTutorialManager.Get is { NowButtonDivision: E_ButtonDivision.InGameAddAbility } tutorial) tutorial.SetNextTutorialProgress();
        if (Log.IsOn(LogLevel.Info))
            Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"ability choice: card {m_nCard + 1} picked ({m_addAbilityLevelUpData.GeneralTypeCode})"));
        m_mainParent.SetSelectAddAbilityinfo(m_addAbilityLevelUpData);
    }
}
