namespace Tarnwick.Framework;

/// <summary>One entry of the position-state stack.</summary>
public sealed class CStateInfo
{
    public E_PositionState m_ePositionState;
    public bool m_bLockBeforeState;

    /// <summary>The bottom logo entry: never left by going back.</summary>
    public bool m_bQuitCheck;

    public override string ToString() => m_ePositionState.ToString();
}
