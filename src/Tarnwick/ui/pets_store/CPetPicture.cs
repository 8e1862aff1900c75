using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The picture every pet row and panel shows: the name, the level, the grade marks and the pet's icon on its
/// background. The widget holders of those rows and panels extend it, so each clears and shows a pet the one way;
/// a row without one of the widgets (a material place has no name) leaves it out.
/// </summary>
public class CPetPicture
{
    public UiLabel? m_labelPetName;
    public UiLabel? m_labelPetLevel;
    public UiSprite? m_spriteBackground;
    public UiSprite? m_spritePetIcon;
    public SceneObject[] m_petGradeIcon = [];

    /// <summary>No pet: empty texts and pictures, no grade mark.</summary>
    public void Clear()
    {
        Text(m_labelPetName, "");
        Text(m_labelPetLevel, "");
        m_spriteBackground?.SetSprite(null, "");
        m_spritePetIcon?.SetSprite(null, "");
        ActivePetGradeIcon(m_petGradeIcon, 0);
    }

    /// <summary>The pet of the row at the given level (a record's pet shows its own level).</summary>
    public void Show(CTableDataManager tables, DPetData row, int level)
    {
        Text(m_labelPetName, tables.GetText(row.NameTextKey));
        Text(m_labelPetLevel, CTexts.Format(CTexts.LevelFormat, level));
        ActivePetGradeIcon(m_petGradeIcon, row.Grade);
        SetItemImage(row.IconImageCode, m_spritePetIcon);
        SetItemImage(row.BackgroundImageCode, m_spriteBackground);
    }
}
