using System.Numerics;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>A unit's stats object as the registry files it: the real numbers, stepped on the battle's context.</summary>
public sealed class CUnitStats(CBattleContext ctx, CAbilityEntity pStats)
{
    public CAbilityEntity Stats { get; } = pStats;

    /// <summary>The battle's context the unit's rules read.</summary>
    public CBattleContext Context => ctx;

    public bool IsDeadState { get => Stats.IsDeadState; set => Stats.IsDeadState = value; }
    public float Hp { get => Stats.Hp; set => Stats.Hp = value; }
    public float MaxHp => Stats.MaxHp;
    public int DieExp => Stats.DieExp;

    public void AddHp(float fAddHp, bool bShieldOver) => Stats.AddHp(fAddHp, bShieldOver);

    // The stats object's immortality after a revive always lasts its own 2 s.
    public void SetImmortalState(float fSeconds) => Stats.SetImmortalState();

    // The kill-counting stones keep their own counters (their kinds count in their steps).
    public void CountKill(Vector3 vDiePosition) { }

    // Stats timers read the unit's own time (or the battle clock when the unit has gone).
    public void UpdateAbility(float fDeltaTime) => Stats.Update(ctx);

    public void Release() { }
}
