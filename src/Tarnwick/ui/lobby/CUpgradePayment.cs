using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>What the plain upgrade popup's upgrade press ended in; only a paid <see cref="eDone"/> is saved.</summary>
public enum E_UpgradePayResult { eDone, eMaxLevel, eCannotPay }

/// <summary>The plain upgrade popup's press: the gold price is taken and saved once; a free upgrade changes nothing and saves nothing.</summary>
public static class CUpgradePayment
{
    public const int MaxUpgradeLevel = 9;

    public static E_UpgradePayResult Pay(PlayerInfo record, int nLevel, int nPrice, IWindowOutlet outlet)
    {
        if (nLevel > MaxUpgradeLevel)
        {
            Log.Info(typeof(CUpgradePayment), $"upgrade level {nLevel} is past the last level {MaxUpgradeLevel}");
            return E_UpgradePayResult.eMaxLevel;
        }
        if (record.m_gold < nPrice)
        {
            Log.Info(typeof(CUpgradePayment), $"gold {record.m_gold} is short of the upgrade price {nPrice}");
            return E_UpgradePayResult.eCannotPay;
        }
        if (nPrice <= 0) return E_UpgradePayResult.eDone;
        record.AddGold(-nPrice);
        outlet.Save();
        return E_UpgradePayResult.eDone;
    }
}
