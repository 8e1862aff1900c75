using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Stage;

/// <summary>
/// What a hidden dungeon's pickup gives when the leader touches it: gold for the run (paid and saved with the
/// result), or a currency kept and saved at once. Other kinds give nothing.
/// </summary>
public static class CDungeonPickup
{
    private static readonly Dictionary<E_DropItemType, (Action<PlayerInfo, int> Add, int Title)> s_dicCurrency = new()
    {
        [E_DropItemType.eGem] = ((p, n) => p.AddGem(n), CTexts.HudGemTitle),
        [E_DropItemType.eMagicSpell] = ((p, n) => p.AddMagicSpell(n), CTexts.HudMagicSpellTitle),
        [E_DropItemType.eNicrium] = ((p, n) => p.AddNicrium(n), CTexts.HudNicriumTitle),
        [E_DropItemType.eZolium] = ((p, n) => p.AddZolium(n), CTexts.HudZoliumTitle),
    };

    public static void SetItemEffect(CBattleContext ctx, CEntityManager pRegistry, CEntity pLeader, CDungeonDrop pDrop)
    {
        var v = pDrop.m_fItemValue;
        var outlets = pRegistry.Outlets;
        var kind = pDrop.m_pItem.m_eDropItemType;
        if (kind == E_DropItemType.eGoldItem)
        {
            var b = pRegistry.TeamOptionMng?.GetValue(E_OptionEntity.eGoldGetPer) ?? 0f;
            var g = (int)(v + v * b / 100f);
            outlets.Record?.AddInGameGold(g);
            if (ctx.GameClock is { } clock) ctx.Player.AddProgressDailyMission(E_MissionType.eCumulativeGoldCount, g, clock);
            outlets.Windows?.ShowPickup(pLeader, g, CTexts.HudGoldTitle);
            return;
        }
        if (!s_dicCurrency.TryGetValue(kind, out var currency)) return;
        var n = (int)v;
        currency.Add(ctx.Player, n);
        outlets.Record?.SaveAccountData();
        outlets.Windows?.ShowPickup(pLeader, n, currency.Title);
    }
}
