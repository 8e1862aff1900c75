namespace Tarnwick.Entity;

/// <summary>
/// The tutorial's two walking steps as the movement component sees them: while a joystick step is current, the
/// player's walked distance is counted; 0.2 units finish the first move, 2 units the second.
/// </summary>
public interface IWalkTutorial
{
    /// <summary>Not every tutorial is cleared, a step is current and it asks for the joystick.</summary>
    bool IsCountingWalk { get; }

    bool m_checkFirstMove { get; set; }
    bool m_checkSecondMove { get; set; }

    void SetNextTutorialProgress();

    /// <summary>The tutorial stops waiting for the player.</summary>
    void EndTutorialWaiting();
}
