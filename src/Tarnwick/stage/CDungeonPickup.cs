using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>
/// What a hidden dungeon's pickup gives when the leader touches it: gold for the run (paid and saved with the
/// result), or a currency kept and saved at once. Other kinds give nothing.
/// </summary>
public static class CDungeonPickup
{
    public static void SetItemEffect(CEntityManager pRegistry, CEntity pLeader, CDungeonDrop pDrop)
    {
        var v = pDrop.m_fItemValue;
        var seams = pRegistry.Seams;
        var player = pRegistry.Context?.Player;
        var n = (int)v;
        switch (pDrop.m_pItem.m_eDropItemType)
        {
            case E_DropItemType.eGoldItem:
                var b = pRegistry.TeamOptionMng.GetValue(E_OptionEntity.eGoldGetPer);
                var g = (int)(v + v * b / 100f);
                seams.Record.AddInGameGold(g);
                if (player is not null && pRegistry.Context!.GameClock is { } clock) player.AddProgressDailyMission(E_MissionType.eCumulativeGoldCount, g, clock);
                seams.Windows.ShowPickup(pLeader, g, CTexts.HudGoldTitle);
                return;
            case E_DropItemType.eGem:
                player?.AddGem(n);
                Keep(seams, pLeader, n, CTexts.HudGemTitle);
                return;
            case E_DropItemType.eMagicSpell:
                player?.AddMagicSpell(n);
                Keep(seams, pLeader, n, CTexts.HudMagicSpellTitle);
                return;
            case E_DropItemType.eNicrium:
                player?.AddNicrium(n);
                Keep(seams, pLeader, n, CTexts.HudNicriumTitle);
                return;
            case E_DropItemType.eZolium:
                player?.AddZolium(n);
                Keep(seams, pLeader, n, CTexts.HudZoliumTitle);
                return;
        }
    }

    private static void Keep(CBattleSeams pSeams, CEntity pLeader, int n, int nTitleKey)
    {
        pSeams.Record.SaveAccountData();
        pSeams.Windows.ShowPickup(pLeader, n, nTitleKey);
    }
}
