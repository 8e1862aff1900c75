namespace Tarnwick.Entity;

/// <summary>
/// A holder's claim on a pickup (a drop wave's, a hidden dungeon's): the pickup and the turn it was handed out on.
/// Pickups are pooled, so a copy taken back by the registry comes out again for someone else; the claim of an
/// earlier turn then no longer holds it, and releasing through it does nothing.
/// </summary>
public readonly record struct CPickupHandle(CDropItem Item, int Turn)
{
    /// <summary>The pickup is still out on this claim's turn.</summary>
    public bool IsHeld => Item.IsOutOnTurn(Turn);
}
