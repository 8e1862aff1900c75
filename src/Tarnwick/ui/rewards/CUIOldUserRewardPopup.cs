using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The one-time compensation of an older save, as the lobby paid it (<see cref="COldUserReward.PayAndSave"/>):
/// the popup only shows the amounts it is given.
/// </summary>
public sealed class CUIOldUserRewardPopup : CUIWindow<CUIOldUserRewardPopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelAddRewardDesc;
        public UiLabel?[] m_labelCurrencyDesc = new UiLabel?[5];
        public UiLabel?[] m_labelRewardCountValue = new UiLabel?[5];
        public SceneObject?[] m_rewardItems = new SceneObject?[5];
    }

    /// <summary>The five currencies' names, in the order the amounts come.</summary>
    public static readonly int[] CurrencyTexts = [CTexts.CurrencyGold, CTexts.CurrencyGem, CTexts.CurrencyMagicSpell, CTexts.CurrencyNicrium, CTexts.CurrencyZolium];

    private COldUserReward.Amounts m_paid;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Initialize();
        ShowPaid(m_paid);
    }

    private void Initialize()
    {
        Log.Info(this, "Initialize()");
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.OldUserReward);
        if (m_w.m_labelAddRewardDesc is not null) m_w.m_labelAddRewardDesc.Text = CTexts.Get(CTexts.OldUserRewardDesc);
        for (var i = 0; i < CurrencyTexts.Length; i++)
            if (m_w.m_labelCurrencyDesc[i] is { } label) label.Text = CTexts.Get(CurrencyTexts[i]);
    }

    /// <summary>Shows what was paid, and the lobby's balances with it.</summary>
    public void ShowPaid(COldUserReward.Amounts paid)
    {
        m_paid = paid;
        var amounts = paid.All;
        for (var i = 0; i < amounts.Length; i++)
        {
            if (m_w.m_labelRewardCountValue[i] is { } label) label.Text = "x" + amounts[i].ToString("#,##0", CultureInfo.InvariantCulture);
            m_w.m_rewardItems[i]?.SetActive(true);
        }
        SetWealth();
    }

    public static void SetWealth() => CRewardPay.RefreshLobby();

    public void OnClickClose()
    {
        Log.Info(this, "OnClickClose()");
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}
