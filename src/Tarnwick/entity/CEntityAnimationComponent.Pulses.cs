namespace Tarnwick.Entity;

// Delayed steps of the hooks, counted in frames: a flag turned off two frames after it was set, an index reset
// the frame after. Kept in a reused list of plain values, so state changes of a crowd allocate nothing; only the
// component's destruction drops them.
public sealed partial class CEntityAnimationComponent
{
    private enum E_Pulse { eFlagOff, eWinOff, eSkillOff }

    private readonly record struct CPulse(long Frame, E_Pulse Kind, string Name);

    private List<CPulse> m_lstPulse = null!;

    public int PendingPulseCount => m_lstPulse.Count;

    /// <summary>
    /// Queues a delayed step. A crowd's hits can enter a state many times in one frame; their steps are one and the
    /// same, so one is kept, and the list stays within the few names and frames a state change can ask for.
    /// </summary>
    private void Pulse(int nFrames, E_Pulse eKind, string strName)
    {
        var pulse = new CPulse(World.Time.FrameCount + nFrames, eKind, strName);
        if (!m_lstPulse.Contains(pulse)) m_lstPulse.Add(pulse);
    }

    /// <summary>The unit's frame: fires the delayed steps that are due, in the order they were made.</summary>
    internal void StepComponent()
    {
        if (m_lstPulse.Count == 0) return;
        var frame = World.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < m_lstPulse.Count; i++)
        {
            var pulse = m_lstPulse[i];
            if (pulse.Frame > frame) m_lstPulse[kept++] = pulse;
            else Fire(pulse);
        }
        m_lstPulse.RemoveRange(kept, m_lstPulse.Count - kept);
    }

    private void Fire(CPulse pulse)
    {
        if (animator is null) return;
        switch (pulse.Kind)
        {
            case E_Pulse.eFlagOff:
                SpeedBase();
                animator.SetBool(pulse.Name, false);
                break;
            case E_Pulse.eWinOff:
                SpeedBase();
                animator.SetInteger(pulse.Name, 0);
                break;
            case E_Pulse.eSkillOff:
                SpeedAttack();
                animator.SetInteger(pulse.Name, 0);
                break;
        }
    }

    protected override void OnDestroy()
    {
        m_lstPulse.Clear();
        base.OnDestroy();
    }
}
