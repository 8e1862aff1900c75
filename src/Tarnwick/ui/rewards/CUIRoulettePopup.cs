using Tarnwick.Data;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The roulette: five currency slots, one spin per opening paid for by one advert. Each opening is a
/// <see cref="CRouletteSpin"/>, which decides and saves; this window shows its amounts, turns the wheel onto the win
/// the grant already paid, and refuses back and close while the wheel turns.
/// </summary>
public sealed class CUIRoulettePopup : CUIWindow<CUIRoulettePopup.CWidgets>, IDialogKeys
{
    public const float HappySeconds = 2f;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelBtnOK, m_labelBtnCancel;
        public SceneObject? m_btnDisableAds;
        public UiRotation? wheel, handle;
        public UiButton? startButton;
        public SceneObject? happyParticle;
        public AudioClip? m_beepAudio, m_winAudio;
        public UiLabel? m_textGoldValue, m_textGemValue, m_textMagicSpellValue, m_textNicriumValue, m_textZoliumValue;
        /// <summary>The amount shown on each slice of the wheel, in slot order.</summary>
        public readonly List<UiLabel> m_listSliceValue = new();
    }

    private readonly CRouletteWheel m_wheel = new(CRouletteSpin.SpinSpeed, CRouletteSpin.MinSpinSpeed, CRouletteSpin.SpinRounds);
    private CRouletteSpin? m_pSpin;
    private CWindowOutlet? m_pOutlet;
    private float m_fHappyTime;

    private static CGameDataManager? Data => CGameDataManager.Get;

    /// <summary>This opening's spin; null before the window first shows.</summary>
    public CRouletteSpin? Spin => m_pSpin;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Initialize();
        if (Data is not { } data) return;
        m_pOutlet = new CWindowOutlet(data);
        m_pSpin = CRouletteSpin.Open(data.m_PlayerInfo, data.Context, m_pOutlet);
        ShowAmounts();
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_w.m_textGoldValue, m_w.m_textGemValue, m_w.m_textMagicSpellValue, m_w.m_textNicriumValue, m_w.m_textZoliumValue })
            if (label is not null) label.Text = "";
        CTexts.Show(m_w.m_labelMainTitle, CTexts.RouletteTitle);
        CTexts.Show(m_w.m_labelBtnOK, CTexts.RouletteSpin);
        CTexts.Show(m_w.m_labelBtnCancel, CTexts.RouletteBack);
        ActiveAdsDisableButton(false);
        m_w.happyParticle?.SetActive(false);
    }

    private void ShowAmounts()
    {
        if (m_pSpin is not { } spin) return;
        for (var i = 0; i < spin.Rows.Count; i++)
        {
            if (spin.Amounts[i] <= 0 || AmountLabel(spin.Rows[i].GeneralTypeCode) is not { } label) continue;
            label.Text = CRouletteSpin.AmountText(spin.Amounts[i]);
            if (i < m_w.m_listSliceValue.Count) m_w.m_listSliceValue[i].Text = label.Text;
        }
    }

    private UiLabel? AmountLabel(int code) => code switch
    {
        CRouletteSectors.Gold => m_w.m_textGoldValue, CRouletteSectors.Gem => m_w.m_textGemValue, CRouletteSectors.MagicSpell => m_w.m_textMagicSpellValue,
        CRouletteSectors.Nicrium => m_w.m_textNicriumValue, CRouletteSectors.SecondGold => m_w.m_textZoliumValue, _ => null,
    };

    /// <summary>Asks for this opening's one advert; the spin refuses while its answer is awaited and after the grant.</summary>
    public void OnClickSpinButtonClick()
    {
        if (m_wheel.IsWheelSpinning() || m_pSpin is not { } spin) return;
        spin.Ask(OnGranted);
    }

    /// <summary>
    /// The grant is paid and saved: the wheel turns onto the win while the window shows; a window already closed has
    /// no wheel to watch, so the lobby shows the new balance at once.
    /// </summary>
    private void OnGranted()
    {
        if (!this.IsAlive() || !Visible)
        {
            m_pOutlet?.WealthChanged();
            return;
        }
        ActiveAdsDisableButton(true);
        if (!StartWheel()) m_pOutlet?.WealthChanged();
    }

    /// <summary>Starts the wheel toward the win; false, logged, when it cannot turn.</summary>
    private bool StartWheel()
    {
        if (m_wheel.Start(m_pSpin!.Rows.Count, m_pSpin.WinSlot) is { } refused)
        {
            Log.Error(this, refused);
            return false;
        }
        if (m_w.startButton is not null) m_w.startButton.Interactable = false;
        if (m_w.wheel is not null) m_w.wheel.Degrees = 0f;
        if (m_w.handle is not null) m_w.handle.Degrees = 0f;
        return true;
    }

    protected override void OnUpdate()
    {
        if (m_fHappyTime > 0f && (m_fHappyTime -= Time.DeltaTime) <= 0f) m_w.happyParticle?.SetActive(false);
        if (!m_wheel.IsWheelSpinning()) return;
        var finished = m_wheel.Step(Time.DeltaTime);
        if (m_w.wheel is not null) m_w.wheel.Degrees = m_wheel.rotationSpin;
        var angle = m_wheel.AdjustHandleRotation(false, out var tick);
        if (m_w.handle is not null) m_w.handle.Degrees = angle;
        if (tick) Play(m_w.m_beepAudio);
        if (finished) OnFinishedSpin();
    }

    public bool IsWheelSpinning() => m_wheel.IsWheelSpinning();

    /// <summary>The slot the wheel rests on (or turns toward).</summary>
    public int WheelSlot => m_wheel.selectedItem;

    /// <summary>The wheel rests on the win: the lobby shows the balance it paid, and closing is allowed again.</summary>
    private void OnFinishedSpin()
    {
        m_pOutlet?.WealthChanged();
        m_w.happyParticle?.SetActive(true);
        m_fHappyTime = HappySeconds;
        if (m_w.startButton is not null) m_w.startButton.Interactable = true;
        Play(m_w.m_winAudio);
    }

    private void ActiveAdsDisableButton(bool b)
    {
        m_w.m_btnDisableAds?.SetActive(b);
        m_w.startButton?.Object.SetActive(!b);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && Data?.EffectSoundState != false) UiRoot.Of(Object)?.PlaySound(clip);
    }

    /// <summary>Closes the window, except while the wheel turns.</summary>
    public void OnClickClose()
    {
        if (!m_wheel.IsWheelSpinning()) CStateManager.Require().OutState();
    }

    /// <summary>Enter spins; once this opening's spin is granted it closes the window.</summary>
    public void OnDefaultKey()
    {
        if (m_pSpin is { Granted: true }) OnClickClose();
        else OnClickSpinButtonClick();
    }

    public void OnCancelKey() => OnClickClose();
}
