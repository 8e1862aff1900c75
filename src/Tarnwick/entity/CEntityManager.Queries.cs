using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// The position queries skills, AI and stones ask. Distances are in the ground plane unless said otherwise;
// candidates are met in key order and a tie goes to the later one. The party side (hunters and the pet) searches
// the monsters; every other class searches the hunters, so a pet is never a target. Nothing here allocates:
// list answers fill the caller's list.
public sealed partial class CEntityManager
{
    public const float FarDistance = 100000f;
    public const int AnyDungeonMonsterCap = 100;

    /// <summary>Tower monster caps by the last played dungeon, 1 to 5.</summary>
    private static readonly int[] s_arrDungeonMonsterCap = [15, 25, 30, 35, 40];

    public static bool IsPartySide(E_Class eClass) => eClass is E_Class.ePlayer or E_Class.ePet;

    public static E_Class EnemyClassOf(E_Class eClass) => IsPartySide(eClass) ? E_Class.eMonster : E_Class.ePlayer;

    private static bool IsLiveUnit([NotNullWhen(true)] CEntity? unit) => unit.IsAliveUnit() && !unit.IsDeleted;

    private static bool IsUsable([NotNullWhen(true)] CEntity? unit, bool bDeadCheck) =>
        IsLiveUnit(unit) && unit.Object.ActiveInHierarchy && (!bDeadCheck || !unit.IsDead);

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private List<CEntity>? Units(E_Class eClass) => m_dicOrdered.GetValueOrDefault(eClass);

    private static bool IsAppliedTarget(IReadOnlyList<CEntity>? lstAppliedTarget, CEntity unit)
    {
        if (lstAppliedTarget is null) return false;
        // By index: a foreach over the interface boxes its enumerator, once for every unit a chain looks past.
        for (var i = 0; i < lstAppliedTarget.Count; i++)
            if (lstAppliedTarget[i] == unit && IsUsable(unit, bDeadCheck: true)) return true;
        return false;
    }

    /// <summary>
    /// The nearest enemy of the owner. For a party-side owner, the player's marked unit comes first while it lives
    /// and is an enemy of the owner; a monster never gets it.
    /// </summary>
    public CEntity? GetNearEnemy(CEntity pOwnerEntity, bool bDeadCheck, IReadOnlyList<CEntity>? lstAppliedTarget)
    {
        var enemyClass = EnemyClassOf(pOwnerEntity.ClassType);
        var marked = Outlets.Scene.MarkedTarget;
        if (IsPartySide(pOwnerEntity.ClassType) && IsUsable(marked, bDeadCheck: true) && marked != pOwnerEntity
            && marked.ClassType == enemyClass && marked.ForceType != pOwnerEntity.ForceType)
            return marked;
        var units = Units(enemyClass);
        if (units is null) return null;
        CEntity? best = null;
        var bestDistance = FarDistance;
        var from = pOwnerEntity.Position;
        foreach (var unit in units)
        {
            if (!IsUsable(unit, bDeadCheck) || unit == pOwnerEntity || unit.ForceType == pOwnerEntity.ForceType) continue;
            if (IsAppliedTarget(lstAppliedTarget, unit)) continue;
            var d = GroundDistance(from, unit.Position);
            if (d > bestDistance) continue;
            best = unit;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>The nearest living enemy within the length and, when asked, within a height difference; forces are not compared.</summary>
    public CEntity? GetNearLengthEnemy(CEntity pMyEntity, float fCheckLength, float fHeightCheck)
    {
        var units = Units(EnemyClassOf(pMyEntity.ClassType));
        if (units is null) return null;
        CEntity? best = null;
        var bestDistance = FarDistance;
        var from = pMyEntity.Position;
        foreach (var unit in units)
        {
            if (!IsUsable(unit, bDeadCheck: true)) continue;
            var at = unit.Position;
            if (fHeightCheck > 0 && MathF.Abs(at.Y - from.Y) > fHeightCheck) continue;
            var d = GroundDistance(from, at);
            if (d > fCheckLength || d > bestDistance) continue;
            best = unit;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>The nearest living party member of another force than the monster.</summary>
    public CEntity? GetNearPlayer(CEntity pMonsterEntity)
    {
        CEntity? best = null;
        var bestDistance = FarDistance;
        foreach (var unit in m_lstTemaEntity)
        {
            if (!IsUsable(unit, bDeadCheck: true) || unit.ForceType == pMonsterEntity.ForceType) continue;
            var d = GroundDistance(pMonsterEntity.Position, unit.Position);
            if (d > bestDistance) continue;
            best = unit;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>The class's living units but one within the length (any length at 0 or less) and, when asked, on one side of it.</summary>
    // One list for every monster's look ahead, and one reachability test: a monster's check is done before the next
    // monster steps, so the list grows once for the side instead of once per monster (the first time a crowd stands
    // in front of it), and no monster makes a delegate of its own mid-floor.
    private readonly List<CEntity> m_lstMonstersAhead = new();
    private Func<Vector3, bool>? m_fnReachable;

    /// <summary>The place is walkable in the battle's current scene.</summary>
    public Func<Vector3, bool> Reachable => m_fnReachable ??= vPosition => Outlets.Scene.IsReachable(vPosition);

    /// <summary>How the monster is hemmed in by the other monsters close ahead of it, and where it steps aside to.</summary>
    public E_CrashType CheckMonsterCrash(CEntity pMonster, IBattleRandom pRandom, out Vector3 vTarget)
    {
        GetLengthTeamList(pMonster, E_Class.eMonster, CCrashCheck.MonsterLookLength, CInGameEnum.E_DirectPosition.eFront, m_lstMonstersAhead);
        var crash = CCrashCheck.CheckMonster(pMonster, m_lstMonstersAhead, Reachable, pRandom, out vTarget);
        // Emptied at once: kept, it would hold the last monsters looked at past their floor.
        m_lstMonstersAhead.Clear();
        return crash;
    }

    public void GetLengthTeamList(CEntity pOutEntity, E_Class eClass, float fCheckLength, CInGameEnum.E_DirectPosition eDirePos, List<CEntity> into)
    {
        into.Clear();
        var units = Units(eClass);
        if (units is null) return;
        // Room for the whole side at once, so a crowd that bunches up later does not grow the caller's list mid-battle.
        into.EnsureCapacity(units.Count);
        foreach (var unit in units)
        {
            if (!IsUsable(unit, bDeadCheck: true) || unit == pOutEntity) continue;
            if (fCheckLength > 0 && GroundDistance(pOutEntity.Position, unit.Position) > fCheckLength) continue;
            if (eDirePos != CInGameEnum.E_DirectPosition.eNone && !IsDirectPosTarget(eDirePos, unit.Position - pOutEntity.Position, pOutEntity)) continue;
            into.Add(unit);
        }
    }

    /// <summary>Whether the direction, seen from the unit's facing, points forward (eFront) or not (any other side).</summary>
    public static bool IsDirectPosTarget(CInGameEnum.E_DirectPosition eDirePos, Vector3 vTargetDir, CEntity pMyEntity)
    {
        if (vTargetDir == Vector3.Zero) return eDirePos != CInGameEnum.E_DirectPosition.eFront;
        var local = Vector3.Transform(Vector3.Normalize(vTargetDir), Quaternion.Inverse(pMyEntity.Rotation));
        return eDirePos == CInGameEnum.E_DirectPosition.eFront ? local.Z > 0 : local.Z <= 0;
    }

    /// <summary>
    /// The most units one side fields on the floor, as its load counts them (the floor's monsters, or the party if
    /// larger): lists of a side's units are made with this room, so a side filling up in play grows none of them.
    /// </summary>
    public int SideRoom { get; private set; }

    /// <summary>Takes the floor's count of monsters, and gives every projectile built so far room for the larger side.</summary>
    public void SetSideRoom(int nMonsters)
    {
        SideRoom = Math.Max(nMonsters, m_lstTemaEntity.Count);
        Projectiles?.MakeTargetRoom(SideRoom);
    }

    /// <summary>The living enemies of another force, nearest first by full distance from the centre; ties keep key order.</summary>
    public void GetEntitySortedListRange(CEntity pMyEntity, Vector3 vCenterPosition, List<CEntity> into)
    {
        GetEnemyList(pMyEntity, into);
        SortByDistance(into, vCenterPosition);
    }

    /// <summary>The living enemies of another force, in key order.</summary>
    public void GetEnemyList(CEntity pMyEntity, List<CEntity> into)
    {
        into.Clear();
        var units = Units(EnemyClassOf(pMyEntity.ClassType));
        if (units is null) return;
        // Room for the whole side, not just the units usable now: those knocked out of reach come back later.
        into.EnsureCapacity(Math.Max(units.Count, SideRoom));
        foreach (var unit in units)
            if (IsUsable(unit, bDeadCheck: true) && unit.ForceType != pMyEntity.ForceType) into.Add(unit);
    }

    /// <summary>
    /// Orders the units nearest first by full distance from the centre, in place; ties keep their order. Each
    /// distance is taken once, so a whole side sorts without a square root per comparison.
    /// </summary>
    public static void SortByDistance(List<CEntity> units, Vector3 vCenterPosition)
    {
        var count = units.Count;
        if (count < 2) return;
        Span<float> distances = count <= 256 ? stackalloc float[count] : new float[count];
        for (var i = 0; i < count; i++)
        {
            var unit = units[i];
            var d = Vector3.Distance(vCenterPosition, unit.Position);
            var at = i;
            for (; at > 0 && distances[at - 1] > d; at--)
            {
                distances[at] = distances[at - 1];
                units[at] = units[at - 1];
            }
            distances[at] = d;
            units[at] = unit;
        }
    }

    /// <summary>The living party member, clones left out, with the lowest share of its health; none when all are dead.</summary>
    public CEntity? GetHighHealthRatePlayer()
    {
        CEntity? best = null;
        var bestShare = float.MaxValue;
        foreach (var unit in m_lstTemaEntity)
        {
            if (!IsLiveUnit(unit) || unit.IsDummy || unit.IsDead) continue;
            var ability = unit.GetAbility();
            var share = ability is null || ability.MaxHp <= 0 ? 0f : ability.Hp / ability.MaxHp;
            if (share > bestShare) continue;
            best = unit;
            bestShare = share;
        }
        return best;
    }

    /// <summary>A living active party member other than the asker, drawn uniformly; none when there is no such member.</summary>
    public CEntity? GetRandomTeamPlayer(CEntity pMyEntity, GameRandom pRandom)
    {
        var count = 0;
        foreach (var unit in m_lstTemaEntity)
            if (unit != pMyEntity && IsUsable(unit, bDeadCheck: true)) count++;
        if (count == 0) return null;
        var pick = pRandom.Range(0, count);
        foreach (var unit in m_lstTemaEntity)
            if (unit != pMyEntity && IsUsable(unit, bDeadCheck: true) && pick-- == 0) return unit;
        return null;
    }

    public int GetLifeTeamCount(CEntity? pMyEntity)
    {
        var count = 0;
        foreach (var unit in m_lstTemaEntity)
            if (unit != pMyEntity && IsLiveUnit(unit) && !unit.IsDead) count++;
        return count;
    }

    /// <summary>Every party member but the one named is dead (true for an empty party).</summary>
    public bool IsAllDiePlayer(CEntity? pOutCheckEntity)
    {
        foreach (var unit in m_lstTemaEntity)
            if (unit != pOutCheckEntity && IsLiveUnit(unit) && !unit.IsDead) return false;
        return true;
    }

    /// <summary>Every party member that is not a clone is dead.</summary>
    public bool IsOriginalAllDiePlayer()
    {
        foreach (var unit in m_lstTemaEntity)
            if (!unit.IsDummy && IsLiveUnit(unit) && !unit.IsDead) return false;
        return true;
    }

    /// <summary>A tower floor holds its cap of monsters (by the last played dungeon, and 100 in any); never outside the tower.</summary>
    public bool IsFloorMaxMonsterOver()
    {
        if (Outlets.Scene.Mode != E_InGameMode.eDevilTower) return false;
        var dungeon = Outlets.Scene.LastPlayDungeon;
        var over = dungeon >= 1 && dungeon <= s_arrDungeonMonsterCap.Length && m_nMonsterCount > s_arrDungeonMonsterCap[dungeon - 1];
        return over || m_nMonsterCount > AnyDungeonMonsterCap;
    }
}
