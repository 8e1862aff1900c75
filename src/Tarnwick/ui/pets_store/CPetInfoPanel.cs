using Tarnwick.Data;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// A pet's picture, name, level, grade, skill and ultimate, as the evolution window shows its main pet and its
/// result panel the evolved one. The skill text is the one the pet window shows.
/// </summary>
public sealed class CPetInfoPanel : CUIRow<CPetInfoPanel.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets : CPetPicture
    {
        public UiLabel? m_labelPetSkillDesc;
        public UiLabel? m_labelUltimateAbilityTitle;
        public UiLabel? m_labelUltimateAbilityDesc;
    }

    public void Clear()
    {
        m_w.Clear();
        Text(m_w.m_labelPetSkillDesc, "");
        Text(m_w.m_labelUltimateAbilityDesc, "");
    }

    public void Fill(CPetBaseInfo pet, DPetData row, CTableDataManager tables)
    {
        m_w.Show(tables, row, row.Level);
        Text(m_w.m_labelPetSkillDesc, CPetRules.SkillDesc(tables, row, pet.m_ePetKindType) ?? "");
        Text(m_w.m_labelUltimateAbilityDesc, "");
        var chosen = pet.m_ultimate is { m_generalTypeCode: > 0 } ultimate && tables.UltimateDataTable.GetData(ultimate.m_generalTypeCode, row.UltimateLevel) is { } u
            ? CPetRules.Fill(tables.GetText(u.DescTextKey), CPetRules.UltimateArgs(ultimate.e_eUltimate, u)) : null;
        if (chosen is not null) Text(m_w.m_labelUltimateAbilityDesc, chosen);
        if (m_w.m_labelUltimateAbilityTitle is not null && CGameDataManager.Get is { } data) m_w.m_labelUltimateAbilityTitle.Color = data.GetBaseColor(chosen is null ? 5 : 0);
    }

    /// <summary>Shows the name label's hint in place of the pet's name.</summary>
    public void Hint(int textKey) => Text(m_w.m_labelPetName, CTexts.Get(textKey));
}
