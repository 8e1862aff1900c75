using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// The indicator effect a targeting step belongs to: it stands on the unit, shows the skill's reach, and hands
/// the step's result back to its skill (which then plays and releases the indicator).
/// </summary>
public interface INotyIndicator
{
    /// <summary>The unit the indicator belongs to, or none once it is gone.</summary>
    CEntity? NotyOwner { get; }

    /// <summary>Where the indicator stands and how it faces.</summary>
    Transform Transform { get; }

    /// <summary>The pick is settled: the skill's waiting step ends its targeting and plays.</summary>
    void OnNotyPicked();
}
