using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// A pet's picture, name, level, grade, skill and ultimate, as the evolution window shows its main pet and its
/// result panel the evolved one. The skill text is the one the pet window shows.
/// </summary>
public sealed class CPetInfoPanel : Behaviour
{
    public UiLabel? m_labelPetLevelName;
    public UiLabel? m_labelPetLevel;
    public UiLabel? m_labelPetSkillDesc;
    public UiLabel? m_labelUltimateAbilityTitle;
    public UiLabel? m_labelUltimateAbilityDesc;
    public UiSprite? m_spriteBackground;
    public UiSprite? m_spritePetIcon;
    public SceneObject[] m_petGradeIcon = [];

    public void Clear()
    {
        Text(m_labelPetLevelName, "");
        Text(m_labelPetLevel, "");
        Text(m_labelPetSkillDesc, "");
        Text(m_labelUltimateAbilityDesc, "");
        m_spriteBackground?.SetSprite(null, "");
        m_spritePetIcon?.SetSprite(null, "");
        ActivePetGradeIcon(m_petGradeIcon, 0);
    }

    public void Fill(CPetBaseInfo pet, DPetData row, CTableDataManager tables)
    {
        Text(m_labelPetLevelName, tables.GetText(row.NameTextKey));
        Text(m_labelPetLevel, CTexts.Format(CTexts.LevelFormat, row.Level));
        ActivePetGradeIcon(m_petGradeIcon, row.Grade);
        Text(m_labelPetSkillDesc, CPetRules.SkillDesc(tables, row, pet.m_ePetKindType) ?? "");
        Text(m_labelUltimateAbilityDesc, "");
        var chosen = pet.m_ultimate is { m_generalTypeCode: > 0 } ultimate && tables.UltimateDataTable.GetData(ultimate.m_generalTypeCode, row.UltimateLevel) is { } u
            ? CPetRules.Fill(tables.GetText(u.DescTextKey), CPetRules.UltimateArgs(ultimate.e_eUltimate, u)) : null;
        if (chosen is not null) Text(m_labelUltimateAbilityDesc, chosen);
        if (m_labelUltimateAbilityTitle is not null && CGameDataManager.Get is { } data) m_labelUltimateAbilityTitle.Color = data.GetBaseColor(chosen is null ? 5 : 0);
        SetItemImage(row.IconImageCode, m_spritePetIcon);
        SetItemImage(row.BackgroundImageCode, m_spriteBackground);
    }

    /// <summary>Shows the name label's hint in place of the pet's name.</summary>
    public void Hint(int textKey) => Text(m_labelPetLevelName, CTexts.Get(textKey));
}
