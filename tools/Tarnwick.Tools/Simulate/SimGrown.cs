using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// The fully grown account: every hunter open and at its last level, every item and skill at its last level, every
/// stone opened and awakened, a pet of every kind at its last step with an ultimate. Each step goes through the rule
/// its window uses, paid from balances topped up before each, so the account is one the game itself could reach.
/// </summary>
public static class SimGrown
{
    private const int Plenty = int.MaxValue / 4;
    // The account is saved once at the end, not per step.
    private static readonly Func<CSaveResult> s_noSave = () => new CSaveResult(true, "");

    public static string Grow(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        var tables = data.Tables;
        var owns = CSmithyRules.Owns(data);
        void TopUp() => p.m_gold = p.m_gem = p.m_nicrium = p.m_zolium = p.m_magicSpell = Plenty;
        foreach (var hunter in p.m_lstMainCharacter ?? [])
        {
            hunter.m_isOpen = true;
            TopUp();
            while (CHunterLevelRules.Price(hunter, tables) is { } price
                   && CHunterLevelRules.LevelUp(p, hunter, price, free: true, tutorialRunning: false, data.Context, s_noSave).Result == E_HunterLevelUpResult.eDone) { }
            foreach (var item in hunter.m_listEquipItem ?? [])
            {
                TopUp();
                while (CSmithyRules.Upgrade(p, hunter, item, free: false, tables, owns).Result == E_ItemUpgradeResult.eDone) TopUp();
            }
            foreach (var skill in hunter.m_lstPlayerSKill ?? [])
            {
                if (!CSkillGrowthRules.IsGrowable(skill)) continue;
                TopUp();
                while (CSkillGrowthRules.NextPrice(skill, tables) is { } gold
                       && CSkillGrowthRules.LevelUp(p, skill, skill.m_nSkillLevel, gold, data.Context, s_noSave) == E_SkillLevelUpResult.eDone) TopUp();
            }
        }
        foreach (var row in tables.GuardianStoneDataTable.GetDictionaryAllData().Values)
        {
            TopUp();
            CGuardianStoneRules.Open(p, row, free: true);
            CGuardianStoneRules.Awaken(p, row, tables);
        }
        foreach (var kind in tables.PetDataTable.GetDictionaryAllData().Values.GroupBy(r => r.PetKindType))
        {
            var last = kind.MaxBy(r => r.Step)!;
            var pet = p.AddPetInfo(last, data.Context);
            if (CPetRules.MayChooseUltimate(pet) && CPetRules.UltimateCandidates(tables.UltimateDataTable, last.UltimateLevel) is { Count: > 0 } candidates)
            {
                var ultimate = candidates[(int)kind.Key % candidates.Count];
                (pet.m_ultimate!.m_generalTypeCode, pet.m_ultimate.m_level, pet.m_ultimate.e_eUltimate) = (ultimate.GeneralTypeCode, last.UltimateLevel, ultimate.UltimateType);
            }
        }
        // The party: the strongest hunters and the last pet drawn. The stones stay in the tab: several tax the
        // wearer (health paid each second, monsters hitting harder) and the grown party wearing four of them lost
        // one of the top floors on every seed tried.
        var party = (p.m_lstMainCharacter ?? []).OrderByDescending(h => SimSpending.HunterStrength(h, tables)).Take(CUICharacterSelectManager.MaxPartyMembers).ToList();
        foreach (var hunter in p.m_lstMainCharacter ?? []) hunter.m_isEquip = false;
        for (var i = 0; i < party.Count; i++) (party[i].m_isEquip, party[i].m_SlotIndex) = (true, i);
        p.m_nSelectCharacterCode = party[0].m_nPlayerGeneralTypeCode;
        var stones = (p.m_listGuardianStoneInfo ?? []).Where(s => s.m_isOpen).ToList();
        if (p.m_listPetBaseInfo is { Count: > 0 } pets && !pets.Any(x => x.m_isEquip)) CPetRules.ToggleEquip(p, pets[^1]);
        p.m_gold = p.m_gem = p.m_nicrium = p.m_zolium = p.m_magicSpell = 0;
        data.SaveAccountData();
        return $"{p.m_lstMainCharacter?.Count ?? 0} hunters at levels {string.Join("/", (p.m_lstMainCharacter ?? []).Select(h => h.m_level))}, "
               + $"{stones.Count} stones, {p.m_listPetBaseInfo?.Count ?? 0} pets, party strength {SimSpending.Strength(p, tables):F0}";
    }
}
