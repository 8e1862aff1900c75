using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>A battle unit. So far only the side it fights on; the unit itself comes with the battle code.</summary>
public sealed partial class CEntity : Behaviour
{
    /// <summary>The side a unit fights on: the player's party and pet, or the monsters.</summary>
    public enum E_Force { eNone = 0, eBlue = 1, eRed = 2 }
}
