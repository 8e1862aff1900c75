using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The wandering peddler's window: two packages for money and four trades for zolium or an advert, the stay clock,
/// the talk, and the goods reset for gems or once a day for an advert. The visit's goods live in the record, drawn
/// when he arrived; every press is decided and saved by the visit's rules (<see cref="CPeddlerVisit"/>) and this
/// window only shows the outcome, so opening it saves nothing. It ends the visit when the stay runs out while open.
/// </summary>
public sealed class CUIPeddlerManager : CUIWindow<CUIPeddlerManager.CWidgets>, IDialogKeys
{
    public const float TalkSeconds = 5f;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelRemainedTimeDesc, m_labelRemainedTime, m_labelPeddlerTalk, m_labelResetDesc, m_labelResetValue, m_labelBtnFreeAdsRese;
        public UiLabel? m_labeGold, m_labeGem, m_labeMagicSpell, m_labeNicrium, m_labeZolium;
        public SceneObject? m_btnBaseReset, m_btnFreeAds, m_speechBubble, m_blockBackground;
        /// <summary>The gain effect's places: gold, gem, magic spell, nicrium, zolium.</summary>
        public readonly SceneObject?[] m_wealthObject = new SceneObject?[5];
        public UiScaleTween? m_speechBubbleTweenScale;
        public UiTable? m_listPeddlerPackageGrid, m_listPeddlerSingularGrid;
    }

    private CPeddlerVisit? m_pVisit;
    private List<CUIPeddlerPackageSlot> m_listPeddlerPackageSlot = new();
    private List<CUIPeddlerSingularSlot> m_listPeddlerSingularSlot = new();
    private bool m_checkRemainedTime;
    private float m_nowProgressTime;
    private bool m_checkTalkTime;
    private float m_nowTalkTime;

    private static CGameDataManager? Data => CGameDataManager.Get;

    /// <summary>The package slots shown, in the record's order.</summary>
    public IReadOnlyList<CUIPeddlerPackageSlot> Packages => m_listPeddlerPackageSlot;

    /// <summary>The single trades shown, in the record's order.</summary>
    public IReadOnlyList<CUIPeddlerSingularSlot> Singles => m_listPeddlerSingularSlot;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || !UIInitialize || Data is not { } data || (m_pVisit = CPeddlerVisit.Running) is not { } visit) return;
        Initialize();
        ShowGoods(data.m_PlayerInfo);
        ShowResets(visit);
        SetPeddlerWealth();
        // A visit already over in the record shows him leaving; its end was saved when it ended.
        if (!visit.IsOn) ShowGone(CPeddlerVisit.Goodbye);
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_w.m_labelRemainedTime, m_w.m_labelPeddlerTalk, m_w.m_labelResetValue })
            if (label is not null) label.Text = "";
        CTexts.Show(m_w.m_labelRemainedTimeDesc, CTexts.PeddlerStayCaption);
        CTexts.Show(m_w.m_labelResetDesc, CTexts.PeddlerResetCaption);
        CTexts.Show(m_w.m_labelBtnFreeAdsRese, CTexts.AdsReset);
        (m_checkRemainedTime, m_nowProgressTime, m_checkTalkTime, m_nowTalkTime) = (true, 0f, false, 0f);
        m_w.m_speechBubble?.SetActive(false);
        CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.ePeddlerEncounter);
    }

    /// <summary>Both rows afresh from the record's goods.</summary>
    private void ShowGoods(PlayerInfo p)
    {
        m_listPeddlerPackageSlot = Build(m_listPeddlerPackageSlot, m_w.m_listPeddlerPackageGrid, CUIKey.UIPeddlerPackageSlot, CPeddlerGoods.Shown(p, E_GoodsType.ePackage),
            (CUIPeddlerPackageSlot s, CPeddlerGoodsInfo g) => s.SetPeddlerPackageSlot(this, g));
        m_listPeddlerSingularSlot = Build(m_listPeddlerSingularSlot, m_w.m_listPeddlerSingularGrid, CUIKey.UIPeddlerSingularSlot, CPeddlerGoods.Shown(p, E_GoodsType.eSingular),
            (CUIPeddlerSingularSlot s, CPeddlerGoodsInfo g) => s.SetPeddlerSingularSlot(this, g));
    }

    /// <summary>A row of slots afresh from the template; a missing template leaves the row empty.</summary>
    private List<T> Build<T>(List<T> old, UiTable? grid, string key, List<CPeddlerGoodsInfo> goods, Action<T, CPeddlerGoodsInfo> fill) where T : Behaviour
    {
        foreach (var s in old)
            if (s.IsAlive()) World.Destroy(s.Object);
        var slots = new List<T>();
        if (grid is null || CUIManager.Get?.CreateSubUI(key) is not { } template) return slots;
        foreach (var g in goods)
        {
            var o = World.Instantiate(template, grid.Object);
            o.Transform.LocalPosition = default;
            if (o.Get<T>() is not { } slot) continue;
            fill(slot, g);
            slots.Add(slot);
        }
        grid.Reposition();
        return slots;
    }

    /// <summary>Exactly one reset button (the free advert while today's is open, else the gem reset), its price, and the block when none is open.</summary>
    private void ShowResets(CPeddlerVisit visit)
    {
        var free = visit.FreeResetOpen;
        m_w.m_btnBaseReset?.SetActive(!free);
        m_w.m_btnFreeAds?.SetActive(free);
        m_w.m_blockBackground?.SetActive(visit.ResetsBlocked);
        if (m_w.m_labelResetValue is not null) m_w.m_labelResetValue.Text = visit.ResetPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A tap counts only with this window on top and no purchase or advert under way.</summary>
    public bool TakesTap() =>
        Visible && CUIManager.Get?.TopmostWindow() == this
        && CServiceHub.Get?.m_pPurchases?.IsBusy != true && CAdsManager.Get?.CheckAdsShowing != true;

    /// <summary>A gem reset, refused under the block or short of gems; a reset shows the new goods and the gems left.</summary>
    public void OnClickGoodsReset()
    {
        if (!TakesTap() || m_pVisit is not { } visit || Data is not { } data || !visit.ResetForGems()) return;
        ShowGoods(data.m_PlayerInfo);
        ShowResets(visit);
        SetWealth();
        SetPeddlerWealth();
    }

    /// <summary>The day's free reset after an advert; the grant is saved even if the window closed meanwhile, and shown if it is still open.</summary>
    public void OnClickFreeAdsReset()
    {
        if (!TakesTap() || m_pVisit is not { } visit) return;
        var window = this;
        visit.AskFreeReset(() =>
        {
            if (!window.IsAlive() || Data is not { } data) return;
            window.ShowGoods(data.m_PlayerInfo);
            window.ShowResets(visit);
        });
    }

    public void OnClickPeddler()
    {
        if (TakesTap() && m_pVisit is { } visit) ShowTalk(visit.Talk());
    }

    private void ShowTalk(CPeddlerTalk talk)
    {
        m_w.m_speechBubble?.SetActive(true);
        CTexts.Show(m_w.m_labelPeddlerTalk, talk.TextKey);
        if (m_w.m_speechBubbleTweenScale is { } tween)
        {
            (tween.From, tween.To, tween.Enabled) = (Vector3.Zero, Vector3.One, true);
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        else OnFinishSpeechBubble();
        if (talk.Extended && m_pVisit is { } visit) SetPeddlerRemainedTime(visit);
    }

    public void OnFinishSpeechBubble() => (m_checkTalkTime, m_nowTalkTime) = (true, 0f);

    private void SetPeddlerRemainedTime(CPeddlerVisit visit)
    {
        if (m_w.m_labelRemainedTime is null) return;
        var text = CPeddlerGoods.StayClock(visit.SecondsLeft);
        if (text is null) Log.Error(this, "nRemainedTime < 0");
        m_w.m_labelRemainedTime.Text = text ?? "59 : 59";
    }

    /// <summary>The clock at 00 : 00, every good and the resets covered, and his goodbye.</summary>
    private void ShowGone(CPeddlerTalk goodbye)
    {
        m_checkRemainedTime = false;
        if (m_w.m_labelRemainedTime is not null) m_w.m_labelRemainedTime.Text = "00 : 00";
        m_w.m_blockBackground?.SetActive(true);
        foreach (var s in m_listPeddlerPackageSlot) s.ActiveBlockBackground(true);
        foreach (var s in m_listPeddlerSingularSlot) s.ActiveAllBlock(true);
        ShowTalk(goodbye);
    }

    private static void SetLobbyPeddlerButton()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is CUILobbyManager lobby) lobby.ActivePeddlerButton(false);
    }

    /// <summary>The lobby's and the growth window's currency labels, where those windows are open.</summary>
    public static void SetWealth()
    {
        CUIStoreManager.SetWealth();
        if (CUIManager.Get?.GetUIUnit(CUIKey.UISpecialAbilityManager) is CUISpecialAbilityPopup growth) growth.SetCharacterAbilityWealth();
    }

    public void SetPeddlerWealth()
    {
        if (Data?.m_PlayerInfo is not { } p) return;
        (UiLabel? Label, long Count)[] counts = [(m_w.m_labeGold, p.m_gold), (m_w.m_labeGem, p.m_gem), (m_w.m_labeMagicSpell, p.m_magicSpell), (m_w.m_labeNicrium, p.m_nicrium), (m_w.m_labeZolium, p.m_zolium)];
        foreach (var (label, count) in counts)
            if (label is not null) label.Text = CStoreGoods.Count(count);
    }

    /// <summary>Redraws every slot and both bars after a grant, and plays the gain effect of each item given.</summary>
    public void OnGoodsGranted(IEnumerable<int> itemCodes)
    {
        foreach (var s in m_listPeddlerPackageSlot) s.SetGoodsBuyState();
        foreach (var s in m_listPeddlerSingularSlot) s.SetGoodsBuyState();
        SetWealth();
        SetPeddlerWealth();
        foreach (var code in itemCodes) CreateWealthFx(code);
    }

    /// <summary>The gain effect of an item at its currency's place; tickets and other items show none.</summary>
    public void CreateWealthFx(int nItemTypeCod)
    {
        if (Data?.Tables.ItemTable.GetData(nItemTypeCod) is not { } item)
        {
            Log.Error(this, "pItemData == null");
            return;
        }
        var index = (int)item.EquipType - (int)CCharacterEnum.eEquipType.eGold;
        if (index < 0 || index >= m_w.m_wealthObject.Length || m_w.m_wealthObject[index] is not { } anchor) return;
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIWealthFX) is not { } template) return;
        var fx = World.Instantiate(template, anchor);
        fx.Transform.LocalPosition = default;
        fx.Transform.LocalScale = new Vector3(10f);
        fx.Get<IWealthFx>()?.SetWealthFX(item);
    }

    public void OnClickClose()
    {
        m_pVisit?.Leave();
        CStateManager.Require().OutState();
    }

    /// <summary>Enter takes the good whose slot holds the keyboard focus.</summary>
    public void OnDefaultKey()
    {
        if (CUIManager.Get?.Focus is not { HasFocus: true, Focused: { } button }) return;
        if (button.Object.GetInParent<CUIPeddlerPackageSlot>() is { } package) package.OnClickPackageSlot();
        else if (button.Object.GetInParent<CUIPeddlerSingularSlot>() is { } single) single.OnClickBuy();
    }

    public void OnCancelKey() => OnClickClose();

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (m_checkRemainedTime && m_pVisit is { } visit)
        {
            m_nowProgressTime += dt;
            if (m_nowProgressTime >= 1f)
            {
                m_nowProgressTime -= 1f;
                if (!visit.StayOver) SetPeddlerRemainedTime(visit);
                else
                {
                    ShowGone(visit.End());
                    SetLobbyPeddlerButton();
                }
                // The free advert reset comes back at the first tick of a new day.
                if (visit.FreeResetOpen != m_w.m_btnFreeAds?.ActiveSelf) ShowResets(visit);
            }
        }
        if (!m_checkTalkTime) return;
        m_nowTalkTime += dt;
        if (m_nowTalkTime < TalkSeconds) return;
        (m_checkTalkTime, m_nowTalkTime) = (false, 0f);
        m_w.m_speechBubble?.SetActive(false);
    }
}
