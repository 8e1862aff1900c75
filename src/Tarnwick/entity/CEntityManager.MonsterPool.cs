using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// Monsters built while the floor loads. Building one (its record and skills, the template copy, its components and
// figure) costs tens of kilobytes; done when a trigger wakes a group, it lands in the middle of play. So the floor's
// loading step builds, per monster code, as many as its spawn points can make in one pass (and its bosses), each
// with its option store, and a spawn wakes one of those: it is registered, gets its stats and its first state
// exactly as a new one would (the stats object stays with the registration: making it draws from the generator).
// A dead monster's body, once its time on the ground is over, is put back asleep: out of the registry, each of its
// parts cleared of the life (CEntity.ResetLife), its option store emptied for the next registration. So a
// re-armed trigger or a defence wave wakes a body it already has. A spawn that finds none of its code asleep
// takes the body that has lain dead longest, cutting its time on the ground short, and builds one only when no
// body of its code is asleep or lying dead: the bodies built stay at the most of a code a floor or a wave has had
// alive at once. Building draws nothing from the
// battle's generator; what moves is the frame order: the monsters' objects, and the projectiles their skills load
// ahead, now come before what play makes, so a floor's course from a seed may differ from one whose monsters were
// built as they came.
public sealed partial class CEntityManager
{
    private readonly Dictionary<int, Stack<CEntity>> m_dicSleepingMonsters = new();
    private readonly Dictionary<int, int> m_dicBuiltMonsters = new();
    // Per code, the pool's dead bodies still on the ground, the longest dead first.
    private readonly Dictionary<int, List<CEntity>> m_dicLyingMonsters = new();
    // The party, its pet and clones beside the monsters, in the registry's room.
    private const int PartyRoom = 16;

    /// <summary>Builds monsters of the code until that many sleep or lie dead, ready for the floor's or the wave's spawns.</summary>
    public void PrepareMonsters(int nGeneralTypeCode, int nCount)
    {
        if (!m_dicSleepingMonsters.TryGetValue(nGeneralTypeCode, out var sleeping))
            m_dicSleepingMonsters[nGeneralTypeCode] = sleeping = new Stack<CEntity>(nCount);
        var lying = m_dicLyingMonsters.TryGetValue(nGeneralTypeCode, out var bodies) ? bodies.Count : 0;
        while (sleeping.Count + lying < nCount)
        {
            if (BuildMonster(nGeneralTypeCode) is not { } unit) return;
            unit.m_pPreparedOptions = Outlets.Rules?.MakeOptionStore();
            // Its stats object and clock too, so that even its first wake builds nothing.
            unit.m_pSpareStats = Outlets.Rules?.MakeSpareAbility(unit);
            unit.PrepareClock(BattleClock);
            // Its label is made with it; left shown, it would hang over the place the body sleeps.
            unit.EntityName?.HideName();
            sleeping.Push(unit);
        }
        ReserveUnits();
    }

    // Room in the registry's maps and lists for every body built and the party, so a wake grows none of them.
    private void ReserveUnits()
    {
        var units = PartyRoom;
        foreach (var built in m_dicBuiltMonsters.Values) units += built;
        if (!m_dicEntitys.TryGetValue(E_Class.eMonster, out var map)) m_dicEntitys[E_Class.eMonster] = map = new Dictionary<int, CEntity>(units);
        if (!m_dicOrdered.TryGetValue(E_Class.eMonster, out var ordered)) m_dicOrdered[E_Class.eMonster] = ordered = new List<CEntity>(units);
        map.EnsureCapacity(units);
        ordered.EnsureCapacity(units);
        m_dicKeyClass.EnsureCapacity(units);
        m_dicAbilityEntitys.EnsureCapacity(units);
        m_lstStep.EnsureCapacity(units);
        m_lstJoining.EnsureCapacity(units);
    }

    /// <summary>Monsters of the code built for this battle, asleep or in play: every body its pool has made.</summary>
    public int BuiltMonsterCount(int nGeneralTypeCode) => m_dicBuiltMonsters.GetValueOrDefault(nGeneralTypeCode);

    /// <summary>
    /// A dead monster of the pool whose body's time is over: out of the registry with its stats object, cleared of
    /// its life and asleep again, its option store emptied for its next registration.
    /// </summary>
    internal void ReturnMonster(CEntity pUnit)
    {
        if (m_dicLyingMonsters.TryGetValue(pUnit.PlayerGeneralTypeCode, out var lying)) lying.Remove(pUnit);
        var options = pUnit.OptionMng;
        pUnit.m_pSpareStats = GetAbilityEntity(pUnit.Key);
        Unregister(pUnit.Key);
        RemoveAbility(pUnit.Key);
        pUnit.ResetLife();
        options?.Clear();
        pUnit.m_pPreparedOptions = options ?? Outlets.Rules?.MakeOptionStore();
        var code = pUnit.PlayerGeneralTypeCode;
        if (!m_dicSleepingMonsters.TryGetValue(code, out var sleeping)) m_dicSleepingMonsters[code] = sleeping = new Stack<CEntity>();
        sleeping.Push(pUnit);
    }

    /// <summary>Monsters of the code built and not yet woken.</summary>
    public int SleepingMonsterCount(int nGeneralTypeCode)
    {
        if (!m_dicSleepingMonsters.TryGetValue(nGeneralTypeCode, out var sleeping)) return 0;
        var count = 0;
        foreach (var unit in sleeping)
            if (unit.IsAlive() && !unit.IsDeleted) count++;
        return count;
    }

    // A dead body of the pool on the ground: the first spawn of its code that finds none asleep takes it.
    private void LieDown(CEntity pDying)
    {
        var code = pDying.PlayerGeneralTypeCode;
        if (!m_dicLyingMonsters.TryGetValue(code, out var lying)) m_dicLyingMonsters[code] = lying = new List<CEntity>();
        lying.Add(pDying);
    }

    /// <summary>
    /// A sleeping monster of the code, else the body of the code longest dead put back asleep at once, else a new
    /// one; none when it cannot be built.
    /// </summary>
    private CEntity? TakeMonster(int nGeneralTypeCode)
    {
        if (m_dicSleepingMonsters.TryGetValue(nGeneralTypeCode, out var sleeping))
            while (sleeping.Count > 0)
            {
                var unit = sleeping.Pop();
                // A scene change may have destroyed it while it slept.
                if (unit.IsAlive() && !unit.IsDeleted) return unit;
            }
        if (m_dicLyingMonsters.TryGetValue(nGeneralTypeCode, out var lying))
            while (lying.Count > 0)
            {
                var body = lying[0];
                lying.RemoveAt(0);
                // One taken out of the battle (a failed step) is gone for good.
                if (!body.IsAlive() || body.IsDeleted || body.Registry != this) continue;
                ReturnMonster(body);
                return TakeMonster(nGeneralTypeCode);
            }
        return BuildMonster(nGeneralTypeCode);
    }

    /// <summary>A monster of the code built and asleep: its record, skills and body, not registered.</summary>
    private CEntity? BuildMonster(int nGeneralTypeCode)
    {
        if (m_pContext is not { } ctx)
        {
            Log.Error(this, "CreateMonsterEntity: the battle rules are not wired");
            return null;
        }
        var info = CGameDataManager.GetNewCharacterInfo(nGeneralTypeCode, E_Class.eMonster);
        info.MakeActiveSkills(E_Class.eMonster, nGeneralTypeCode, true, ctx.Tables);
        var unit = CEntityBuilder.CreateEntityPlayer(this, ctx.Tables, info, CEntity.E_Force.eRed, nGeneralTypeCode,
            CBattleTemplates.MonsterPlayer, CModelEnum.E_LayersType.e3dLayer);
        if (unit is null) return null;
        unit.m_bPooled = true;
        m_dicBuiltMonsters[nGeneralTypeCode] = m_dicBuiltMonsters.GetValueOrDefault(nGeneralTypeCode) + 1;
        return unit;
    }

    /// <summary>The sleeping monsters go with the battle.</summary>
    private void ClearSleepingMonsters()
    {
        foreach (var sleeping in m_dicSleepingMonsters.Values)
            foreach (var unit in sleeping)
                if (unit.IsAlive()) World.Destroy(unit.Object);
        m_dicSleepingMonsters.Clear();
        m_dicBuiltMonsters.Clear();
        m_dicLyingMonsters.Clear();
    }
}
