using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Ui.Hud;

namespace Tarnwick.Entity;

/// <summary>
/// Gives the unit a floating name label showing its display name from the text tables, shown while the unit is
/// in the world camera's view (and the labels are shown at all); a dead unit's label keeps its last visibility.
/// </summary>
public sealed class CEntityNameComponent : CEntityOwner
{
    private CEntityName? m_pEntityName;

    public CEntityName? EntityName => m_pEntityName;

    public void InitializeEntityComponet(CTableDataManager pTables)
    {
        if (m_pOwner is not { } owner) return;
        m_pEntityName = CEntityNameManager.Get?.CreateName(owner, DisplayName(owner, pTables));
    }

    /// <summary>The unit row's name text in the current language; the object name when the row or text is missing.</summary>
    public static string DisplayName(CEntity pEntity, CTableDataManager pTables)
    {
        var text = pEntity.GetDCharacter is { } row ? pTables.GetText(row.TextNameCode) : "";
        return text.Length > 0 ? text : pEntity.m_strName;
    }

    /// <summary>The unit's step: the label shows exactly while the unit's position is in view.</summary>
    public void StepComponent()
    {
        if (m_pOwner is not { } owner || owner.IsDead || m_pEntityName is null) return;
        if (CEntityNameManager.Get is not { EntityNameShowState: CEntityNameManager.E_EntityNameShowState.eAllShow } names) return;
        var inView = CCameraMng.Get?.IsInFrustum(owner.Position, CCameraMng.E_FrustumCheck.eAll) ?? false;
        names.Visible(inView, m_pEntityName.m_nNameID);
    }

    /// <summary>Hides the label until the unit's step shows it: a monster built ahead of its spawn sleeps out of the world.</summary>
    public void HideName()
    {
        if (m_pEntityName is not null) CEntityNameManager.Get?.Visible(false, m_pEntityName.m_nNameID);
    }

    public void ReleaseName()
    {
        if (m_pEntityName is null) return;
        CEntityNameManager.Get?.ReleaseEntityName(m_pEntityName.m_nNameID);
        m_pEntityName = null;
    }

    protected override void OnDestroy()
    {
        ReleaseName();
        base.OnDestroy();
    }
}
