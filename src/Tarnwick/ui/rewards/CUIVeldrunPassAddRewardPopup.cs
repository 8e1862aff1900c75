using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The extra payout an older save is owed for the pass steps it claimed: five totals, the boxes of the currencies
/// paid packed in order. It pays and sets its one-time flag in one save, so it pays once even if shown again.
/// </summary>
public sealed class CUIVeldrunPassAddRewardPopup : CUIWindow<CUIVeldrunPassAddRewardPopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelAddRewardDesc;
        public UiLabel? m_labelGoldDesc, m_labelGemDesc, m_labelClassBookDesc, m_labelNicriumDesc, m_labelZoliumDesc;
        public UiLabel? m_labelGoldRewardCountValue, m_labelGemRewardCountValue, m_labelClassBookRewardCountValue, m_labelNicriumRewardCountValue, m_labelZoliumRewardCountValue;
        public SceneObject? m_goldRewardItem, m_gemRewardItem, m_classBookRewardItem, m_nicriumRewardItem, m_zoliumRewardItem;
    }

    /// <summary>The boxes' places, left to right: the boxes paid take them in order.</summary>
    public static Vector3 Place(int k) => new(-380 + k * 190, 10, 0);

    private UiLabel?[] Captions => [m_w.m_labelGoldDesc, m_w.m_labelGemDesc, m_w.m_labelClassBookDesc, m_w.m_labelNicriumDesc, m_w.m_labelZoliumDesc];
    private UiLabel?[] Totals => [m_w.m_labelGoldRewardCountValue, m_w.m_labelGemRewardCountValue, m_w.m_labelClassBookRewardCountValue, m_w.m_labelNicriumRewardCountValue, m_w.m_labelZoliumRewardCountValue];
    private SceneObject?[] Boxes => [m_w.m_goldRewardItem, m_w.m_gemRewardItem, m_w.m_classBookRewardItem, m_w.m_nicriumRewardItem, m_w.m_zoliumRewardItem];

    private static readonly int[] CaptionKeys = [CTexts.PassGold, CTexts.PassGem, CTexts.PassMagicSpell, CTexts.PassNicrium, CTexts.PassZolium];

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.PassAddRewardTitle);
        if (m_w.m_labelAddRewardDesc is not null) m_w.m_labelAddRewardDesc.Text = CTexts.Get(CTexts.PassAddRewardDesc);
        var captions = Captions;
        for (var i = 0; i < captions.Length; i++)
            if (captions[i] is { } c) c.Text = CTexts.Get(CaptionKeys[i]);
        ShowPaid(m_paid);
    }

    private long[]? m_paid;

    /// <summary>Shows the totals the lobby paid (<see cref="CPassRules.PayAddReward"/>), and the lobby's balances with them.</summary>
    public void ShowPaid(long[]? paid)
    {
        m_paid = paid;
        var boxes = Boxes;
        var totals = Totals;
        foreach (var box in boxes) box?.SetActive(false);
        foreach (var label in totals)
            if (label is not null) label.Text = "";
        if (paid is null) return;
        var k = 0;
        for (var i = 0; i < paid.Length; i++)
        {
            if (totals[i] is { } label) label.Text = "x" + paid[i].ToString("#,##0", CultureInfo.InvariantCulture);
            if (paid[i] < 1 || boxes[i] is not { } box) continue;
            box.Transform.LocalPosition = Place(k);
            box.SetActive(true);
            k++;
        }
        SetWealth();
    }

    public static void SetWealth() => CUIStoreManager.SetWealth();

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}
