using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The roulette: five currency slots, one spin per opening paid for by one advert. The winner is drawn by weight when
/// the window opens and the wheel is forced to stop on it; the five amounts are rolled once and kept in the record
/// until a spin clears them. The win enters the record at the advert's grant, in the save that stamps the cool time,
/// and is paid at the stop, or at the next opening when the game ended mid-spin, so a spin pays exactly once.
/// Back and close are refused only while the wheel turns.
/// </summary>
public sealed class CUIRoulettePopup : CUIBase, IDialogKeys
{
    public const float HappySeconds = 2f;

    public UiLabel? m_labelMainTitle, m_labelBtnOK, m_labelBtnCancel;
    public List<CSpinItemInfo> m_listSpinItemInfo = new();
    public SceneObject? m_btnDisableAds;
    public bool m_checkAdsShow;
    public UiRotation? wheel, handle;
    public UiButton? startButton;
    public SceneObject? happyParticle;
    public AudioClip? m_beepAudio, m_winAudio;
    public bool reverseWheelRotation, reverseHandleRotation;
    public float spinSpeed = 400f, minSpinSpeed = 40f;
    public int spinRounds = 7;
    public List<DRouletteData> m_listRouletteData = new();
    public List<UiSprite> m_listIconImage = new();
    public UiLabel? m_textGoldValue, m_textGemValue, m_textMagicSpellValue, m_textNicriumValue, m_textZoliumValue;
    /// <summary>The amount shown on each slice of the wheel, in slot order.</summary>
    public List<UiLabel> m_listSliceValue = new();
    public int selectedItem;

    /// <summary>The winner drawn at this opening; the number of rows when none can win.</summary>
    public int m_nWinSlot;

    private readonly CRouletteWheel m_wheel = new();
    private Action? m_pAdvertRequest;
    private bool m_bLockedBack;
    private float m_fHappyTime;

    private static CGameDataManager? Data => CGameDataManager.Get;

    public CRouletteWheel Wheel => m_wheel;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Initialize();
        SetRouletteItemInfo();
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_labelMainTitle, m_labelBtnOK, m_labelBtnCancel, m_textGoldValue, m_textGemValue, m_textMagicSpellValue, m_textNicriumValue, m_textZoliumValue })
            if (label is not null) label.Text = "";
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = CTexts.Get(CTexts.RouletteTitle);
        if (m_labelBtnOK is not null) m_labelBtnOK.Text = CTexts.Get(CTexts.RouletteSpin);
        if (m_labelBtnCancel is not null) m_labelBtnCancel.Text = CTexts.Get(CTexts.RouletteBack);
        m_checkAdsShow = false;
        ActiveAdsDisableButton(false);
        happyParticle?.SetActive(false);
    }

    public void SetRouletteItemInfo()
    {
        m_listSpinItemInfo.Clear();
        if (Data is not { } data) return;
        m_listRouletteData = data.Tables.RouletteDataTable.GetDictionaryAllData().Values.ToList();
        if (m_listRouletteData.Count == 0)
        {
            Log.Error(this, "m_listRouletteData.Count == 0");
            m_nWinSlot = 0;
            return;
        }
        m_nWinSlot = CRouletteRules.GetSelectItemSlot(m_listRouletteData, data.Context.Random);
        var p = data.m_PlayerInfo;
        var rolled = false;
        for (var i = 0; i < m_listRouletteData.Count; i++)
        {
            var row = m_listRouletteData[i];
            var info = new CSpinItemInfo { m_chance = i == m_nWinSlot ? 100 : 0 };
            if (i < m_listIconImage.Count) info.m_icon = m_listIconImage[i].SpriteName;
            m_listSpinItemInfo.Add(info);
            if (data.Tables.ItemTable.GetData(row.RewardItemCode) is null)
            {
                Log.Error(this, "pItemData == null");
                continue;
            }
            if (AmountLabel(row.GeneralTypeCode) is not { } label) continue;
            var amount = p.GetRouletteAmount(row.GeneralTypeCode);
            if (amount <= 0)
            {
                amount = CRouletteRules.GetItemCount(row, data.Context.Random);
                p.SetRouletteAmount(row.GeneralTypeCode, amount);
                rolled = true;
            }
            info.m_itemCount = amount;
            info.m_text = "x" + amount.ToString(CultureInfo.InvariantCulture);
            label.Text = info.m_text;
            if (i < m_listSliceValue.Count) m_listSliceValue[i].Text = info.m_text;
        }
        // Rolled amounts are kept on disk at once, so a restart shows the same ones until the next spin.
        if (rolled) data.SaveAccountData();
    }

    private UiLabel? AmountLabel(int code) => code switch
    {
        CRouletteSectors.Gold => m_textGoldValue, CRouletteSectors.Gem => m_textGemValue, CRouletteSectors.MagicSpell => m_textMagicSpellValue,
        CRouletteSectors.Nicrium => m_textNicriumValue, CRouletteSectors.SecondGold => m_textZoliumValue, _ => null,
    };

    /// <summary>
    /// Asks for this opening's one advert. Refused while its answer is awaited, after it was granted, and when no
    /// slice can win (an empty pool would spend the advert on nothing).
    /// </summary>
    public void OnClickSpinButtonClick()
    {
        if (!IsSingleTouch || m_checkAdsShow || m_wheel.IsWheelSpinning()) return;
        if (m_nWinSlot < 0 || m_nWinSlot >= m_listSpinItemInfo.Count)
        {
            Log.Error(this, "no slot can win: the spin is not offered");
            return;
        }
        if (CAdsManager.Get is not { } ads)
        {
            Log.Error(this, "no ads manager: the advert is not shown");
            return;
        }
        if (m_pAdvertRequest is not null && ReferenceEquals(ads.m_pEventAction, m_pAdvertRequest)) return;
        var window = this;
        var (slot, count) = (m_nWinSlot, m_listSpinItemInfo[m_nWinSlot].m_itemCount);
        var shown = Data?.m_PlayerInfo.m_checkAdsRemove != true;
        m_pAdvertRequest = () => AdsRouletteReward(window, slot, count, shown);
        ads.RewardShow(E_PositionState.eRoulettePopup, m_pAdvertRequest);
    }

    /// <summary>
    /// The advert's grant, bound to its request: the stamp, the win and the cleared amounts in one save, even when the
    /// window closed meanwhile (then the win is paid at once, there being no wheel to watch). A second grant for the
    /// same opening, or one while a win still waits, changes nothing.
    /// </summary>
    public static void AdsRouletteReward(CUIRoulettePopup? window, int nSlot, int nCount, bool advertShown)
    {
        if (Data is not { } data) return;
        var p = data.m_PlayerInfo;
        var open = window.IsAlive();
        if (open && (window!.m_checkAdsShow || window.m_wheel.IsWheelSpinning()) || p.m_rouletteWinInfo is { IsPending: true })
        {
            Log.Warning(typeof(CUIRoulettePopup), "this spin was granted already: nothing more is given");
            return;
        }
        p.SetRouletteWin(nSlot, nCount, data.Clock.NowUpdateTime, advertShown);
        if (!open || !window!.Spin())
        {
            p.PayRouletteWin();
            data.SaveAccountData();
            SetLobbyWealth();
            if (open) window!.ActiveAdsShown();
            return;
        }
        data.SaveAccountData();
        window.ActiveAdsShown();
    }

    private void ActiveAdsShown()
    {
        m_checkAdsShow = true;
        m_pAdvertRequest = null;
        ActiveAdsDisableButton(true);
    }

    /// <summary>Starts the wheel toward this opening's winner; false, logged, when it cannot turn. Closing locks only once it turns.</summary>
    public bool Spin()
    {
        var chances = new int[m_listSpinItemInfo.Count];
        for (var i = 0; i < chances.Length; i++) chances[i] = m_listSpinItemInfo[i].m_chance;
        (m_wheel.spinSpeed, m_wheel.minSpinSpeed, m_wheel.spinRounds) = (spinSpeed, minSpinSpeed, spinRounds);
        var draw = Data?.Context.Random.Range(0, 1000) ?? 0;
        var pick = CRouletteRules.PickSlice(chances, draw);
        if (m_wheel.Start(chances.Length, pick < 0 ? draw : pick) is { } refused)
        {
            Log.Error(this, refused);
            return false;
        }
        selectedItem = m_wheel.selectedItem;
        if (startButton is not null) startButton.Interactable = false;
        if (wheel is not null) wheel.Degrees = 0f;
        if (handle is not null) handle.Degrees = 0f;
        if (CStateManager.Get is { } states) (states.m_checkComback, m_bLockedBack) = (false, true);
        return true;
    }

    protected override void OnUpdate()
    {
        if (m_fHappyTime > 0f && (m_fHappyTime -= Time.DeltaTime) <= 0f) happyParticle?.SetActive(false);
        if (!m_wheel.IsWheelSpinning()) return;
        var finished = m_wheel.Step(Time.DeltaTime);
        if (wheel is not null) wheel.Degrees = (reverseWheelRotation ? -1f : 1f) * m_wheel.rotationSpin;
        AdjustHandleRotation();
        if (finished) OnFinishedSpin();
    }

    public void AdjustHandleRotation()
    {
        var angle = m_wheel.AdjustHandleRotation(reverseHandleRotation, out var tick);
        if (handle is not null) handle.Degrees = angle;
        if (tick) Play(m_beepAudio);
    }

    public bool IsWheelSpinning() => m_wheel.IsWheelSpinning();

    /// <summary>The wheel rests on the winner: closing is allowed again, and the win is paid and saved.</summary>
    public void OnFinishedSpin()
    {
        Unlock();
        SetResultRewardWealth(selectedItem);
        happyParticle?.SetActive(true);
        m_fHappyTime = HappySeconds;
        if (startButton is not null) startButton.Interactable = true;
        Play(m_winAudio);
    }

    /// <summary>Pays the win the grant recorded (the slot the wheel stopped on) and saves.</summary>
    public void SetResultRewardWealth(int nSelectedItem)
    {
        if (Data is not { } data) return;
        var win = data.m_PlayerInfo.m_rouletteWinInfo;
        if (win is { IsPending: true } && win.m_nSlotIndex != nSelectedItem)
            Log.Error(this, $"the wheel stopped on slot {nSelectedItem} but slot {win.m_nSlotIndex} was won: the won slot is paid");
        if (!data.m_PlayerInfo.PayRouletteWin()) return;
        data.SaveAccountData();
        SetLobbyWealth();
    }

    public static void SetLobbyWealth() => CUIStoreManager.SetWealth();

    public void ActiveAdsDisableButton(bool b)
    {
        m_btnDisableAds?.SetActive(b);
        startButton?.Object.SetActive(!b);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && Data?.EffectSoundState != false) UiRoot.Of(Object)?.PlaySound(clip);
    }

    public void OnClickClose()
    {
        if (IsSingleTouch && CStateManager.Get is { m_checkComback: true } states) states.OutState();
    }

    /// <summary>Enter spins; once this opening's spin is over it closes the window.</summary>
    public void OnDefaultKey()
    {
        if (m_checkAdsShow) OnClickClose();
        else OnClickSpinButtonClick();
    }

    public void OnCancelKey() => OnClickClose();

    private void Unlock()
    {
        if (!m_bLockedBack) return;
        m_bLockedBack = false;
        if (CStateManager.Get is { } states) states.m_checkComback = true;
    }

    // However the window goes (a scene change, the game's end), it does not leave the back key locked behind it.
    protected override void OnDestroy() => Unlock();
}
