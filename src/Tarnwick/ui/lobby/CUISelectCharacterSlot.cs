using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// One party place of the party window: the hunter standing at its position, the leader's mark, and a tap that
/// makes that hunter the leader. Every tap saves, even one that changes nothing.
/// </summary>
public sealed class CUISelectCharacterSlot : Behaviour
{
    public CUICharacterSelectManager? m_mainParent;
    public UiSprite? m_spriteCharacterIcon;
    public SceneObject? m_leaderIcon;
    public CCharacterInfo? m_characterInfo;
    public DCharacter? m_characterData;
    public int m_slotIndex;

    public CCharacterInfo? CharacterInfo => m_characterInfo;
    public int SlotIndex { get => m_slotIndex; set => m_slotIndex = value; }

    private static CGameDataManager? Data => CGameDataManager.Get;

    public void Initialize()
    {
        m_spriteCharacterIcon?.SetSprite(null, "");
        m_characterInfo = null;
        m_characterData = null;
        m_leaderIcon?.SetActive(false);
    }

    /// <summary>Binds the hunter at this place's position, with its mark and icon.</summary>
    public void SetSelectCharacterSlot()
    {
        Initialize();
        if (Data is not { } data) return;
        m_characterInfo = data.m_PlayerInfo.FindCharacterByEquipSlot(m_slotIndex);
        if (m_characterInfo is null) return;
        m_characterData = data.Tables.CharacterTable.GetData(m_characterInfo.m_nPlayerGeneralTypeCode);
        if (m_characterData is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        SetLeaderState();
        CGrowthIcons.Set(m_spriteCharacterIcon, m_characterData.ImageCharacterIcon, data.Tables, "icon_sword");
    }

    public void SetLeaderState()
    {
        m_leaderIcon?.SetActive(false);
        if (m_characterInfo is not null && m_characterInfo.m_nPlayerGeneralTypeCode == Data?.m_PlayerInfo.m_nSelectCharacterCode) m_leaderIcon?.SetActive(true);
    }

    /// <summary>True when no hunter stands here.</summary>
    public bool CheckCharacterEquipState() => m_characterInfo is null;

    public void OnClickCharacterSlot()
    {
        if (UiRoot.TouchCount > 1 || Data is not { } data) return;
        var player = data.m_PlayerInfo;
        var tutorial = !player.m_checkAllClearTutorial && CTutorialManager.Get is { NowButtonDivision: E_ButtonDivision.LeaderChangeLeaderSlot } now ? now : null;
        // An empty place has no hunter to lead: the tap changes nothing.
        if (m_characterInfo is null) Log.Debug(this, "an empty party place was tapped");
        else if (m_characterInfo.m_nPlayerGeneralTypeCode != player.m_nSelectCharacterCode)
        {
            player.m_nSelectCharacterCode = m_characterInfo.m_nPlayerGeneralTypeCode;
            m_mainParent?.SetSelectCharacterSlot();
            m_mainParent?.ResetCharacterSelectSlotInfo();
        }
        // The tutorial goes on once the leader has changed: its next step talks about the new leader's row.
        tutorial?.SetNextTutorialProgress();
        data.SaveAccountData();
    }
}
