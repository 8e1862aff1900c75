using Tarnwick.Player;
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

    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        var account = file.TryRead(file.FilePath, out var error);
        if (account?.PlayerInfoData is not { } record || record.FindCharacterByTypeCode(record.m_nSelectCharacterCode) is not { } leader)
        {
            output.WriteLine("no save with a leader in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        leader.m_level = System.Math.Max(leader.m_level, 2);
        if (leader.m_listEquipItem?.Find(i => i.m_equipType == eEquipType.eWeapon) is { } weapon)
        {
            weapon.m_isOpen = true;
            weapon.m_itemLevel = WeaponLevel;
        }
        record.m_enchantSelectCharacterCode = leader.m_nPlayerGeneralTypeCode;
        record.m_gold = Gold;
        record.m_nicrium = record.m_zolium = record.m_gem = record.m_magicSpell = Ore;
        var result = file.Save(account);
        output.WriteLine(result.Saved ? $"gold {record.m_gold} nicrium {record.m_nicrium} in {file.FilePath}" : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
