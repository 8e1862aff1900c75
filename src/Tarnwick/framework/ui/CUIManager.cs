using Tarnwick.Data;
using Tarnwick.Engine.Routines;
using System.Collections;
using System.Numerics;
using System.Globalization;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// Opens, caches, shows, hides and removes windows by key. Windows live under two roots (normal and topmost)
/// that belong to the root object, so they survive scene loads until removed or cleared.
/// </summary>
public sealed class CUIManager : Behaviour
{
    public const string UIFolder = "ProjectData/UI/";

    public enum eAttachType { Normal = 0, LastUI = 1, ComboEffect = 2 }

    /// <summary>
    /// Panel depth of the windows that stay above the others of their root however late those were opened: the
    /// message box and the waiting window. Other windows keep depth 0.
    /// </summary>
    public const int ModalDepth = 1000;

    /// <summary>What the root's template builds, handed over once: the UI root, its two window roots and the head-up managers under it.</summary>
    public sealed class CWidgets
    {
        public SceneObject? uiRoot;
        public SceneObject? mainUIs;
        public SceneObject? mainLastUIs;
        public Ui.Battle.CHUDDamageManager? m_pHudDamageManager;
        public Ui.Battle.CHUDHPGaugeManager? m_pHudLifeGaugeManager;
        public Ui.Battle.CHUDHP2dNavyManager? m_pHud2dNavyManager;
        public Ui.Hud.CSpeechBubbleManager? m_pSpeechBubbleManager;
    }

    private CWidgets m_w = new();

    /// <summary>The template hands its parts over.</summary>
    public void Bind(CWidgets widgets) => m_w = widgets;

    /// <summary>The camera that draws the windows: the UI root's, which fits the 1280x720 design into the window.</summary>
    private UiCamera? m_pUiCamera;
    private readonly Dictionary<string, CUIBase?> m_DicActivatedUIUnits = new();

    /// <summary>The windows' fades of the last scene change.</summary>
    public CParallelTaskManager? m_pTasks { get; private set; }

    /// <summary>The battle's main window, the tower's or the defence's, kept while its scene lasts.</summary>
    public CUIInGameManager? TowerWindow { get; private set; }
    public UI.Battle.CUIDefenceGameManager? DefenceWindow { get; private set; }
    private Ui.Hud.CEntityNameManager? m_pEntityNameManager;

    /// <summary>The head-up managers under the UI root, which find themselves through these.</summary>
    public Ui.Battle.CHUDDamageManager? m_pHudDamageManager => m_w.m_pHudDamageManager;
    public Ui.Battle.CHUDHPGaugeManager? m_pHudLifeGaugeManager => m_w.m_pHudLifeGaugeManager;
    public Ui.Battle.CHUDHP2dNavyManager? m_pHud2dNavyManager => m_w.m_pHud2dNavyManager;

    /// <summary>The root of the normal windows (below the topmost ones).</summary>
    public SceneObject? mainUIs => m_w.mainUIs;

    private readonly float m_fResolutionRatio = 1f;
    private float screenResolutionRatio;
    private float screenResolutionRateRoot;

    public static CUIManager? Get => CProjectManager.Existing?.UIManager;

    public float ScreenResolutionRatio => screenResolutionRatio;
    public float ScreenResolutionRatioRoot => screenResolutionRateRoot;
    public float ResolutionRatio => m_fResolutionRatio;


    protected override void OnStart()
    {
        ApplyResolutionScale();
        SetupUIRoot();
        // The keyboard's focus walks the buttons of the window the keys act on.
        Focus = Object.Add<UiFocus>();
        Focus.WindowSource = () => TopmostWindow()?.Object;
    }

    /// <summary>The keyboard focus among the topmost window's buttons.</summary>
    public UiFocus? Focus { get; private set; }

    // ---- creating and caching ------------------------------------------------------------

    public CUIBase? GenerateUIUnit(string key, eAttachType attachType)
    {
        try
        {
            if (m_DicActivatedUIUnits.TryGetValue(key, out var cached))
            {
                if (cached.IsAlive()) return cached;
                m_DicActivatedUIUnits.Remove(key);
            }
            return CreateUIUnit(key, attachType, null);
        }
        catch (Exception e)
        {
            Log.Error(this, "key : " + key);
            Log.Error(this, "GenerateUIUnit()::e = " + e);
            Log.Error(this, "e.Message : " + e.Message);
            return null;
        }
    }

    public CUIBase? GenerateUIUnit(string key, SceneObject? parent) => GenerateUIUnit(key, eAttachType.Normal);

    /// <summary>Makes the window of the key above every other and shows it; none when there is no interface manager or template.</summary>
    public static CUIBase? ShowOnTop(string key)
    {
        if (CProjectManager.Existing?.UIManager?.GenerateUIUnit(key, eAttachType.LastUI) is not { } window) return null;
        window.SetVisible(true);
        return window;
    }

    /// <summary>Creates, registers and hides a new window; throws for a key without an interface row.</summary>
    public CUIBase? CreateUIUnit(string key, eAttachType attachType, SceneObject? parent)
    {
        var template = LoadWindowTemplate(key) ?? throw new InvalidOperationException("no window template for key " + key);
        var root = attachType == eAttachType.LastUI ? m_w.mainLastUIs : mainUIs;
        var instance = World.Instantiate(template, root ?? Object);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.LocalScale = Vector3.One;
        if (attachType != eAttachType.ComboEffect && root is not null)
            foreach (var o in instance.SelfAndDescendants()) o.Layer = root.Layer;
        var window = instance.Get<CUIBase>();
        if (window is null)
        {
            Log.Error(this, "KeshUIBase not found, UI Name = " + key);
            return null;
        }
        window.CacheAs(key);
        m_DicActivatedUIUnits[key] = window;
        window.SetVisible(false);
        return window;
    }

    private SceneObject? LoadWindowTemplate(string key)
    {
        var path = ResourcePathOf(key);
        if (path is null)
        {
            Log.Error(this, "CreateUIUnit()::key =  " + key);
            return null;
        }
        return CResourceManager.LoadTemplate(UIFolder + path);
    }

    /// <summary>
    /// The interface row's path; a window whose template is registered under its own key (the framework's, which
    /// the title needs before the table is loaded) also answers without a row.
    /// </summary>
    private string? ResourcePathOf(string key) =>
        CProjectManager.Existing?.TableDataManager?.UITable.GetData(key)?.ResourcePath is { Length: > 0 } path ? path
        : World.Resources.HasTemplate(UIFolder + key) ? key : null;

    /// <summary>The template of a sub-window (rows, slots, effects), not placed anywhere.</summary>
    public SceneObject? CreateSubUI(string key)
    {
        var path = ResourcePathOf(key);
        var template = path is null ? null : CResourceManager.LoadTemplate(UIFolder + path);
        if (template is null) Log.Error(this, "pObj == null");
        return template;
    }

    public CUIBase? GetUIUnit(string key) =>
        m_DicActivatedUIUnits.TryGetValue(key, out var w) && w.IsAlive() ? w : null;

    public bool ExistUIUnit(string key) => m_DicActivatedUIUnits.ContainsKey(key);

    /// <summary>
    /// The shown window drawn above all others, which is the one the keys act on: the topmost root's windows are
    /// above the normal root's, and within a root a higher panel depth, then a later child, is drawn on top.
    /// </summary>
    public CUIBase? TopmostWindow() => TopmostIn(m_w.mainLastUIs) ?? TopmostIn(mainUIs);

    // Asked every frame for the key shortcuts: by index, so it allocates nothing.
    private static CUIBase? TopmostIn(SceneObject? root)
    {
        if (root is null || !root.ActiveInHierarchy) return null;
        CUIBase? top = null;
        var topDepth = int.MinValue;
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.Get<CUIBase>() is not { Visible: true, IsKeyTarget: true } window) continue;
            var depth = child.Get<UiPanel>()?.Depth ?? 0;
            if (depth < topDepth) continue;
            top = window;
            topDepth = depth;
        }
        return top;
    }

    // ---- showing, hiding, removing ---------------------------------------------------------

    public CUIBase? SetVisible(string key, bool visible, bool bUIInitialize)
    {
        CUIBase? window;
        if (!m_DicActivatedUIUnits.TryGetValue(key, out var cached))
        {
            if (!visible) return null;
            window = GenerateUIUnit(key, eAttachType.Normal);
        }
        else if (!cached.IsAlive())
        {
            RemoveUI(key);
            window = GenerateUIUnit(key, eAttachType.Normal);
        }
        else window = cached;
        if (window is null) return null;
        window.SetVisible(visible, bUIInitialize);
        return window;
    }

    public void RemoveUI(string key)
    {
        if (m_DicActivatedUIUnits.Remove(key, out var window) && window.IsAlive()) World.DestroyNow(window.Object);
        foreach (var gone in m_DicActivatedUIUnits.Where(p => !p.Value.IsAlive()).Select(p => p.Key).ToList())
            m_DicActivatedUIUnits.Remove(gone);
    }

    public void RemoveUI(CUIBase window) => RemoveUI(window.UIKey);

    /// <summary>A scene change: every window not marked to survive goes, and every head-up object of the scene.</summary>
    public void ClearUI()
    {
        if (m_pHudDamageManager.IsAlive()) m_pHudDamageManager.ClearDamage();
        if (m_pHudLifeGaugeManager.IsAlive()) m_pHudLifeGaugeManager.ClearGage();
        if (m_pHud2dNavyManager.IsAlive()) m_pHud2dNavyManager.ClearGage();
        if (m_w.m_pSpeechBubbleManager.IsAlive()) m_w.m_pSpeechBubbleManager.ClearBubble();
        foreach (var (key, window) in m_DicActivatedUIUnits.ToList())
        {
            if (window.IsAlive() && window.IsDontDestroy) continue;
            if (window.IsAlive()) World.Destroy(window.Object);
            m_DicActivatedUIUnits.Remove(key);
        }
    }

    /// <summary>The battle's builder hands over the window it opened.</summary>
    public void KeepBattleWindow(CUIInGameManager tower) => TowerWindow = tower;
    public void KeepBattleWindow(UI.Battle.CUIDefenceGameManager defence) => DefenceWindow = defence;

    /// <summary>The battle windows belong to their scene.</summary>
    public void ForgetBattleWindows()
    {
        TowerWindow = null;
        DefenceWindow = null;
    }

    public void CreateWaitingUI() => SetVisible(CUIKey.UIWaiting, true, true);

    public void RemoveWaitingUI()
    {
        if (GetUIUnit(CUIKey.UIWaiting) is { } waiting) waiting.SetVisible(false);
    }

    /// <summary>After a language change: every live window rewrites its texts, and every name label its name.</summary>
    public void RefreshTexts()
    {
        foreach (var window in m_DicActivatedUIUnits.Values.ToList())
        {
            if (!window.IsAlive()) continue;
            CTextLabel.ApplyAll(window.Object);
            if (window is IRetext retext) retext.RefreshText();
        }
        if (m_pEntityNameManager.IsAlive() && CProjectManager.Existing?.TableDataManager is { } tables) m_pEntityNameManager.RefreshTexts(tables);
    }

    // ---- fades ---------------------------------------------------------------------------

    public IEnumerator FadeOut(float duration) => FadeAll(duration, fadeIn: false);

    public IEnumerator FadeIn(float duration) => FadeAll(duration, fadeIn: true);

    /// <summary>Every cached window fades together, side by side on one parallel runner.</summary>
    private IEnumerator FadeAll(float duration, bool fadeIn)
    {
        m_pTasks = new CParallelTaskManager();
        foreach (var window in m_DicActivatedUIUnits.Values.ToList())
        {
            if (!window.IsAlive()) continue;
            if (!fadeIn) m_pTasks.Add(window.FadeOut(duration));
            else if (!window.IsDontDestroy) m_pTasks.Add(window.FadeIn(duration));
        }
        yield return StartRoutine(m_pTasks.Run());
    }

    /// <summary>True when the pointer is over a window: ground taps ignore such presses.</summary>
    public bool IsUIPicking() => UiRoot.IsPointerOverAnyUi();

    // ---- screen --------------------------------------------------------------------------

    /// <summary>
    /// The picture is drawn at the window's own size, whatever its height (the windows scale from their 720-unit
    /// root); a resolution scale below 1, from the command line or else the stored setting, draws the 3D smaller and
    /// stretches it over the window, under windows drawn at full size.
    /// </summary>
    internal void ApplyResolutionScale()
    {
        var platform = World.Platform;
        if (platform.ResolutionScaleGiven is { } given)
        {
            platform.ResolutionScale = given;
            return;
        }
        if (!platform.Preferences.TryGetFloat(nameof(Player.CRegistManager.E_RegID.eResolutionScale), out var stored)) return;
        platform.ResolutionScale = stored;
        if (platform.ResolutionScale != stored)
            Log.Warning(this, $"the stored resolution scale {stored.ToString(CultureInfo.InvariantCulture)} is outside {RenderScale.MinimumScale.ToString(CultureInfo.InvariantCulture)} to 1; drawing at {platform.ResolutionScale.ToString(CultureInfo.InvariantCulture)}");
    }

    private void SetupUIRoot()
    {
        CLogManager.Get?.LogToGUI("SetupUIRoot()", this);
        m_w.uiRoot ??= Object.FindChild("UI Root");
        if (m_w.uiRoot is null)
        {
            Log.Error(this, "GUI root not found. ");
            return;
        }
        m_pUiCamera = m_w.uiRoot.Get<UiRoot>()?.Camera;
        screenResolutionRatio = 1f;
        var height = World.Platform.ScreenHeight;
        screenResolutionRateRoot = height > 0 ? UIRootHight / height : 0f;
    }

    /// <summary>The units' name labels, made on first use under the UI root, beneath every window.</summary>
    public Ui.Hud.CEntityNameManager? EntityNameManager
    {
        get
        {
            if (m_pEntityNameManager.IsAlive()) return m_pEntityNameManager;
            if (m_w.uiRoot is null) return null;
            var holder = World.Create("EntityNameManager", m_w.uiRoot);
            holder.SetSiblingIndex(0);
            return m_pEntityNameManager = holder.Add<Ui.Hud.CEntityNameManager>();
        }
    }

    /// <summary>
    /// The UI root's active height in UI units: the windows are laid out for 1280x720 and the root scales to fit
    /// the window (the 3D picture is drawn at the window's own size), so it is 720 on a window as wide as 16:9 or
    /// wider and taller on a narrower one, where the design fits the width. Before set-up, the design height.
    /// </summary>
    public float UIRootHight => m_pUiCamera?.VisibleSize.Y ?? UiCamera.DesignHeight;
}
