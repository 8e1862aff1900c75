/*
 * Shows the image of the stone worn by the hunter whose code is in m_enchantSelectCharacterCode,
 * on the icon handed to Bind. The class reads the player's record only inside SetBaseSkillInfo, so
 * a change of hunter or stone shows after the next call.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>The icon of the stone the growth window's hunter wears (empty while it wears none).</summary>
public sealed class CUIGuardianStoneSkillInfo : Behaviour
{
    private UiSprite? m_spriteSkillIcon;
    private DGuardianStoneData? m_guardianStoneData;

    /// <summary>The template hands over the icon.</summary>
    public void Bind(UiSprite icon) => m_spriteSkillIcon = icon;

    public void SetBaseSkillInfo()
    {
        Log.Info(this, "Initialize()");
        // Cleared before the lookups, so each early return below leaves an empty icon instead of
        // the previous stone's.
        m_spriteSkillIcon?.SetSprite(null, "");
        m_guardianStoneData = null;
        if (CGameDataManager.Get is not { } data) return;
        if (CGuardianStoneRules.WornBy(data.m_PlayerInfo, data.m_PlayerInfo.m_enchantSelectCharacterCode) is not { } worn) return;
        m_guardianStoneData = data.Tables.GuardianStoneDataTable.GetData(worn.m_generalTypeCode);
        if (m_guardianStoneData is not null) CGrowthIcons.Set(m_spriteSkillIcon, m_guardianStoneData.IconImageCode, data.Tables, CGuardianStoneRules.KitIcon);
    }

    public void OnClickClose() => Log.Info(this, "OnClickClose()");
}
