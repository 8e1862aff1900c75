using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>What the auto play asks of the battle, answered by the test: the auto switch, trigger volume, portals and the dash presses.</summary>
internal sealed class FakeAutoPlay : IAutoPlayBattle
{
    public bool IsAutoMode { get; set; }
    public bool IsHiddenDungeon { get; set; }
    public Vector3? TriggerPoint;
    public Vector3? OutPortal;
    public bool PortalTouched;
    public Vector3 PortalPosition;
    public int Dashes, TimerStops, TimerResumes;

    public bool TryGetAutoMoveTarget(out Vector3 vTarget)
    {
        vTarget = TriggerPoint ?? Vector3.Zero;
        return TriggerPoint.HasValue;
    }

    public bool UpdateCrashPortal(CEntity pLeader) => PortalTouched;
    public Vector3 GetPortalPosition() => PortalPosition;

    public bool TryGetNearOutPortal(CEntity pUnit, out Vector3 vPortal)
    {
        vPortal = OutPortal ?? pUnit.Position;
        return OutPortal.HasValue;
    }

    public Vector3 GetLandPosition(Vector3 vPoint) => vPoint;
    public void StopBattleTimer() => TimerStops++;
    public void ResumeBattleTimer() => TimerResumes++;
    public void OnClickDash() => Dashes++;
    public readonly List<(string Name, float Duration)> Effects = new();

    public CEffect? ActivateEffect(string strEffectKey, CEntity pOwner, float fDuration)
    {
        Effects.Add((strEffectKey, fDuration));
        return null;
    }
}

/// <summary>A headless battle of plain units (0.1-s frames, tower, in play) whose units carry the auto-play owners a test asks for.</summary>
internal sealed class AutoPlayWorld : IDisposable
{
    /// <summary>A battle whose rolls, given, are the battle context's: the auto play of every unit draws from them.</summary>
    public AutoPlayWorld(ShippedTables tables, IBattleRandom? pRolls = null)
    {
        Battle = new UnitBattleFixture(tables, pRolls: pRolls);
        Battle.Registry.Outlets.AutoPlay = AutoPlay;
    }

    public UnitBattleFixture Battle { get; }
    public FakeAutoPlay AutoPlay { get; } = new();
    public CEntityManager Registry => Battle.Registry;
    public FakeScene Scene => Battle.Scene;
    public E_GamePlayState PlayState => Scene.PlayState;

    public CBattleSession Session => Scene.Session;

    /// <summary>A hunter with the tower auto play; the first one made leads.</summary>
    public CEntity Hunter(float x = 0f, float z = 0f, int nCode = 1001)
    {
        var unit = Battle.Unit(nCode, x, z, fnAddComponents: o => o.Add<CEntityPlayerAIComponent>());
        Scene.MainEntity ??= unit;
        return unit;
    }

    public CEntity Monster(float x, float z, float fSize = 0.5f)
    {
        var unit = Battle.Unit(2001, x, z, fnAddComponents: o => o.Add<CEntityMonsterAIComponent>());
        unit.m_fSize = fSize;
        return unit;
    }

    /// <summary>A plain enemy that only stands there.</summary>
    public CEntity Enemy(float x, float z) => Battle.Unit(2001, x, z);

    public void Frames(int n) => Battle.Frames(n);

    public int FramesUntil(Func<bool> condition, int limit = 2000) => Battle.FramesUntil(condition, limit);

    public void Dispose() => Battle.Dispose();
}
