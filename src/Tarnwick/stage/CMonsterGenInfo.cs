using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// A spawn point of a monster group: when its group starts it creates its monsters at once, or after its delay
/// of running battle time (playing, boss not up, the floor under its monster cap). Each monster appears in the
/// square of the point's radius at the point's height (on the walkable ground nearest the spot drawn), turned as the point, following the leader; while the party
/// is in a hidden dungeon it is held on its spot. The point reports to its group once per creation, however many
/// monsters it made.
/// </summary>
public sealed class CMonsterGenInfo : Behaviour
{
    public CMonsterGenData m_pMonsterGenData = new();
    public CMonsterGenGroup? m_pParent;
    public bool m_bDelayCheck;
    public CMonsterRoots? m_pRoots;
    private CEntityManager? m_pRegistry;

    public void SetParent(CMonsterGenGroup pParent) => m_pParent = pParent;

    private CEntityManager? Registry => m_pRegistry.IsAlive() ? m_pRegistry : m_pRegistry = CStageBattle.Registry(this);

    /// <summary>The group started: remember the root, then create now or start the delay.</summary>
    public void CreateMonster(CMonsterRoots pRoots)
    {
        m_pRoots = pRoots;
        if (m_pMonsterGenData.m_fCreateDelayTime <= 0f) CreateMonsterEntity();
        else m_bDelayCheck = true;
    }

    /// <summary>
    /// The point's position moved by a uniform offset on x, then on z, within the radius, then onto the walkable
    /// ground nearest to it: a square reaching past a wall or an edge left its monster off the ground, where it
    /// finds no path, stands the whole floor out of the party's way and keeps the gauge short of its kill.
    /// </summary>
    public Vector3 RandomSpawnPosition(IBattleRandom pRandom)
    {
        var r = m_pMonsterGenData.m_fCreateRadius;
        var x = pRandom.Range(-r, r);
        var z = pRandom.Range(-r, r);
        var drawn = Transform.Position + new Vector3(x, 0f, z);
        return World.Navigation.SamplePosition(drawn, 2f * r + GroundReach, out var ground)
            ? new Vector3(ground.Position.X, drawn.Y, ground.Position.Z)
            : drawn;
    }

    /// <summary>How far beyond the square's own size the walkable ground is looked for.</summary>
    private const float GroundReach = 1f;

    protected override void OnUpdate()
    {
        if (!m_bDelayCheck) return;
        var registry = Registry;
        if (!CStageBattle.IsRunning(registry) || registry!.IsFloorMaxMonsterOver()) return;
        m_pMonsterGenData.m_fCreateCheckTick += CStageBattle.DeltaTime(this);
        if (m_pMonsterGenData.m_fCreateCheckTick < m_pMonsterGenData.m_fCreateDelayTime) return;
        m_bDelayCheck = false;
        m_pMonsterGenData.m_fCreateCheckTick = 0f;
        CreateMonsterEntity();
    }

    /// <summary>Makes the point's monsters now and reports to the group.</summary>
    public void CreateMonsterEntity()
    {
        if (Registry is not { Context: { } ctx } registry) Log.Error(this, "CreateMonsterEntity: no battle rules; the spawn point makes nothing");
        else
        {
            var code = m_pMonsterGenData.m_nMinGeneralTypeCode;
            var hold = registry.Outlets.Scene.IsHiddenDungeon;
            var n = m_pMonsterGenData.DrawCount(ctx.Random);
            Log.Debug(this, $"spawn point {Object.Name}: {n} of monster {code}");
            for (var i = 0; i < n; i++)
            {
                if (registry.CreateSpawnMonster(RandomSpawnPosition(ctx.Random), Transform.Rotation, code) is not { } unit) continue;
                m_pRoots?.AddEntityKey(unit.Key);
                if (!hold || unit.EntityMonsterAI is not { } ai) continue;
                ai.m_bOutRangeState = true;
                unit.MoveToDestination(unit.Position, CEntityMonsterAIComponent.ArrivalRadius, false);
            }
        }
        m_pParent?.MakedCount();
    }
}
