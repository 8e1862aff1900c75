using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.PetsStore;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// The simulated player's spending policy: while anything is affordable, buy the one step that raises the party's
/// strength most per price (gold counts 1, other currencies at <see cref="Rate"/>): a hunter level, an item level,
/// a skill level, or a hunter the gold buys. Open hunters join the party while it has room (equipping what it gets). Every step
/// goes through the rules the hunter and smithy tabs use.
/// </summary>
public static class SimSpending
{
    /// <summary>The party's strength: for each member, the square root of its attack times its health.</summary>
    public static double Strength(PlayerInfo p, CTableDataManager tables)
    {
        var sum = 0.0;
        foreach (var hunter in p.m_lstMainCharacter ?? [])
            if (hunter.m_isEquip) sum += HunterStrength(hunter, CHunterLevelRules.NowRow(hunter, tables), tables);
        return sum;
    }

    /// <summary>One hunter's strength at its level.</summary>
    public static double HunterStrength(CCharacterInfo hunter, CTableDataManager tables) => HunterStrength(hunter, CHunterLevelRules.NowRow(hunter, tables), tables);

    private static double HunterStrength(CCharacterInfo hunter, DCharacterLevelUpInfo? row, CTableDataManager tables)
    {
        if (tables.CharacterTable.GetData(hunter.m_nPlayerGeneralTypeCode) is not { } character) return 0;
        var attack = Math.Max(1f, CHunterLevelRules.Attack(character, hunter, row, tables));
        var health = Math.Max(1f, CHunterLevelRules.Health(character, hunter, row, tables));
        return Math.Sqrt((double)attack * health);
    }

    /// <summary>What a unit of a currency is worth in gold, for comparing prices.</summary>
    public static double Rate(eEquipType currency) => currency switch
    {
        eEquipType.eGold => 1,
        eEquipType.eGem => 100,
        eEquipType.eMagicSpell => 20,
        _ => 10,
    };

    public const double StoneShare = 0.1;

    private static List<DGuardianStoneData> ListedStones(CGameDataManager data) =>
        CGuardianStoneRules.Listed(data.Tables.GuardianStoneDataTable.GetDictionaryAllData().Values, data.Clock.NowUpdateDataTime);

    /// <summary>
    /// The party's members wear the opened stones in turn, one more along each day, so every kind goes into battle;
    /// a stone worn by a hunter outside the party comes off first.
    /// </summary>
    public static void WearStones(CGameDataManager data, int day)
    {
        var p = data.m_PlayerInfo;
        var opened = (p.m_listGuardianStoneInfo ?? []).Where(s => s.m_isOpen).ToList();
        if (opened.Count == 0) return;
        var party = (p.m_lstMainCharacter ?? []).Where(h => h.m_isEquip).ToList();
        for (var i = 0; i < party.Count && i < opened.Count; i++)
        {
            var stone = opened[(day + i) % opened.Count];
            CGuardianStoneRules.Equip(p, stone.m_generalTypeCode, party[i].m_nPlayerGeneralTypeCode);
        }
        data.SaveAccountData();
    }

    /// <summary>The share of its hunter's strength a skill level counts for.</summary>
    public const double SkillShare = 0.02;

    private sealed record Step(string Sink, string What, double Gain, double Price, Func<bool> Buy);

    /// <summary>Buys steps until none is affordable; answers what it bought, for the log of first uses.</summary>
    public static List<string> SpendAll(CGameDataManager data, SimLedger ledger, Action<string> firstUse)
    {
        var p = data.m_PlayerInfo;
        var bought = new List<string>();
        JoinParty(p, data.Tables, firstUse);
        for (var guard = 0; guard < 10000; guard++)
        {
            var best = Steps(data).Where(s => s.Gain > 0).MaxBy(s => s.Gain / Math.Max(1, s.Price));
            if (best is null) break;
            var done = false;
            ledger.Book(best.Sink, p, () => done = best.Buy());
            if (!done) break;
            bought.Add(best.What);
            JoinParty(p, data.Tables, firstUse);
        }
        if (bought.Count > 0) data.SaveAccountData();
        return bought;
    }

    /// <summary>Whether some step is affordable now (the stall figure counts only days with one).</summary>
    public static bool AnyAffordable(CGameDataManager data) => Steps(data).Any(s => s.Gain > 0);

    private static IEnumerable<Step> Steps(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        var tables = data.Tables;
        var owns = CSmithyRules.Owns(data);
        if (CHunterLevelRules.IsStoneTabOpen(p))
            foreach (var row in ListedStones(data))
            {
                if (p.FindGuardianStoneByCode(row.GeneralTypeCode) is not { m_isOpen: false } || row.OpenGold > p.m_gold) continue;
                var stone = row;
                // A stone counts as a tenth of the party's strength: its effects are no attack or health of their own.
                yield return new Step("stone_open", "stone " + stone.GeneralTypeCode, StoneShare * Strength(p, tables), Math.Max(1, stone.OpenGold), () =>
                    CGuardianStoneRules.Open(p, stone, free: false) == E_StoneActionResult.eDone);
            }
        foreach (var hunter in p.m_lstMainCharacter ?? [])
        {
            if (!hunter.m_isOpen)
            {
                if (tables.CharacterTable.GetData(hunter.m_nPlayerGeneralTypeCode) is { } row && row.CharacterOpenType is E_CharacterOpenType.eGold or E_CharacterOpenType.eNone
                    && !row.HunterBuyCheck && row.Price > 0 && p.m_gold >= row.Price)
                {
                    var h = hunter;
                    // A new member brings its whole strength; outside the party it adds nothing yet.
                    yield return new Step("hunter_buy", "hunter " + h.m_nPlayerGeneralTypeCode, 1 + HunterStrength(h, CHunterLevelRules.NowRow(h, tables), tables), row.Price, () =>
                    {
                        p.AddGold(-row.Price);
                        h.m_isOpen = true;
                        return true;
                    });
                }
                continue;
            }
            var weight = hunter.m_isEquip ? 1.0 : 0.05;
            if (CHunterLevelRules.HasAffordableLevelUp(p, hunter, tables) && CHunterLevelRules.Price(hunter, tables) is { } price)
            {
                var h = hunter;
                var gain = HunterStrength(h, CHunterLevelRules.NextRow(h, tables), tables) - HunterStrength(h, CHunterLevelRules.NowRow(h, tables), tables);
                yield return new Step("hunter_level", "level", gain * weight, price.Amount * Rate(price.Currency), () =>
                    CHunterLevelRules.LevelUp(p, h, price, free: false, tutorialRunning: false, data.Context, data.SaveAccountData).Result == E_HunterLevelUpResult.eDone);
            }
            foreach (var skill in hunter.m_lstPlayerSKill ?? [])
            {
                if (!CSkillGrowthRules.IsGrowable(skill) || CSkillGrowthRules.IsMaxLevel(skill, tables) || CSkillGrowthRules.NextPrice(skill, tables) is not { } gold
                    || gold > p.m_gold) continue;
                var (sk, level) = (skill, skill.m_nSkillLevel);
                // A skill level adds no attack or health of its own: it counts as a share of the hunter's strength.
                var gain = SkillShare * HunterStrength(hunter, CHunterLevelRules.NowRow(hunter, tables), tables);
                yield return new Step("skill_level", "skill " + sk.m_nGeneralSkillTypeCode, gain * weight, gold, () =>
                    CSkillGrowthRules.LevelUp(p, sk, level, gold, data.Context, data.SaveAccountData) == E_SkillLevelUpResult.eDone);
            }
            foreach (var item in hunter.m_listEquipItem ?? [])
            {
                if (!item.m_isOpen || CSmithyRules.IsLastLevel(item, tables)) continue;
                if (tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel) is not { } row || !CSmithyRules.CanPay(row, owns)) continue;
                var (h, it) = (hunter, item);
                var now = HunterStrength(h, CHunterLevelRules.NowRow(h, tables), tables);
                it.m_itemLevel++;
                var next = HunterStrength(h, CHunterLevelRules.NowRow(h, tables), tables);
                it.m_itemLevel--;
                var cost = ItemPrice(tables, row.NeedPrice1Type, row.NeedPrice1) + ItemPrice(tables, row.NeedPrice2Type, row.NeedPrice2);
                // Items that add no attack or health still count a little, so their kinds are used too.
                yield return new Step("item_upgrade", "item " + it.m_generalTypeCode, (Math.Max(0, next - now) + 0.01) * weight, cost, () =>
                    CSmithyRules.Upgrade(p, h, it, free: false, tables, owns).Result == E_ItemUpgradeResult.eDone);
            }
        }
    }

    private static double ItemPrice(CTableDataManager tables, int code, int amount) =>
        code > 0 && tables.ItemTable.GetData(code) is { } item ? amount * Rate(item.EquipType) : 0;

    /// <summary>The cheapest gem offer of a sold hunter still locked, or null: the gems are saved for it.</summary>
    public static DHunterStore? NextGemHunter(CGameDataManager data) =>
        data.Tables.HunterStoreTable.GetDictionaryAllData().Values
            .Where(r => r.HunterPaymentType == E_HunterPaymentType.eSingularHunter && !CHunterOffers.IsMoney(r) && r.GemPrice > 0
                && CHunterOffers.Locked(data.m_PlayerInfo, r) is not null)
            .OrderBy(r => r.GemPrice).FirstOrDefault();

    /// <summary>Buys the sold hunters' gem offers, cheapest first, as far as the gems reach, through the store's own press.</summary>
    public static void BuyGemHunters(CGameDataManager data, SimLedger ledger)
    {
        var p = data.m_PlayerInfo;
        while (NextGemHunter(data) is { } row && p.m_gem >= row.GemPrice && CStorePresses.Running is { } presses)
        {
            var bought = false;
            ledger.Book("hunter_buy", p, () => bought = presses.BuyHunterWithGems(row));
            if (!bought) break;
        }
    }

    /// <summary>
    /// Each day the party is the leader and its strongest open hunters, except that an open hunter the party has
    /// not yet taken along takes the weakest other place for the day, so every hunter the player owns is used.
    /// </summary>
    public static void Rotate(CGameDataManager data, IReadOnlyCollection<string> used)
    {
        var p = data.m_PlayerInfo;
        var tables = data.Tables;
        var open = (p.m_lstMainCharacter ?? []).Where(h => h.m_isOpen).ToList();
        if (open.Count <= CUICharacterSelectManager.MaxPartyMembers) return;
        var leader = p.FindCharacterByTypeCode(p.m_nSelectCharacterCode) ?? open[0];
        var others = open.Where(h => h != leader).OrderByDescending(h => HunterStrength(h, tables)).ToList();
        var party = new List<CCharacterInfo> { leader };
        party.AddRange(others.Take(CUICharacterSelectManager.MaxPartyMembers - 1));
        if (others.FirstOrDefault(h => !used.Contains("hunter " + h.m_nPlayerGeneralTypeCode)) is { } fresh && !party.Contains(fresh))
            party[^1] = fresh;
        foreach (var hunter in open) hunter.m_isEquip = false;
        for (var i = 0; i < party.Count; i++) (party[i].m_isEquip, party[i].m_SlotIndex) = (true, i);
        data.SaveAccountData();
    }

    /// <summary>
    /// Hunters whose play count is reached open, as the party window opens them when it shows; open hunters join
    /// the party in the first free positions while it has room.
    /// </summary>
    private static void JoinParty(PlayerInfo p, CTableDataManager tables, Action<string> firstUse)
    {
        foreach (var hunter in p.m_lstMainCharacter ?? [])
        {
            if (!hunter.m_isOpen && tables.CharacterTable.GetData(hunter.m_nPlayerGeneralTypeCode) is { CharacterOpenType: E_CharacterOpenType.eStageCount } row
                && p.m_totalGamePlayCount >= row.OpenCondition) hunter.m_isOpen = true;
            if (hunter.m_isEquip) firstUse("hunter " + hunter.m_nPlayerGeneralTypeCode);
            if (!hunter.m_isOpen || hunter.m_isEquip || p.GetCharacterTeamCount() >= CUICharacterSelectManager.MaxPartyMembers) continue;
            var taken = p.m_lstMainCharacter!.Where(h => h.m_isEquip).Select(h => h.m_SlotIndex).ToHashSet();
            var free = Enumerable.Range(0, CUICharacterSelectManager.MaxPartyMembers).First(i => !taken.Contains(i));
            hunter.m_isEquip = true;
            hunter.m_SlotIndex = free;
            firstUse("hunter " + hunter.m_nPlayerGeneralTypeCode);
        }
    }
}
