using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>The marker effects the player's picks show: tapped points, dragged path points and the one target marker.</summary>
public interface IPickMarkers
{
    /// <summary>The live target marker, or none.</summary>
    Behaviour? TargetNoty { get; set; }

    /// <summary>Shows an effect of a unit at a ground point for some seconds (0: until released); none when it cannot show.</summary>
    Behaviour? ShowAt(string strEffectKey, CEntity pOwner, Vector3 vPosition, float fDuration);

    /// <summary>Shows an effect owned by and attached to a unit for some seconds (0: until released); none when it cannot show.</summary>
    Behaviour? ShowOn(string strEffectKey, CEntity pTarget, float fDuration);

    /// <summary>Moves a shown effect onto another unit and restarts it.</summary>
    void MoveTo(Behaviour pMarker, CEntity pTarget);

    /// <summary>Hides a shown effect and returns it to its pool.</summary>
    void Release(Behaviour pMarker);
}

/// <summary>
/// The markers as pooled effects of an effect manager (the game's unless one is given); without a manager nothing
/// shows and picks work the same.
/// </summary>
public sealed class CEffectPickMarkers(CEffectManager? pManager = null) : IPickMarkers
{
    private CEffectManager? Manager => pManager.IsAlive() ? pManager : CEffectManager.Get;

    public Behaviour? TargetNoty
    {
        // One the manager has taken back to its pool (its unit died) is no marker any more.
        get => Manager?.m_pTargetNoty is { IsIdle: false } marker ? marker : null;
        set { if (Manager is { } manager) manager.m_pTargetNoty = value as CEffect; }
    }

    public Behaviour? ShowAt(string strEffectKey, CEntity pOwner, Vector3 vPosition, float fDuration)
    {
        var effect = Manager?.ActivateEffect(strEffectKey, pOwner, null, null, fDuration);
        // A ground marker has no unit to stand on: it stays where it is put.
        if (effect is not null) effect.Transform.Position = vPosition;
        return effect;
    }

    public Behaviour? ShowOn(string strEffectKey, CEntity pTarget, float fDuration) =>
        Manager?.ActivateEffect(strEffectKey, pTarget, pTarget, pTarget.Transform, fDuration);

    public void MoveTo(Behaviour pMarker, CEntity pTarget) => (pMarker as CEffect)?.ResetOwnerInfo(pTarget);

    public void Release(Behaviour pMarker) => (pMarker as CEffect)?.ReleaseEffect();
}
