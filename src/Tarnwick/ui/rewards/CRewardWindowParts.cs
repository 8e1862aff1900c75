using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;
using static Tarnwick.Framework.CWindowKit;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Rewards;

/// <summary>What the reward windows share: the row of five currency counts and the gain effect over them.</summary>
public static class CRewardWindowParts
{
    public static readonly string[] CurrencyIcons = ["icon_gold", "icon_gem", "icon_magic", "icon_nicrium", "icon_zolium"];

    /// <summary>Gold, gem, magic spell, nicrium and zolium counts in a row, each with the effect's place at its icon.</summary>
    public static UiLabel[] WealthBar(SceneObject frame, float x, SceneObject?[] anchors) => CWindowKit.WealthBar(frame, x, CurrencyIcons, 172, 160, anchors);

    /// <summary>The five balances in "#,##0", then the lobby's bar below, which shows the same counts.</summary>
    public static void ShowWealth(UiLabel? gold, UiLabel? gem, UiLabel? magicSpell, UiLabel? nicrium, UiLabel? zolium)
    {
        if (CGameDataManager.Get?.m_PlayerInfo is not { } p) return;
        Count(gold, p.m_gold);
        Count(gem, p.m_gem);
        Count(magicSpell, p.m_magicSpell);
        Count(nicrium, p.m_nicrium);
        Count(zolium, p.m_zolium);
        CUIStoreManager.SetWealth();
    }

    public static void Count(UiLabel? label, long value)
    {
        if (label is not null) label.Text = value.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The currency effect at the paid currency's place, at ten times its template's size; other items show none.</summary>
    public static void WealthFx(SceneObject?[] anchors, int nItemCode)
    {
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIWealthFX) is not { } template || CGameDataManager.Get is not { } data) return;
        if (data.Tables.ItemTable.GetData(nItemCode) is not { } item)
        {
            Log.Error(typeof(CRewardWindowParts), "pItemData == null");
            return;
        }
        if (CPassRules.CurrencyIndex(item.EquipType) is not (>= 0 and var i) || anchors[i] is not { World: { } world } anchor) return;
        var fx = world.Instantiate(template, anchor);
        fx.Transform.LocalPosition = default;
        fx.Transform.LocalScale = new Vector3(10f);
        fx.Get<IWealthFx>()?.SetWealthFX(item);
    }
}
