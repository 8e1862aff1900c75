using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// One party place of the party window: the hunter standing at its position, the leader's mark, and a tap that
/// makes that hunter the leader through the party's rules.
/// </summary>
public sealed class CUISelectCharacterSlot : CUIRow<CUISelectCharacterSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUICharacterSelectManager? m_mainParent;
        public UiSprite? m_spriteCharacterIcon;
        public SceneObject? m_leaderIcon;
        /// <summary>The party position the place shows.</summary>
        public int m_slotIndex;
    }

    private CCharacterInfo? m_characterInfo;
    private DCharacter? m_characterData;

    public CCharacterInfo? CharacterInfo => m_characterInfo;

    private static CGameDataManager? Data => CGameDataManager.Get;

    public void Initialize()
    {
        m_w.m_spriteCharacterIcon?.SetSprite(null, "");
        m_characterInfo = null;
        m_characterData = null;
        m_w.m_leaderIcon?.SetActive(false);
    }

    /// <summary>Binds the hunter at this place's position, with its mark and icon.</summary>
    public void SetSelectCharacterSlot()
    {
        Initialize();
        if (Data is not { } data) return;
        m_characterInfo = data.m_PlayerInfo.FindCharacterByEquipSlot(m_w.m_slotIndex);
        if (m_characterInfo is null) return;
        m_characterData = data.Tables.CharacterTable.GetData(m_characterInfo.m_nPlayerGeneralTypeCode);
        if (m_characterData is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        SetLeaderState();
        CGrowthIcons.Set(m_w.m_spriteCharacterIcon, m_characterData.ImageCharacterIcon, data.Tables, "icon_sword");
    }

    public void SetLeaderState()
    {
        m_w.m_leaderIcon?.SetActive(false);
        if (m_characterInfo is not null && m_characterInfo.m_nPlayerGeneralTypeCode == Data?.m_PlayerInfo.m_nSelectCharacterCode) m_w.m_leaderIcon?.SetActive(true);
    }

    /// <summary>True when no hunter stands here.</summary>
    public bool CheckCharacterEquipState() => m_characterInfo is null;

    /// <summary>A tap makes this place's hunter the leader (the leader-change tutorial step ends with it); saved once when it changed.</summary>
    public void OnClickCharacterSlot()
    {
        if (Data is not { } data || m_w.m_mainParent?.Party is not { } party) return;
        var tutorial = !data.m_PlayerInfo.m_checkAllClearTutorial && CTutorialManager.Get is { NowButtonDivision: E_ButtonDivision.LeaderChangeLeaderSlot } now ? now : null;
        if (party.MakeLeader(m_characterInfo, tutorial is null ? null : tutorial.SetNextTutorialProgress) != E_PartyResult.eLeaderChanged) return;
        m_w.m_mainParent.SetSelectCharacterSlot();
        m_w.m_mainParent.ResetCharacterSelectSlotInfo();
    }
}
