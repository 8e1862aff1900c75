using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Rewards;

/// <summary>A reward named by its item's kind paid into the matching balance, clamped as every balance is.</summary>
public static class CRewardPay
{
    /// <summary>Pays the five currencies; any other kind pays nothing and answers false.</summary>
    public static bool Pay(PlayerInfo player, eEquipType kind, int amount)
    {
        switch (kind)
        {
            case eEquipType.eGold: player.AddGold(amount); return true;
            case eEquipType.eGem: player.AddGem(amount); return true;
            case eEquipType.eMagicSpell: player.AddMagicSpell(amount); return true;
            case eEquipType.eNicrium: player.AddNicrium(amount); return true;
            case eEquipType.eZolium: player.AddZolium(amount); return true;
            default: return false;
        }
    }

    /// <summary>The lobby's currency bar after a payment, when the lobby window exists.</summary>
    public static void RefreshLobby()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is UI.Lobby.CUILobbyManager lobby) lobby.SetLobbyWealth();
    }
}
