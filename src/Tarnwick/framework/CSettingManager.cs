/*
 * Applies the run's display settings to the platform on creation, then settles the language on
 * start. OnCreate also reseeds the world's random source; OnStart sets the area flag from the
 * system language and passes that language to ApplyStoredLanguage, which reads the stored choice
 * or fills it through SaveLanguage. The remaining members are values and switches reached through
 * Get, which is null while there is no project manager.
 */
using Tarnwick.Player;
using System.Globalization;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Run settings of the root template: language, frame rate, log build and test switches.</summary>
public sealed class CSettingManager : Behaviour
{
    public (int Width, int Height, int RefreshRate) m_pResolution;
    public string ProjectName = "Tarnwick";
    public E_Language m_eLanguage = E_Language.eEnglish;
    public CFPSCounter? m_pGuiFPSCounter;
    public SceneObject? m_pLight;
    public bool IsKoreaArea = true;
    public int m_nFramePerSecondMax = 70;
    public bool m_FullScreenMod = true;
    public bool m_bLogBuildMode;
    public int m_nTurn3PortalOpen;
    public float m_fScreenLength = 3.448f;
    /// <summary>
    /// Stored separately, not computed from m_fScreenLength (3.448 / 2 = 1.724), so change both
    /// together.
    /// </summary>
    public float m_fScreenLengthHalf = 1.724f;
    public bool m_bTestImmortal;

    public static CSettingManager? Get => CProjectManager.Existing?.SettingManager;

    public bool IsImmortalMode { get => m_bTestImmortal; set => m_bTestImmortal = value; }
    public int Turn3PortalOpen { get => m_nTurn3PortalOpen; set => m_nTurn3PortalOpen = value; }
    public bool IsLogBuildMode => m_bLogBuildMode;
    public float ScreenLength => m_fScreenLength;
    public float ScreenLengthHalf => m_fScreenLengthHalf;

    protected override void OnCreate()
    {
        var platform = World.Platform;
        platform.VSync = false;
        platform.TargetFrameRate = m_nFramePerSecondMax;
        platform.ScreenMaySleep = false;
        // The third value is the configured frame cap, not a rate read from the display.
        m_pResolution = (platform.ScreenWidth, platform.ScreenHeight, m_nFramePerSecondMax);
        // The shift makes the seed change once per 2^32 ticks, about 429 seconds; unchecked lets
        // the cast keep just the low 16 bits.
        World.Random.Reseed(unchecked((short)(World.Platform.Clock.Now.Ticks >> 32)));
    }

    protected override void OnStart()
    {
        if (m_pLight.IsAlive()) m_pLight.SetActive(false);
        var system = World.Platform.SystemLanguage;
        // Other system languages leave the configured flag as it is.
        if (system is SystemLanguage.Korean or SystemLanguage.English) IsKoreaArea = system == SystemLanguage.Korean;
        ApplyStoredLanguage(system);
    }

    /// <summary>The stored choice wins; without one the system language chooses and is stored.</summary>
    internal void ApplyStoredLanguage(SystemLanguage system)
    {
        var regist = CRegistManager.Get;
        if (regist is null) return;
        if (regist.IsReg(CRegistManager.E_RegID.eLanguage))
        {
            // Stored numbers are one-based: "3" becomes (E_Language)2. Unparsable or out-of-range
            // text keeps the current language, and the system language is still not consulted.
            if (int.TryParse(regist.LoadReg_String(CRegistManager.E_RegID.eLanguage), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                && value is >= 1 and <= 5)
                m_eLanguage = (E_Language)(value - 1);
            return;
        }
        E_Language? chosen = system switch
        {
            SystemLanguage.Korean => E_Language.eKorean,
            SystemLanguage.English => E_Language.eEnglish,
            SystemLanguage.Indonesian => E_Language.eIndonesian,
            SystemLanguage.ChineseSimplified => E_Language.eChinese,
            SystemLanguage.ChineseTraditional => E_Language.eTaiwanese,
            _ => null,
        };
        // An unlisted system language changes and stores nothing, so the next call chooses again.
        if (chosen is not { } language) return;
        m_eLanguage = language;
        SaveLanguage();
    }

    /// <summary>
    /// The + 1 pairs with the - 1 in ApplyStoredLanguage, whose 1 to 5 check must also cover any
    /// added language.
    /// </summary>
    public void SaveLanguage() => CRegistManager.Get?.SaveReg_Value(CRegistManager.E_RegID.eLanguage, (int)m_eLanguage + 1);

    public void ShowFPSCounterGUI()
    {
        if (m_pGuiFPSCounter.IsAlive() && !m_pGuiFPSCounter.Object.ActiveSelf) m_pGuiFPSCounter.Object.SetActive(true);
    }

    public void HideFPSCounterGUI()
    {
        if (m_pGuiFPSCounter.IsAlive() && m_pGuiFPSCounter.Object.ActiveSelf) m_pGuiFPSCounter.Object.SetActive(false);
    }
}
