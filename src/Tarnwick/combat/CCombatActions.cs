using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>The combat pieces a battle's units use: their named actions with real timelines.</summary>
public sealed class CCombatActions : IBattleCombat
{
    public IActionEvent BuildAction(string strName, CEntity pOwner, float fLength, IReadOnlyList<DActionEvent> lstRows)
    {
        var action = new CActionEvent(strName, pOwner, fLength);
        action.BuildActionEventList(lstRows, this);
        return action;
    }

    public void PrepareEffectLoad(string strEffectName) { }
}
