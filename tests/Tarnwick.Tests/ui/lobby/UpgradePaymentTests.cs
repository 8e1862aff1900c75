using Tarnwick.Player;
using Tarnwick.TestSupport;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The plain upgrade popup's press: a paid upgrade is one save, a free one or a refused one none.</summary>
public sealed class UpgradePaymentTests
{
    public static TheoryData<int, int, E_UpgradePayResult, int, int> Presses => new()
    {
        // level, price -> result, gold left of 100, saves
        { 0, 0, E_UpgradePayResult.eDone, 100, 0 },
        { 9, 40, E_UpgradePayResult.eDone, 60, 1 },
        { 3, 100, E_UpgradePayResult.eDone, 0, 1 },
        { 3, 101, E_UpgradePayResult.eCannotPay, 100, 0 },
        { 10, 0, E_UpgradePayResult.eMaxLevel, 100, 0 },
    };

    [Theory, MemberData(nameof(Presses))]
    public void An_upgrade_is_paid_and_saved_once_or_changes_nothing(int level, int price, E_UpgradePayResult result, int gold, int saves)
    {
        var record = new PlayerInfo { m_gold = 100 };
        var outlet = new CRecordingOutlet();
        Assert.Equal(result, CUpgradePayment.Pay(record, level, price, outlet));
        Assert.Equal((gold, saves), ((int)record.m_gold, outlet.Saves));
    }
}
