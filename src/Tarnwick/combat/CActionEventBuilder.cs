using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CActionEnum;

namespace Tarnwick.Combat;

/// <summary>The timed event of an action row by its kind; none for a kind that makes no event.</summary>
public static class CActionEventBuilder
{
    public static CTimeEvent? CreateAction(DActionEvent row, CEntity pOwner, IBattleCombat pCombat)
    {
        switch (row.EventType)
        {
            case E_ActionEventType.ePlaySound:
                return new CActionEventPlaySound(pOwner, row);
            default:
                return null;
        }
    }
}

/// <summary>Plays a sound at the owner's position when it starts.</summary>
public sealed class CActionEventPlaySound(CEntity pOwner, DActionEvent row) : CTimeEvent(pOwner, row.StartTime, row.Duration)
{
    private readonly string m_strSoundKey = row.Parameters;

    public string SoundKey => m_strSoundKey;

    protected override void Start() => CSoundManager.Get?.PlaySound(m_pOwneEntity.Position, m_strSoundKey);
}
