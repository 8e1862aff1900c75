using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>The one-time compensation of a save made before the update that brought it, by the best tower floor.</summary>
public static class COldUserReward
{
    /// <summary>The build whose third version number passes this is the first that pays it.</summary>
    public const int LastVersionWithout = 17;

    public const int FloorsPerBand = 20;
    public const int DefenceEntriesGiven = 5;

    /// <summary>The five amounts in the order gold, gem, magic spell, nicrium, zolium.</summary>
    public readonly record struct Amounts(int Gold, int Gem, int MagicSpell, int Nicrium, int Zolium)
    {
        public int[] All => [Gold, Gem, MagicSpell, Nicrium, Zolium];
    }

    /// <summary>Whether the app's own version ("major.minor.patch") is past the last one without the compensation.</summary>
    public static bool VersionPays(string? appVersion)
    {
        var parts = (appVersion ?? "").Split('.');
        return parts.Length >= 3 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var patch) && patch > LastVersionWithout;
    }

    /// <summary>Due once per save, on a version that pays it.</summary>
    public static bool IsDue(PlayerInfo player, string? appVersion) => !player.m_bIsOldUserRewardAccount && VersionPays(appVersion);

    /// <summary>Floors 1 to 20 band 0, 21 to 40 band 1; no cleared floor counts as floor 1.</summary>
    public static int Band(int nClearFloor) => (Math.Max(1, nClearFloor) - 1) / FloorsPerBand;

    /// <summary>The band's amounts; a later row of a kind replaces an earlier one, a band with no rows pays nothing.</summary>
    public static Amounts Of(CTableDataManager tables, int band)
    {
        int gold = 0, gem = 0, book = 0, nicrium = 0, zolium = 0;
        foreach (var row in tables.PatchRewardValueTable.GetListData(band) ?? [])
        {
            switch (row.RewardKind)
            {
                case E_RewardKind.eGold: gold = row.Value; break;
                case E_RewardKind.eGem: gem = row.Value; break;
                case E_RewardKind.eBook: book = row.Value; break;
                case E_RewardKind.eNicriumI: nicrium = row.Value; break;
                case E_RewardKind.eZolium: zolium = row.Value; break;
            }
        }
        return new Amounts(gold, gem, book, nicrium, zolium);
    }

    /// <summary>
    /// Pays the compensation and marks the save paid in one change, with today's defence entries set to 5; the
    /// load that pays it saves that change once. A save already marked gets nothing (null).
    /// </summary>
    public static Amounts? Pay(PlayerInfo player, CTableDataManager tables)
    {
        if (player.m_bIsOldUserRewardAccount) return null;
        var floor = player.FindMaxClearDungeonFloor();
        var band = Band(floor);
        Log.Info(typeof(COldUserReward), "nClearDungeonStage = " + floor.ToString(CultureInfo.InvariantCulture));
        Log.Info(typeof(COldUserReward), "nRewardIndex = " + band.ToString(CultureInfo.InvariantCulture));
        var amounts = Of(tables, band);
        player.AddGold(amounts.Gold);
        player.AddGem(amounts.Gem);
        player.AddMagicSpell(amounts.MagicSpell);
        player.AddNicrium(amounts.Nicrium);
        player.AddZolium(amounts.Zolium);
        player.m_colosseumOneDayAvailableCount = DefenceEntriesGiven;
        player.m_bIsOldUserRewardAccount = true;
        return amounts;
    }
}
