using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>Sits on an obstacle's hide state: when the animator leaves that state, the obstacle is released.</summary>
public sealed class CObstacleStateMachine : AnimatorStateHook
{
    public CObstacle? Owner { get; set; }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (Owner is { } owner && owner.IsAlive()) owner.StartRoutine(owner.Release());
    }
}
