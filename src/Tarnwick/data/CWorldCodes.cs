namespace Tarnwick.Data;

/// <summary>The codes and names of world content that game code asks for by value.</summary>
public static class CWorldCodes
{
    public const int LogoMap = 101001;
    public const int LobbyMap = 101002;
    public const int TowerMap = 101003;
    public const int DefenceMap = 101004;

    public static readonly int[] MapCodes = [LogoMap, LobbyMap, TowerMap, DefenceMap];

    public const int FloorCount = 200;

    /// <summary>The drop group whose row of index 1 describes the special pickup in the battle banner.</summary>
    public const int SpecialDropGroup = 106000;

    /// <summary>Special pickup kinds run 10007 to 10012, one per buff, in buff order.</summary>
    public const int FirstSpecialPickup = 10007;

    /// <summary>Pickup kinds counted by code (health, invincibility, gold, the six buffs) and the text that describes each; 0: any.</summary>
    public static readonly (int Code, int DescText)[] FixedPickups =
    [
        (10004, 0), (10005, 0), (10006, 0), (10007, 207), (10008, 208), (10009, 209), (10010, 210), (10011, 211), (10012, 212),
    ];

    /// <summary>Effects that game code plays by name.</summary>
    public static readonly string[] CodeNamedEffects =
    [
        "Buff_Start", "StunState", "HealEffect", "ImmortalShow", "MagicBuff", "SpecialState_Power", "Buf_atk_up", "IceFX",
        "ElectronicSlow", "PetSkillPortalFx", "noty_dircetDrag", "noty_pick_point", "noty_target", "hit_gun_01",
    ];

    /// <summary>How many values each buff reads from its list (buff 1 first).</summary>
    private static readonly int[] SpecialListLengths = [1, 2, 5, 5, 2, 2];

    /// <summary>A special pickup draws any of six buffs, so each list holds what its buff reads; summoned codes are monsters.</summary>
    public static void CheckSpecialLists(DDropItemData row, CTableDataManager data, CDataCheck check)
    {
        IReadOnlyList<int>[] lists = [row.Special1, row.Special2, row.Special3, row.Special4, row.Special5, row.Special6];
        for (var i = 0; i < lists.Length; i++)
        {
            var list = lists[i];
            if (list.Count < SpecialListLengths[i])
            {
                check.Report(row, $"Special{i + 1}: buff {i + 1} reads {SpecialListLengths[i]} values");
                continue;
            }
            if (SpecialListLengths[i] < 5) continue;
            if (list[2] < list[1] || list[4] < list[3] || list[3] < 1)
                check.Report(row, $"Special{i + 1}: the code and count ranges must run low to high, from 1 monster");
            for (var code = list[1]; code < Math.Max(list[1] + 1, list[2]); code++)
                if (data.CharacterTable.GetData(code) is not { ClassType: CCharacterEnum.E_Class.eMonster })
                    check.Report(row, $"Special{i + 1}: {code} is no monster");
        }
    }
}
