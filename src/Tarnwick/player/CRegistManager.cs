using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Player;

/// <summary>
/// The few settings kept outside the save file (language, sound switches, a one-time hint, the resolution scale), as texts in the
/// platform's preference store under the member names of <see cref="E_RegID"/>. A missing key reads as "";
/// a text that does not parse counts as absent.
/// </summary>
public sealed class CRegistManager : Behaviour
{
    public static class ObjectName
    {
        public const string Owner = "RegistManager";
    }

    public enum E_RegID
    {
        eNone = 1,
        eFirstPlay = 2,
        eTutorialPlayed = 3,
        eBGMSoundState = 4,
        eEffectSoundState = 5,
        eLanguage = 6,
        eAbilityCheckBoxTutorial = 7,

        /// <summary>The share of the window's width and height the game draws at (0.25 to 1); absent is 1.</summary>
        eResolutionScale = 8,
    }

    [ThreadStatic] private static CRegistManager? s_instance;

    /// <summary>Wipe every key at start-up.</summary>
    public bool m_bRemoveAllReg;

    /// <summary>One key to wipe at start-up; eNone wipes none.</summary>
    public E_RegID m_eRemoveRegEnum = E_RegID.eNone;

    private PreferenceStore? m_pStore;

    public static CRegistManager? Get => s_instance.InThisWorld();

    /// <summary>The store in use: the platform's unless one was given.</summary>
    public PreferenceStore Store
    {
        get => m_pStore ??= World.Services.Platform.Preferences;
        set => m_pStore = value;
    }

    protected override void OnCreate() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    public void Initialize()
    {
        if (m_bRemoveAllReg) DeleteAllReg();
        if (m_eRemoveRegEnum != E_RegID.eNone) DeleteReg(m_eRemoveRegEnum);
    }

    private static string Key(E_RegID eID) => eID.ToString();

    public void SaveReg_Value(E_RegID eID, int value) => Store.SetString(Key(eID), value.ToString(CultureInfo.InvariantCulture));
    public void SaveReg_Value(E_RegID eID, long value) => Store.SetString(Key(eID), value.ToString(CultureInfo.InvariantCulture));
    public void SaveReg_Value(E_RegID eID, byte value) => Store.SetString(Key(eID), value.ToString(CultureInfo.InvariantCulture));
    public void SaveReg_Value(E_RegID eID, float value) => Store.SetFloat(Key(eID), value);
    public void SaveReg_Value(E_RegID eID, bool value) => Store.SetString(Key(eID), value ? "True" : "False");
    public void SaveReg_Value(E_RegID eID, string value) => Store.SetString(Key(eID), value);

    public string LoadReg_String(E_RegID eID) => Store.GetString(Key(eID)) ?? "";

    public int LoadReg_Int(E_RegID eID) =>
        Parsed(eID, (string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    public long LoadReg_Int64(E_RegID eID) =>
        Parsed(eID, (string s, out long v) => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    public byte LoadReg_Byte(E_RegID eID) =>
        Parsed(eID, (string s, out byte v) => byte.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    public float LoadReg_Float(E_RegID eID) =>
        Parsed(eID, (string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v));

    public bool LoadReg_Bool(E_RegID eID) => Parsed(eID, (string s, out bool v) => bool.TryParse(s, out v));

    /// <summary>The key holds a non-empty text, whatever it says.</summary>
    public bool IsReg(E_RegID eID) => LoadReg_String(eID).Length > 0;

    public bool CheckReg_Bool(E_RegID eID) => IsReg(eID);

    public void DeleteReg(E_RegID eID) => Store.DeleteKey(Key(eID));

    public void DeleteAllReg() => Store.DeleteAll();

    private delegate bool TryParseText<T>(string text, out T value);

    private T Parsed<T>(E_RegID eID, TryParseText<T> parse) where T : struct
    {
        var text = LoadReg_String(eID);
        if (text.Length == 0) return default;
        if (parse(text.Trim(), out var value)) return value;
        Log.Warning(this, $"preference {Key(eID)} holds '{Excerpt.Of(text)}', which is not a {typeof(T).Name}; read as absent");
        return default;
    }
}
