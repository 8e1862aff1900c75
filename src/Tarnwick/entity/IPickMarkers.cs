using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// The marker effects the player's picks show: tapped points, dragged path points and the one target marker. The
/// effect manager provides them; until it does, nothing shows and the picks work the same.
/// </summary>
public interface IPickMarkers
{
    /// <summary>The live target marker, or none.</summary>
    Behaviour? TargetNoty { get; set; }

    /// <summary>Shows an effect at a ground point for some seconds (0: until released); none when it cannot show.</summary>
    Behaviour? ShowAt(string strEffectKey, Vector3 vPosition, float fDuration);

    /// <summary>Shows an effect attached to a unit for some seconds (0: until released); none when it cannot show.</summary>
    Behaviour? ShowOn(string strEffectKey, CEntity pTarget, float fDuration);

    /// <summary>Moves a shown effect onto another unit and restarts it.</summary>
    void MoveTo(Behaviour pMarker, CEntity pTarget);

    /// <summary>Hides a shown effect and returns it to its pool.</summary>
    void Release(Behaviour pMarker);
}

/// <summary>No markers: picks and targets still work, nothing shows.</summary>
public sealed class CNoPickMarkers : IPickMarkers
{
    public Behaviour? TargetNoty { get; set; }
    public Behaviour? ShowAt(string strEffectKey, Vector3 vPosition, float fDuration) => null;
    public Behaviour? ShowOn(string strEffectKey, CEntity pTarget, float fDuration) => null;
    public void MoveTo(Behaviour pMarker, CEntity pTarget) { }
    public void Release(Behaviour pMarker) { }
}
