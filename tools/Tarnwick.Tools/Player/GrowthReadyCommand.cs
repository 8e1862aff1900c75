using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "growth-ready DIR": gives the save in DIR what a scripted look at the growth window needs: a leader past
/// level 1 (so the smithy is open), its weapon one step short of a fifth level, and the balances to pay for
/// a skill level and an upgrade. The balances are printed, so a script can check what was paid.
/// </summary>
public static class GrowthReadyCommand
{
    public const int Gold = 100000;
    public const int Ore = 500;
    public const int WeaponLevel = 4;

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, " with a leader", r => r.FindCharacterByTypeCode(r.m_nSelectCharacterCode) is not null, record =>
        {
            var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
            leader.m_level = System.Math.Max(leader.m_level, 2);
            if (leader.m_listEquipItem?.Find(i => i.m_equipType == eEquipType.eWeapon) is { } weapon)
            {
                weapon.m_isOpen = true;
                weapon.m_itemLevel = WeaponLevel;
            }
            record.m_enchantSelectCharacterCode = leader.m_nPlayerGeneralTypeCode;
            record.m_gold = Gold;
            record.m_nicrium = record.m_zolium = record.m_gem = record.m_magicSpell = Ore;
            return $"gold {record.m_gold} nicrium {record.m_nicrium}";
        });
}
