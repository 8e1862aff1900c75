using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>What a stone action ended in; only <see cref="eDone"/> changed the record (and is saved).</summary>
public enum E_StoneActionResult { eDone, eNoRecord, eAlreadyOpen, eNotOpen, eCannotPay, eNoHunter, eNotWorn, eAlreadyAwakened }

/// <summary>
/// The guardian stones' rules apart from their widgets: which stones are listed, who wears what, opening, equipping,
/// taking off and awakening, and the arguments each kind's effect texts are filled with. Each stone kind exists
/// once per account, sits on at most one hunter, and a hunter wears at most one stone.
/// </summary>
public static class CGuardianStoneRules
{
    /// <summary>The window kit's icon for a stone whose own atlas is not packaged.</summary>
    public const string KitIcon = "icon_gem";

    /// <summary>
    /// A hunter's small portrait is the image row a hundred past its icon; where the tables have no such row, the
    /// icon the other hunter lists show stands in for it.
    /// </summary>
    public static int HunterIconImage(DCharacter row, CTableDataManager tables) =>
        tables.ImageTable.GetData(row.ImageCharacterIcon + 100) is null ? row.ImageCharacterIcon : row.ImageCharacterIcon + 100;

    /// <summary>The stone a hunter wears: the first worn record naming it.</summary>
    public static CGuardianStoneInfo? WornBy(PlayerInfo player, int hunterCode) =>
        player.m_listGuardianStoneInfo?.Find(s => s.m_characterTypeCode == hunterCode && s.m_isEquip);

    /// <summary>
    /// The stones on offer, in the table's order: those whose open date has come by the clock's now (listed from
    /// 00:00 of that day). A date that is no date lists nothing and is logged, rather than failing the tab.
    /// </summary>
    public static List<DGuardianStoneData> Listed(IEnumerable<DGuardianStoneData> rows, DateTime now)
    {
        var listed = new List<DGuardianStoneData>();
        foreach (var row in rows)
        {
            if (!TryOpenDate(row, out var date))
            {
                Log.Error(typeof(CGuardianStoneRules), $"stone {row.GeneralTypeCode}: open date {row.OpenYear};{row.OpenMonth};{row.OpenDay} is no date");
                continue;
            }
            if (date <= now) listed.Add(row);
        }
        return listed;
    }

    public static bool TryOpenDate(DGuardianStoneData row, out DateTime date)
    {
        date = default;
        if (row.OpenYear is < 1 or > 9999 || row.OpenMonth is < 1 or > 12 || row.OpenDay < 1 || row.OpenDay > DateTime.DaysInMonth(row.OpenYear, row.OpenMonth))
            return false;
        date = new DateTime(row.OpenYear, row.OpenMonth, row.OpenDay);
        return true;
    }

    /// <summary>
    /// Opens a stone for its gold, or for nothing during the tutorial's step. The record is checked before paying,
    /// so a second press on an opened stone charges nothing.
    /// </summary>
    public static E_StoneActionResult Open(PlayerInfo player, DGuardianStoneData row, bool free)
    {
        if (player.FindGuardianStoneByCode(row.GeneralTypeCode) is not { } stone) return E_StoneActionResult.eNoRecord;
        if (stone.m_isOpen) return E_StoneActionResult.eAlreadyOpen;
        if (!free)
        {
            if (player.m_gold < row.OpenGold) return E_StoneActionResult.eCannotPay;
            player.AddGold(-row.OpenGold);
        }
        stone.m_isOpen = true;
        return E_StoneActionResult.eDone;
    }

    /// <summary>
    /// Puts an opened stone on an owned hunter, taking off what that hunter wore; a stone another hunter wore moves.
    /// With no owned hunter chosen nothing is worn (a stone marked worn by nobody would be lost to every hunter).
    /// </summary>
    public static E_StoneActionResult Equip(PlayerInfo player, int stoneCode, int hunterCode)
    {
        if (hunterCode <= 0 || player.FindCharacterByTypeCode(hunterCode) is null) return E_StoneActionResult.eNoHunter;
        if (player.FindGuardianStoneByCode(stoneCode) is not { } stone) return E_StoneActionResult.eNoRecord;
        if (!stone.m_isOpen) return E_StoneActionResult.eNotOpen;
        foreach (var worn in player.m_listGuardianStoneInfo!)
            if (worn.m_characterTypeCode == hunterCode) TakeOff(worn);
        stone.m_isEquip = true;
        stone.m_characterTypeCode = hunterCode;
        return E_StoneActionResult.eDone;
    }

    /// <summary>Takes a worn stone off whoever wears it, freeing it for every hunter.</summary>
    public static E_StoneActionResult Clear(PlayerInfo player, int stoneCode)
    {
        if (player.FindGuardianStoneByCode(stoneCode) is not { } stone) return E_StoneActionResult.eNoRecord;
        if (!stone.m_isEquip && stone.m_characterTypeCode <= 0) return E_StoneActionResult.eNotWorn;
        TakeOff(stone);
        return E_StoneActionResult.eDone;
    }

    /// <summary>
    /// The slot-indexed way of wearing: the stone in the slot comes out (back to no slot, -1, so it does not show in
    /// a slot 0), and unless that was the chosen stone itself the chosen one goes in. The chosen stone must be opened.
    /// </summary>
    public static E_StoneActionResult EquipInSlot(PlayerInfo player, int stoneCode, int slotIndex)
    {
        if (player.FindGuardianStoneByCode(stoneCode) is not { } chosen) return E_StoneActionResult.eNoRecord;
        if (!chosen.m_isOpen) return E_StoneActionResult.eNotOpen;
        var before = player.FindGuardianStoneBySlotIndex(slotIndex);
        if (before is null) Log.Info(typeof(CGuardianStoneRules), "pBeforeGuardianStoneInfo == null");
        else
        {
            before.m_isEquip = false;
            before.m_equipSlotIndex = -1;
            if (before == chosen) return E_StoneActionResult.eDone;
        }
        chosen.m_isEquip = true;
        chosen.m_equipSlotIndex = slotIndex;
        return E_StoneActionResult.eDone;
    }

    private static void TakeOff(CGuardianStoneInfo stone)
    {
        stone.m_characterTypeCode = -1;
        stone.m_isEquip = false;
    }

    /// <summary>
    /// Whether one awakening price is owned: its item must be one of the five currencies and the balance of that
    /// currency at least the amount. Each price is tested alone against the whole balance.
    /// </summary>
    public static bool OwnsPrice(PlayerInfo player, DItem? currency, int amount) =>
        currency is not null && CHunterLevelRules.Balance(player, currency.EquipType) is { } balance && balance >= amount;

    /// <summary>The two awakening prices as currency rows (none where the item code names no row).</summary>
    public static (DItem? First, DItem? Second) AwakenCurrencies(DGuardianStoneData row, CTableDataManager tables) =>
        (tables.ItemTable.GetData(row.AddAdvPrice1Type), tables.ItemTable.GetData(row.AddAdvPrice2Type));

    public static bool CanAwaken(PlayerInfo player, DGuardianStoneData row, CTableDataManager tables)
    {
        var (first, second) = AwakenCurrencies(row, tables);
        return OwnsPrice(player, first, row.AddAdvPrice1) && OwnsPrice(player, second, row.AddAdvPrice2);
    }

    /// <summary>
    /// Awakens an opened stone once: both prices must be owned, each alone; then both are taken, the balances
    /// kept at 0 or more (two prices in one currency may together exceed it).
    /// </summary>
    public static E_StoneActionResult Awaken(PlayerInfo player, DGuardianStoneData row, CTableDataManager tables)
    {
        if (player.FindGuardianStoneByCode(row.GeneralTypeCode) is not { } stone) return E_StoneActionResult.eNoRecord;
        if (!stone.m_isOpen) return E_StoneActionResult.eNotOpen;
        if (stone.m_isUpgrade) return E_StoneActionResult.eAlreadyAwakened;
        if (!CanAwaken(player, row, tables)) return E_StoneActionResult.eCannotPay;
        var (first, second) = AwakenCurrencies(row, tables);
        CHunterLevelRules.Spend(player, first!.EquipType, row.AddAdvPrice1);
        CHunterLevelRules.Spend(player, second!.EquipType, row.AddAdvPrice2);
        stone.m_isUpgrade = true;
        return E_StoneActionResult.eDone;
    }

    /// <summary>An awakening price as its label shows it: "0" where no price is set.</summary>
    public static string PriceText(int currencyCode, int amount) =>
        currencyCode <= 0 || amount <= 0 ? "0" : amount.ToString("#,##0", CultureInfo.InvariantCulture);
}
