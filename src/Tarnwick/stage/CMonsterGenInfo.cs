using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// A spawn point of a monster group: when its group starts it creates its monsters at once, or after its delay
/// of running battle time (playing, boss not up, the floor under its monster cap). Each monster appears in the
/// square of the point's radius at the point's height (a spot drawn off the walkable ground moved onto it), turned as the point, following the leader; while the party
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

    /// <summary>A spot in the square of the point's radius, on the walkable ground (<see cref="CSpawnSquare"/>).</summary>
    public Vector3 RandomSpawnPosition(IBattleRandom pRandom) =>
        CSpawnSquare.Draw(pRandom, Transform.Position, m_pMonsterGenData.m_fCreateRadius, World.Navigation);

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
