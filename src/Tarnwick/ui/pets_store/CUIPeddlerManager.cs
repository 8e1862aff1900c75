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
/// when he arrived (<see cref="CPeddlerVisit"/>): opening the window only shows them and saves nothing. Each change
/// saves once before anything is shown; the window ends the visit itself when the stay runs out while it is open.
/// </summary>
public sealed class CUIPeddlerManager : CUIBase, IDialogKeys
{
    public const float TalkSeconds = 5f;

    public UiLabel? m_labelRemainedTimeDesc, m_labelRemainedTime, m_labelPeddlerTalk, m_labelResetDesc, m_labelResetValue, m_labelBtnFreeAdsRese;
    public UiLabel? m_labeGold, m_labeGem, m_labeMagicSpell, m_labeNicrium, m_labeZolium;
    public SceneObject? m_btnBaseReset, m_btnFreeAds, m_speechBubble, m_blockBackground;
    /// <summary>The gain effect's places: gold, gem, magic spell, nicrium, zolium.</summary>
    public SceneObject?[] m_wealthObject = new SceneObject?[5];
    public UiScaleTween? m_speechBubbleTweenScale;
    public List<CUIPeddlerPackageSlot> m_listPeddlerPackageSlot = new();
    public List<CUIPeddlerSingularSlot> m_listPeddlerSingularSlot = new();
    public List<CPeddlerGoodsInfo> m_listPeddlerPackageInfo = new();
    public List<CPeddlerGoodsInfo> m_listPeddlerSingularInfo = new();
    public UiTable? m_listPeddlerPackageGrid, m_listPeddlerSingularGrid;
    public bool m_checkRemainedTime;
    public float m_nowProgressTime;
    public bool m_checkTalkTime;
    public float m_nowTalkTime;
    public bool m_checkBlockSate;
    public int m_maxResetCount;

    private static CGameDataManager? Data => CGameDataManager.Get;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || !m_bUIInitialize || Data is not { } data) return;
        Initialize(data);
        SetAllRestButtonState(data);
        SetPeddlerPackageInfo(data, bReset: false);
        SetPeddlerSingularInfo(data);
        SetResetButton(data.m_PlayerInfo);
        SetResetPrice(data);
        SetPeddlerWealth();
        // A visit already over in the record shows him leaving; its end was saved when it ended.
        if (!data.m_PlayerInfo.m_checkPeddlerShow) ShowGone(data);
    }

    private void Initialize(CGameDataManager data)
    {
        foreach (var label in new[] { m_labelRemainedTime, m_labelPeddlerTalk, m_labelResetValue })
            if (label is not null) label.Text = "";
        if (m_labelRemainedTimeDesc is not null) m_labelRemainedTimeDesc.Text = CTexts.Get(CTexts.PeddlerStayCaption);
        if (m_labelResetDesc is not null) m_labelResetDesc.Text = CTexts.Get(CTexts.PeddlerResetCaption);
        if (m_labelBtnFreeAdsRese is not null) m_labelBtnFreeAdsRese.Text = CTexts.Get(CTexts.AdsReset);
        m_checkBlockSate = false;
        m_maxResetCount = data.GetDefault(E_DefaultValueType.ePeddlerMaximumRefresh);
        (m_checkRemainedTime, m_nowProgressTime, m_checkTalkTime, m_nowTalkTime) = (true, 0f, false, 0f);
        m_speechBubble?.SetActive(false);
        m_blockBackground?.SetActive(false);
        m_btnBaseReset?.SetActive(false);
        m_btnFreeAds?.SetActive(false);
        CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.ePeddlerEncounter);
    }

    /// <summary>Exactly one reset button: the free advert while today's is unused, else the gem reset.</summary>
    private void SetAllRestButtonState(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        var used = !string.IsNullOrEmpty(p.m_strPeddlerFreeAdsSaveTime) && !data.Clock.CheckNextDay(p.m_strPeddlerFreeAdsSaveTime);
        if (!used) p.m_strPeddlerFreeAdsSaveTime = "";
        m_btnBaseReset?.SetActive(used);
        m_btnFreeAds?.SetActive(!used);
    }

    /// <summary>The visit's packages from the record (drawn when he arrived); a reset draws new ones first.</summary>
    private void SetPeddlerPackageInfo(CGameDataManager data, bool bReset)
    {
        var p = data.m_PlayerInfo;
        m_listPeddlerPackageInfo = bReset ? CPeddlerGoods.DrawPackages(p, data.Tables, World.Random, bReset) : CPeddlerGoods.Shown(p, E_GoodsType.ePackage);
        m_listPeddlerPackageSlot = Build(m_listPeddlerPackageSlot, m_listPeddlerPackageGrid, CUIKey.UIPeddlerPackageSlot, m_listPeddlerPackageInfo,
            (CUIPeddlerPackageSlot s, CPeddlerGoodsInfo g) => s.SetPeddlerPackageSlot(this, g));
    }

    private void SetPeddlerSingularInfo(CGameDataManager data, bool bReset = false)
    {
        var p = data.m_PlayerInfo;
        m_listPeddlerSingularInfo = bReset ? CPeddlerGoods.DrawSingles(p, data.Tables, World.Random) : CPeddlerGoods.Shown(p, E_GoodsType.eSingular);
        m_listPeddlerSingularSlot = Build(m_listPeddlerSingularSlot, m_listPeddlerSingularGrid, CUIKey.UIPeddlerSingularSlot, m_listPeddlerSingularInfo,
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

    private void SetResetButton(PlayerInfo p)
    {
        m_checkBlockSate = !p.m_checkPeddlerShow || p.m_PeddlerResetCount >= m_maxResetCount;
        m_blockBackground?.SetActive(m_checkBlockSate);
    }

    private int ResetPrice(CGameDataManager data) => CPeddlerGoods.ResetPrice(data.m_PlayerInfo.m_PeddlerResetCount, data.GetDefault);

    private void SetResetPrice(CGameDataManager data)
    {
        if (m_labelResetValue is not null) m_labelResetValue.Text = ResetPrice(data).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A tap counts only with this window on top and no purchase or advert under way.</summary>
    public bool TakesTap() =>
        Visible && CUIManager.Get?.TopmostWindow() == this
        && CServiceHub.Get?.m_pPurchases?.IsBusy != true && CAdsManager.Get?.CheckAdsShowing != true;

    /// <summary>A gem reset: refused at the block, past the resets allowed or short of gems; else one change and one save.</summary>
    public void OnClickGoodsReset()
    {
        if (!TakesTap() || m_checkBlockSate || Data is not { } data) return;
        var p = data.m_PlayerInfo;
        var price = ResetPrice(data);
        if (!p.m_checkPeddlerShow || p.m_PeddlerResetCount >= m_maxResetCount || p.m_gem < price) return;
        ResetGoods(data);
        p.AddGem(-price);
        p.m_PeddlerResetCount++;
        data.SaveAccountData();
        SetWealth();
        SetPeddlerWealth();
        SetResetButton(p);
        SetResetPrice(data);
    }

    /// <summary>The day's free reset after an advert; the grant is bound to this request and saves even if the window closed meanwhile.</summary>
    public void OnClickFreeAdsReset()
    {
        if (!TakesTap() || Data is not { m_PlayerInfo: { m_checkPeddlerShow: true } p } || !string.IsNullOrEmpty(p.m_strPeddlerFreeAdsSaveTime)) return;
        if (CAdsManager.Get is not { } ads)
        {
            Log.Error(this, "no advert service: the free reset waits");
            return;
        }
        var window = this;
        ads.RewardShow(E_PositionState.ePeddlerManager, () => OnEventFreeAdsReset(window));
    }

    /// <summary>The free reset's grant: once a day and only during the visit, checked again when the advert ends.</summary>
    public static void OnEventFreeAdsReset(CUIPeddlerManager? window)
    {
        if (Data is not { } data) return;
        var p = data.m_PlayerInfo;
        if (!p.m_checkPeddlerShow || !string.IsNullOrEmpty(p.m_strPeddlerFreeAdsSaveTime)) return;
        p.m_strPeddlerFreeAdsSaveTime = data.Clock.NowUpdateTime;
        p.AddCumulativeAdvertisementCount(1);
        if (window.IsAlive()) window.ResetGoods(data);
        else
        {
            CPeddlerGoods.DrawPackages(p, data.Tables, data.Context.Random, bReset: true);
            CPeddlerGoods.DrawSingles(p, data.Tables, data.Context.Random);
        }
        data.SaveAccountData();
        if (!window.IsAlive()) return;
        window.SetAllRestButtonState(data);
        window.SetResetButton(p);
    }

    /// <summary>New packages (leaving out those shown and not bought) and new trades, in the record and on screen; the caller saves.</summary>
    private void ResetGoods(CGameDataManager data)
    {
        SetPeddlerPackageInfo(data, bReset: true);
        SetPeddlerSingularInfo(data, bReset: true);
    }

    public void OnClickPeddler()
    {
        if (!TakesTap() || Data is not { } data) return;
        SetPeddlerTalkState(data);
        data.SaveAccountData();
    }

    private void SetPeddlerTalkState(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        m_speechBubble?.SetActive(true);
        var (text, count, extend) = CPeddlerGoods.Talk(p.m_PeddlerTalkCount, SecondsLeft(data), p.m_checkPeddlerShow, World.Random);
        if (extend && !string.IsNullOrEmpty(p.m_strPeddlerSaveTime))
            p.m_strPeddlerSaveTime = data.Clock.GetAddRemainingTime(p.m_strPeddlerSaveTime, CPeddlerGoods.TalkExtendMinutes);
        p.m_PeddlerTalkCount = count;
        if (m_labelPeddlerTalk is not null) m_labelPeddlerTalk.Text = CTexts.Get(text);
        if (m_speechBubbleTweenScale is { } tween)
        {
            (tween.From, tween.To, tween.Enabled) = (Vector3.Zero, Vector3.One, true);
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        else OnFinishSpeechBubble();
        if (extend) SetPeddlerRemainedTime(data);
    }

    public void OnFinishSpeechBubble() => (m_checkTalkTime, m_nowTalkTime) = (true, 0f);

    private static int SecondsLeft(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        return string.IsNullOrEmpty(p.m_strPeddlerSaveTime) ? 0 : p.m_PeddlerMaxWaitingTimeValue - data.Clock.GetRemainedTimeValue(p.m_strPeddlerSaveTime);
    }

    private void SetPeddlerRemainedTime(CGameDataManager data)
    {
        if (m_labelRemainedTime is null) return;
        var text = CPeddlerGoods.StayClock(SecondsLeft(data));
        if (text is null) Log.Error(this, "nRemainedTime < 0");
        m_labelRemainedTime.Text = text ?? "59 : 59";
    }

    /// <summary>The stay is over with the window open: the visit ends in the record, every good is covered and the peddler says goodbye.</summary>
    private void Expire(CGameDataManager data)
    {
        CPeddlerStay.EndVisit(data.m_PlayerInfo, data.Clock);
        ShowGone(data);
        data.SaveAccountData();
        SetLobbyPeddlerButton();
    }

    /// <summary>The clock at 00 : 00, every good covered and his goodbye.</summary>
    private void ShowGone(CGameDataManager data)
    {
        m_checkRemainedTime = false;
        if (m_labelRemainedTime is not null) m_labelRemainedTime.Text = "00 : 00";
        SetAllGoodsBlock();
        data.m_PlayerInfo.m_PeddlerTalkCount = 5;
        SetPeddlerTalkState(data);
    }

    private static void SetLobbyPeddlerButton()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is CUILobbyManager lobby) lobby.ActivePeddlerButton(false);
    }

    private void SetAllGoodsBlock()
    {
        m_checkBlockSate = true;
        m_blockBackground?.SetActive(true);
        foreach (var s in m_listPeddlerPackageSlot) s.ActiveBlockBackground(true);
        foreach (var s in m_listPeddlerSingularSlot) s.ActiveAllBlock(true);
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
        (UiLabel? Label, long Count)[] counts = [(m_labeGold, p.m_gold), (m_labeGem, p.m_gem), (m_labeMagicSpell, p.m_magicSpell), (m_labeNicrium, p.m_nicrium), (m_labeZolium, p.m_zolium)];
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
        if (index < 0 || index >= m_wealthObject.Length || m_wealthObject[index] is not { } anchor) return;
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIWealthFX) is not { } template) return;
        var fx = World.Instantiate(template, anchor);
        fx.Transform.LocalPosition = default;
        fx.Transform.LocalScale = new Vector3(10f);
        fx.Get<IWealthFx>()?.SetWealthFX(item);
    }

    public void OnClickClose()
    {
        if (Data is not { } data) return;
        if (!data.m_PlayerInfo.m_checkPeddlerShow)
        {
            data.m_PlayerInfo.m_PeddlerTalkCount = 0;
            data.SaveAccountData();
        }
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
        if (m_checkRemainedTime && Data is { } data)
        {
            m_nowProgressTime += dt;
            if (m_nowProgressTime >= 1f)
            {
                m_nowProgressTime -= 1f;
                var p = data.m_PlayerInfo;
                if (!string.IsNullOrEmpty(p.m_strPeddlerSaveTime) && data.Clock.CheckOverSecondTime(p.m_strPeddlerSaveTime, p.m_PeddlerMaxWaitingTimeValue))
                    SetPeddlerRemainedTime(data);
                else Expire(data);
                if (!string.IsNullOrEmpty(p.m_strPeddlerFreeAdsSaveTime) && data.Clock.CheckNextDay(p.m_strPeddlerFreeAdsSaveTime))
                    SetAllRestButtonState(data);
            }
        }
        if (!m_checkTalkTime) return;
        m_nowTalkTime += dt;
        if (m_nowTalkTime < TalkSeconds) return;
        (m_checkTalkTime, m_nowTalkTime) = (false, 0f);
        m_speechBubble?.SetActive(false);
    }
}
