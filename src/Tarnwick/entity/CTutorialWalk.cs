/*
 * Passes each walk-step query and call straight to the tutorial manager it wraps, keeping no
 * progress of its own, so flags set here change the manager's.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>The game's tutorial as the movement component counts its walking steps.</summary>
public sealed class CTutorialWalk(CTutorialManager pTutorial) : IWalkTutorial
{
    /// <summary>
    /// The alive check runs first, so a manager that is gone reads as not counting.
    /// </summary>
    public bool IsCountingWalk => pTutorial.IsAlive() && pTutorial.IsCountingWalk;
    public bool m_checkFirstMove { get => pTutorial.m_checkFirstMove; set => pTutorial.m_checkFirstMove = value; }
    public bool m_checkSecondMove { get => pTutorial.m_checkSecondMove; set => pTutorial.m_checkSecondMove = value; }
    public void SetNextTutorialProgress() => pTutorial.SetNextTutorialProgress();
    public void EndTutorialWaiting() => pTutorial.EndTutorialWaiting();
}
