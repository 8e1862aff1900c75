using Tarnwick.Data;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>Shakes the camera by a named shake when it starts, through the owner's camera-shake component.</summary>
public sealed class CSkillEventShakeCamera(CEntity pOwner, DSkillEvent row) : CTimeEvent(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
{
    private readonly string m_strShakeEventKey = row.SkillEventParam1;

    public string ShakeEventKey => m_strShakeEventKey;

    protected override void Start() => m_pOwneEntity.EntityShakeCamera?.OnShakeCamera(m_strShakeEventKey);
}
