/*
 * Builds units' actions and forwards effect requests to an effect manager. It keeps no state;
 * BuildAction passes this object on so that effect events can call PrepareEffectLoad while they
 * are constructed.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>The combat pieces a battle's units use: their named actions with real timelines, and effects shown on them.</summary>
public sealed class CCombatActions
{
    /// <summary>
    /// The action comes back unstarted: its Update does nothing until InitializeAction is called.
    /// </summary>
    public CActionEvent BuildAction(string strName, CEntity pOwner, float fLength, IReadOnlyList<DActionEvent> lstRows)
    {
        var action = new CActionEvent(strName, pOwner, fLength);
        action.BuildActionEventList(lstRows, this);
        return action;
    }

    /// <summary>
    /// Does nothing while no project manager exists.
    /// </summary>
    public void PrepareEffectLoad(string strEffectName) => CProjectManager.Existing?.EffectManager?.PrepareEffectLoadToCap(strEffectName);

    public void PrepareEffectsOf(CTableDataManager pTables, CCharacterEnum.E_Class eUser) => CProjectManager.Existing?.EffectManager?.PrepareEffectsOf(pTables, eUser);

    public void PlayEffect(CEntity pUnit, string strEffectKey, float fDuration) =>
        pUnit.EffectManager?.ActivateEffect(strEffectKey, pUnit, pUnit, pUnit.Transform, fDuration, 1f, 0, true);
}
