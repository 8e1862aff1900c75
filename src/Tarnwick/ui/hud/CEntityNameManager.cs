using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Hud;

/// <summary>
/// Makes and keeps the units' name labels by key. Keys count up from 0 and are never reused; new labels start
/// with the show-all flag's visibility.
/// </summary>
public sealed class CEntityNameManager : Behaviour
{
    public enum E_EntityNameShowState { eAllHide = 0, eAllShow = 1 }

    public const string TemplatePath = "ProjectData/UI/HUD/EntityName";

    private Dictionary<int, CEntityName> m_DicEntityName = new();
    private int m_nUserIDCount;
    private bool m_bIsibleAll = true;
    private E_EntityNameShowState m_eEntityNameShowState = E_EntityNameShowState.eAllShow;

    [ThreadStatic] private static CEntityNameManager? m_pSingleton;

    /// <summary>The window manager's labels; a scene without the game's root (the look check) brings its own.</summary>
    public static CEntityNameManager? Get => m_pSingleton.InThisWorld() ?? CProjectManager.Existing?.UIManager?.EntityNameManager;

    public E_EntityNameShowState EntityNameShowState => m_eEntityNameShowState;
    public int Count => m_DicEntityName.Count;

    protected override void OnCreate() => m_pSingleton = this;

    protected override void OnDestroy()
    {
        if (m_pSingleton == this) m_pSingleton = null;
    }

    public CEntityName? Find(int nKey) => m_DicEntityName.GetValueOrDefault(nKey);

    public CEntityName? CreateName(CEntity pEntity, string strName)
    {
        var obj = CResourceManager.Instantiate(World, TemplatePath, Transform);
        if (obj?.Get<CEntityName>() is not { } label)
        {
            Log.Error(this, "CreateName : no label template " + TemplatePath);
            if (obj is not null) World.Destroy(obj);
            return null;
        }
        label.m_nNameID = m_nUserIDCount++;
        label.SetName(strName);
        pEntity.m_nNameID = label.m_nNameID;
        obj.Name = "UserName";
        m_DicEntityName[label.m_nNameID] = label;
        label.ActivateUserName(m_bIsibleAll, pEntity, 0);
        return label;
    }

    public void Visible(bool bVisible, int nKey)
    {
        if (m_DicEntityName.TryGetValue(nKey, out var label) && label.IsAlive() && label.Object.ActiveSelf != bVisible)
            label.Object.SetActive(bVisible);
    }

    public void AllVisible(bool bVisible)
    {
        m_bIsibleAll = bVisible;
        m_eEntityNameShowState = bVisible ? E_EntityNameShowState.eAllShow : E_EntityNameShowState.eAllHide;
        // A unit out of the world (a monster asleep until its spawn) keeps its label hidden.
        foreach (var label in m_DicEntityName.Values)
            if (label.IsAlive()) label.Object.SetActive(bVisible && label.Target?.Object.ActiveInHierarchy != false);
    }

    /// <summary>After a language change: each label shows its unit's name in the new language.</summary>
    public void RefreshTexts(Data.CTableDataManager pTables)
    {
        foreach (var label in m_DicEntityName.Values)
            if (label.IsAlive() && label.Target is { } unit && unit.IsAliveUnit())
                label.SetName(CEntityNameComponent.DisplayName(unit, pTables));
    }

    public void ReleaseEntityName(int nKey)
    {
        if (!m_DicEntityName.Remove(nKey, out var label)) return;
        if (label.IsAlive()) World.Destroy(label.Object);
    }
}
