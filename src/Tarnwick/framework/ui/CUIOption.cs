/*
 * Drives the options window from the saved record, the settings and the sign-in service. Showing
 * the window or changing the texts runs Fill, which repaints everything; after that, OnUpdate
 * follows the sign-in state and counts down the lock on the sound buttons. A sound press goes
 * through PressSound, which updates the record, and then ApplySoundState, which updates the
 * buttons, the sound manager and the stored value. The cloud save and load steps are in the other
 * part of the class, which shares SetText and ShowLastSave with this one.
 */
using Tarnwick.Player;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// PressSound and ApplySoundState test only for BGMSound and treat any other value as effects, so a
/// new kind needs its own branch in both.
/// </summary>
public enum E_SoundState { BGMSound = 0, FXSound = 1 }

/// <summary>Options: music and effect switches, language, play-games sign-in and leaderboard, cloud copy, credits.</summary>
public sealed partial class CUIOption : CUIWindow<CUIOption.CWidgets>, IRetext
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public UiLabel? m_labelBackgroundSoundDesc;
        public UiLabel? m_labelEffectSoundDesc;
        public UiLabel? m_labelGoogleCloudSaveDesc;
        public UiLabel? m_labelLanguageDesc;
        public UiLabel? m_labelBtnBackgroundSoundOn;
        public UiLabel? m_labelBtnBackgroundSoundOff;
        public UiLabel? m_labelBtnEffectSoundOn;
        public UiLabel? m_labelBtnEffectSoundOff;
        public UiLabel? m_labelLastSaveTimeDesc;
        public UiLabel? m_labelLastSaveTimeValue;
        public UiLabel? m_labelGoogleLogin;
        public UiLabel? m_labelGoogleLogOut;
        public UiLabel? m_labelSignInState;
        public CChoiceButton? m_pBackgroundSoundOn;
        public CChoiceButton? m_pBackgroundSoundOff;
        public CChoiceButton? m_pEffectSoundOn;
        public CChoiceButton? m_pEffectSoundOff;
        public CChoiceButton? m_pGoogleLogin;
        public CChoiceButton? m_pGoogleLogOut;

        /// <summary>The language buttons in <see cref="E_Language"/> order.</summary>
        public CChoiceButton?[] m_pLanguages = [];
    }

    /// <summary>
    /// Seconds left on the lock, shared by the four sound buttons: pressing a music button also
    /// blocks the effect buttons for that time.
    /// </summary>
    private float m_fClickTimeTick;

    /// <summary>The sign-in state last shown; sign-in answers on a later frame, so the window follows it.</summary>
    private bool? m_bShownSignIn;

    /// <summary>Seconds a sound button stays locked after a press, so a double press switches once.</summary>
    public const float SoundLockSeconds = 0.2f;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) Fill();
    }

    /// <summary>
    /// A hidden window can skip this, since SetVisible(true) fills it again with the current texts.
    /// </summary>
    public void RefreshText()
    {
        if (Visible) Fill();
    }

    private void Fill()
    {
        foreach (var label in new[] { m_w.m_labelMainTitle, m_w.m_labelBackgroundSoundDesc, m_w.m_labelEffectSoundDesc, m_w.m_labelGoogleCloudSaveDesc,
                     m_w.m_labelLanguageDesc, m_w.m_labelLastSaveTimeDesc, m_w.m_labelLastSaveTimeValue })
            SetText(label, "");
        SetText(m_w.m_labelMainTitle, CTexts.Get(CTexts.OptionTitle));
        SetText(m_w.m_labelBackgroundSoundDesc, CTexts.Get(CTexts.MusicDesc));
        SetText(m_w.m_labelEffectSoundDesc, CTexts.Get(CTexts.EffectDesc));
        SetText(m_w.m_labelGoogleCloudSaveDesc, CTexts.Get(CTexts.CloudSaveDesc));
        SetText(m_w.m_labelLanguageDesc, CTexts.Get(CTexts.LanguageDesc));
        SetText(m_w.m_labelLastSaveTimeDesc, CTexts.Get(CTexts.LastSaveDesc));
        ShowLastSave(CGameDataManager.Get?.m_PlayerInfo?.DataSaveTime);
        // Sound buttons answer at once after a fill, even if a lock was still running.
        m_fClickTimeTick = 0f;
        // The enum value is used as the index into the buttons, so both orders must stay the same.
        // Without a setting manager, English is marked.
        CChoiceButton.Choose(m_w.m_pLanguages, (int)(CSettingManager.Get?.m_eLanguage ?? E_Language.eEnglish));
        var data = CGameDataManager.Get;
        // With no game data both sounds count as on. This call does more than paint the buttons:
        // it also switches the sound and stores the value, so each fill repeats both.
        ApplySoundState(E_SoundState.BGMSound, data?.BGMSoundState ?? true);
        ApplySoundState(E_SoundState.FXSound, data?.EffectSoundState ?? true);
        // Null equals neither true nor false, so ShowSignIn cannot return early and has to
        // repaint.
        m_bShownSignIn = null;
        ShowSignIn();
    }

    /// <summary>
    /// Runs on each update while the window is visible, so it touches the widgets only on a change.
    /// If false was shown and IsSignIn now gives true, the label changes to signed in, the login
    /// button is checked and the logout button unchecked. No login manager counts as signed out.
    /// </summary>
    private void ShowSignIn()
    {
        var signedIn = CGoogleLoginManager.Get?.IsSignIn() ?? false;
        if (m_bShownSignIn == signedIn) return;
        m_bShownSignIn = signedIn;
        SetText(m_w.m_labelSignInState, CTexts.Get(signedIn ? CTexts.SignedIn : CTexts.SignedOut));
        m_w.m_pGoogleLogin?.SetChecked(signedIn);
        m_w.m_pGoogleLogOut?.SetChecked(!signedIn);
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>
    /// For BGMSound and false, the music "off" button is checked, "on" is unchecked, the music is
    /// switched off and false is stored under eBGMSoundState. The game data is not touched here;
    /// PressSound writes it beforehand.
    /// </summary>
    private void ApplySoundState(E_SoundState kind, bool on)
    {
        var (onChoice, offChoice) = kind == E_SoundState.BGMSound
            ? (m_w.m_pBackgroundSoundOn, m_w.m_pBackgroundSoundOff)
            : (m_w.m_pEffectSoundOn, m_w.m_pEffectSoundOff);
        onChoice?.SetChecked(on);
        offChoice?.SetChecked(!on);
        var sound = CSoundManager.Get;
        if (kind == E_SoundState.BGMSound)
        {
            sound?.SetSwichBGM(on);
            CRegistManager.Get?.SaveReg_Value(CRegistManager.E_RegID.eBGMSoundState, on);
        }
        else
        {
            sound?.SetSwichEffectSound(on);
            CRegistManager.Get?.SaveReg_Value(CRegistManager.E_RegID.eEffectSoundState, on);
        }
    }

    protected override void OnUpdate()
    {
        // Stops at zero: with frames of 0.125 seconds, a lock of 0.2 goes to 0.075 and then to 0,
        // which frees the buttons.
        m_fClickTimeTick = System.Math.Max(0f, m_fClickTimeTick - Time.DeltaTime);
        if (Visible) ShowSignIn();
    }

    public void OnClickBtnBackgroundSoundOn() => PressSound(E_SoundState.BGMSound, true);
    public void OnClickBtnBackgroundSoundOff() => PressSound(E_SoundState.BGMSound, false);
    public void OnClickBtnEffectSoundOn() => PressSound(E_SoundState.FXSound, true);
    public void OnClickBtnEffectSoundOff() => PressSound(E_SoundState.FXSound, false);

    private void PressSound(E_SoundState kind, bool on)
    {
        // A press during the lock is dropped, not queued, and does not extend the lock.
        if (m_fClickTimeTick > 0f) return;
        m_fClickTimeTick = SoundLockSeconds;
        if (CGameDataManager.Get is { } data)
        {
            if (kind == E_SoundState.BGMSound) data.BGMSoundState = on;
            else data.EffectSoundState = on;
        }
        ApplySoundState(kind, on);
    }

    public void OnClick_Kor() => ChooseLanguage(E_Language.eKorean);
    public void OnClick_Eng() => ChooseLanguage(E_Language.eEnglish);
    public void OnClick_Indonesian() => ChooseLanguage(E_Language.eIndonesian);
    public void OnClick_Chinese() => ChooseLanguage(E_Language.eChinese);
    public void OnClick_Taiwanese() => ChooseLanguage(E_Language.eTaiwanese);

    /// <summary>
    /// The language is set before RefreshTexts so that a refill reads the new value. The marked
    /// button is not moved here; Fill does that from m_eLanguage.
    /// </summary>
    private void ChooseLanguage(E_Language language)
    {
        if (CSettingManager.Get is not { } settings) return;
        settings.m_eLanguage = language;
        settings.SaveLanguage();
        CUIManager.Get?.RefreshTexts();
        if (language != E_Language.eKorean) CGameDataManager.Get?.SaveAccountData();
    }

    /// <summary>
    /// Nothing is repainted here or on logout; ShowSignIn picks up the new state on a later update.
    /// </summary>
    public void OnClick_GoogleLogIn()
    {
        CGoogleLoginManager.Get?.SingIn(true);
    }

    public void OnClick_GoogleLogOut()
    {
        CGoogleLoginManager.Get?.SingOut();
    }

    public void OnClick_GoogleLeaderBoard()
    {
        CGoogleLoginManager.Get?.OnLeaderboard();
    }

    public void OnClickCredit()
    {
        Log.Info(this, "OnClickCredit()");
        CStateManager.Require().Open(E_PositionState.eCreditManager);
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }
}
