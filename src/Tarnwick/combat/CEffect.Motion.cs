using System.Numerics;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

// What an effect asks of a unit's movement.
public sealed partial class CEffect
{
    private static void PushBlocked(CEntity pUnit, Vector3 vDirection) { }
}
