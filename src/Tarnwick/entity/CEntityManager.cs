using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

/// <summary>
/// The registry of one battle's units: it files every unit by class and key, owns their stats objects, the party
/// list and the party's option store, keeps the battle clock, and answers the position queries (queries.cs).
///
/// One frame, in this order, every frame while the registry exists (units have no per-frame hook of their own):
/// 1. The registry: the party's option store ages on the battle clock; the pet's ultimate steps (its timers only
///    in play).
/// 2. Every registered unit, in key order (keys only grow until a wrap, so this is the order they came into the
///    battle): its win slow motion, slow effect and clone lifetime; its state's leave timer; then, in play only,
///    its revive countdown, its own options on its clock and its state's per-frame handler.
/// 3. Within each unit, right after its own step: its components, in handle order (action, then the others).
/// 4. The stats objects, in their units' key order, on each unit's clock, in play only.
/// 5. Late steps: units deleted during the frame leave the step list, units registered during it join it (they
///    step from the next frame), in key order; then the pickups age, fly and take effect on the main hunter.
/// A unit registered or deleted mid-frame therefore never steps twice or out of order, and no step allocates.
/// A unit whose step throws is logged once and taken out of the battle; the others go on.
///
/// Keys run 1 to 989999, then wrap to 1, skipping keys still in use. Every kept unit reference (main hunter,
/// sacrifice holder, pet, party members) is tested for life before use and forgotten by <see cref="ClearEntity"/>.
/// </summary>
public sealed partial class CEntityManager : Behaviour
{
    public static class ObjectName
    {
        public const string Owner = "EntityManager";
        public const string AbilitMng = "AbilitMng";
        public const string DropItemMng = "DropItemMng";
        public const string PlayerMng = "PlayerMng";
    }

    private SceneObject? m_trPlayerRoot, m_trAbilityRoot, m_trDropItemRoot;
    private readonly Dictionary<E_Class, Dictionary<int, CEntity>> m_dicEntitys = new();
    private readonly Dictionary<E_Class, List<CEntity>> m_dicOrdered = new();
    private readonly Dictionary<int, CUnitStats> m_dicAbilityEntitys = new();
    private readonly Dictionary<int, E_Class> m_dicKeyClass = new();
    private readonly List<CEntity?> m_lstStep = new();
    private readonly List<CEntity> m_lstJoining = new();
    private bool m_bStepping;
    private bool m_bStepHasHoles;
    private readonly CWrappingCounter m_keys = new();
    private readonly Func<int, bool> m_fnKeyInUse;
    private int m_nMonsterCount;
    private COptionStore? m_pTeamOptionMng;
    private readonly List<CEntity> m_lstTemaEntity = new();
    private CEntity? m_pGuadianStone_Sacrifice;
    private CEntity? m_pEquipPetEntity;
    private float m_fPetDropChancePer;

    public static CEntityManager? Get => CProjectManager.Existing?.EntityManager;

    /// <summary>The outlets this battle's units call; the battle builder gives the battle's own.</summary>
    public CBattleOutlets Outlets { get; private set; } = new();

    /// <summary>The battle clock: paused in the logical pause, a third in the win slow motion; units' clocks hang under it.</summary>
    public Clock BattleClock { get; private set; } = null!;

    public int MonsterCount => m_nMonsterCount;
    /// <summary>The party's option store from the battle rules; none outside a battle.</summary>
    public COptionStore? TeamOptionMng => m_pTeamOptionMng;
    public IReadOnlyList<CEntity> TeamEntity => m_lstTemaEntity;
    public SceneObject? AbilityRoot => m_trAbilityRoot;

    /// <summary>The scene's main hunter while it exists.</summary>
    public CEntity? LiveMainEntity => Outlets.Scene.MainEntity is { } m && IsLiveUnit(m) ? m : null;

    public CEntity? GuadianStone_Sacrifice
    {
        get => IsLiveUnit(m_pGuadianStone_Sacrifice) ? m_pGuadianStone_Sacrifice : null;
        set => m_pGuadianStone_Sacrifice = value;
    }

    public CEntity? EquipPetEntity => IsLiveUnit(m_pEquipPetEntity) ? m_pEquipPetEntity : null;
    public int EquipPetGrade { get; private set; }

    /// <summary>The pet's pickup chance per kill, in percent (0: its kind drops nothing).</summary>
    public float PetDropChancePer => m_fPetDropChancePer;
    public int EquipPetKind { get; private set; }

    // The key check as one delegate made once, so taking a key allocates nothing.
    public CEntityManager() => m_fnKeyInUse = IsKeyInUse;

    protected override void OnCreate()
    {
        BattleClock = new Clock(World.Time);
        MakeRoots();
    }

    /// <summary>Wires the battle's outlets; the party store comes from the unit rules; the battle clock follows the session's pause.</summary>
    public void SetOutlets(CBattleOutlets outlets)
    {
        Outlets = outlets;
        m_pTeamOptionMng = outlets.Rules?.MakePartyOptionStore();
        outlets.Scene.Session?.Follow(FollowPlayState);
    }

    // The battle clock, and every unit clock under it, stands still in the pause.
    private void FollowPlayState(E_GamePlayState eState) => BattleClock.Paused = eState == E_GamePlayState.ePause;

    /// <summary>The pet in battle (its ultimate comes from <see cref="EquippedPet"/>'s record) and its drop chance per kill in percent with one decimal (0: its kind drops nothing).</summary>
    public void SetEquipPet(CEntity? pPet, float fDropChancePer)
    {
        m_pEquipPetEntity = pPet;
        m_fPetDropChancePer = fDropChancePer;
        EquipPetGrade = pPet?.GetPetGrade() ?? 0;
        EquipPetKind = pPet?.GetPetKindIndex() ?? 0;
        MakeUltimate(pPet is not null);
    }

    private void MakeRoots()
    {
        m_trAbilityRoot = Root(m_trAbilityRoot, ObjectName.AbilitMng);
        m_trDropItemRoot = Root(m_trDropItemRoot, ObjectName.DropItemMng);
        m_trPlayerRoot = Root(m_trPlayerRoot, ObjectName.PlayerMng);
    }

    private SceneObject Root(SceneObject? kept, string name)
    {
        if (kept.IsAlive()) return kept;
        var found = Object.FindChild(name);
        if (found.IsAlive()) return found;
        var made = World.Create(name, Object);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return made;
    }

    // ---- registry ------------------------------------------------------------------------------

    /// <summary>Gives the unit the next free key, files it under its class and makes its stats object.</summary>
    public void Register(CEntity pEntity, bool bParentAttach)
    {
        if (pEntity.Registry == this && GetClassTypeEntity(pEntity.ClassType, pEntity.Key) == pEntity)
        {
            // A unit activated again keeps its key: filed twice it would step twice and count twice.
            Log.Warning(this, "Register : already registered, key " + pEntity.Key);
            return;
        }
        var key = TakeKey();
        var eClass = pEntity.ClassType;
        if (!m_dicEntitys.TryGetValue(eClass, out var map)) m_dicEntitys[eClass] = map = new Dictionary<int, CEntity>();
        if (map.ContainsKey(key))
        {
            Log.Error(this, "Error : Already EntityKey");
            return;
        }
        map[key] = pEntity;
        m_dicKeyClass[key] = eClass;
        if (!m_dicOrdered.TryGetValue(eClass, out var ordered)) m_dicOrdered[eClass] = ordered = new List<CEntity>();
        InsertByKey(ordered, pEntity, key);
        if (m_bStepping) m_lstJoining.Add(pEntity);
        else InsertStep(pEntity, key);
        MakeRoots();
        if (bParentAttach) pEntity.Object.SetParent(m_trPlayerRoot, keepWorldPose: true);
        // Outside a battle (no unit rules) a display unit has neither an option store nor a stats object.
        var options = pEntity.m_pPreparedOptions ?? Outlets.Rules?.MakeOptionStore();
        pEntity.m_pPreparedOptions = null;
        pEntity.OnRegistered(this, key, options);
        if (pEntity.CharacterInfo is { } info) MakeAbility(key, info, pEntity);
        if (eClass != E_Class.eMonster) return;
        Ultimate?.SetEntityMatrix(pEntity); // a monster coming in during the slow is slowed for what is left of it
        m_nMonsterCount++;
        Outlets.Windows?.SetMonsterCount(m_nMonsterCount);
    }

    /// <summary>The counter's key, or the next one not in use after it.</summary>
    private int TakeKey() => m_keys.Take(m_fnKeyInUse);

    private bool IsKeyInUse(int key) => m_dicKeyClass.ContainsKey(key) || m_dicAbilityEntitys.ContainsKey(key);

    /// <summary>The unit's stats object from the battle rules; none outside a battle.</summary>
    public CUnitStats? MakeAbility(int nEntityKey, Player.CCharacterInfo pCharacterInfo, CEntity pOwner)
    {
        MakeRoots();
        var spare = pOwner.m_pSpareStats;
        pOwner.m_pSpareStats = null;
        var ability = Outlets.Rules?.MakeAbility(nEntityKey, pCharacterInfo, pOwner, spare);
        if (ability is not null) m_dicAbilityEntitys.TryAdd(nEntityKey, ability);
        return ability;
    }

    /// <summary>Takes the key out of the class that holds it.</summary>
    public void Unregister(int nEntityKey)
    {
        if (!m_dicKeyClass.Remove(nEntityKey, out var eClass)) return;
        if (!m_dicEntitys[eClass].Remove(nEntityKey, out var unit)) return;
        m_dicOrdered[eClass].Remove(unit);
        m_lstJoining.Remove(unit);
        var at = m_lstStep.IndexOf(unit);
        if (at >= 0)
        {
            if (m_bStepping)
            {
                m_lstStep[at] = null;
                m_bStepHasHoles = true;
            }
            else m_lstStep.RemoveAt(at);
        }
        unit.OnUnregistered();
    }

    public void RemoveAbility(int nEntityKey)
    {
        if (!m_dicAbilityEntitys.Remove(nEntityKey, out var ability))
        {
            // Outside a battle a display unit never had one.
            if (Outlets.Rules is not null) Log.Error(this, "m_dicAbilityEntitys.ContainsKey(nEntityKey) == false");
            return;
        }
        ability.Release();
    }

    public CEntity? GetClassTypeEntity(E_Class eClass, int nKey) =>
        m_dicEntitys.TryGetValue(eClass, out var map) && map.TryGetValue(nKey, out var unit) ? unit : null;

    public CUnitStats? GetAbilityEntity(int nKey) => m_dicAbilityEntitys.GetValueOrDefault(nKey);

    /// <summary>Fills the list with the class's existing, active (and, with the check, living) units in key order.</summary>
    public void GetEntityList(E_Class eClass, bool bDeadCheck, List<CEntity> into)
    {
        into.Clear();
        if (!m_dicOrdered.TryGetValue(eClass, out var units)) return;
        foreach (var unit in units)
            if (IsUsable(unit, bDeadCheck)) into.Add(unit);
    }

    public void AddTeamEntity(CEntity pEntity)
    {
        if (!m_lstTemaEntity.Contains(pEntity)) m_lstTemaEntity.Add(pEntity);
    }

    public void RemoveTeamEntity(CEntity pEntity) => m_lstTemaEntity.Remove(pEntity);

    internal void OnMonsterDied(CEntity pDying)
    {
        if (m_nMonsterCount > 0) m_nMonsterCount--;
        if (pDying.m_bPooled) LieDown(pDying);
    }

    /// <summary>The pet's drop roll for a kill: a draw out of 1000 under its chance in tenths of a percent.</summary>
    internal void RollPetDrop(System.Numerics.Vector3 vPosition)
    {
        if (m_fPetDropChancePer <= 0 || EquipPetEntity is null) return;
        if (World.Random.Range(0, 1000) >= (int)(m_fPetDropChancePer * 10)) return;
        Log.Info(this, "CEntityManager.Get.DPetSkillLevelUpData.Param1 = " + m_fPetDropChancePer);
        Outlets.Scene.CreateDropItem(vPosition);
    }

    private static void InsertByKey(List<CEntity> list, CEntity unit, int key)
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].Key > key) at--;
        list.Insert(at, unit);
    }

    private void InsertStep(CEntity unit, int key)
    {
        var at = m_lstStep.Count;
        while (at > 0 && (m_lstStep[at - 1]?.Key ?? 0) > key) at--;
        m_lstStep.Insert(at, unit);
    }

    // ---- the frame -----------------------------------------------------------------------------

    protected override void OnUpdate() => StepFrame();

    internal void StepFrame()
    {
        m_pTeamOptionMng?.Update(BattleClock.DeltaTime);
        if (m_pContext is { } ctx) Ultimate?.Update_UltimateSkill(ctx);
        m_bStepping = true;
        try
        {
            for (var i = 0; i < m_lstStep.Count; i++)
            {
                var unit = m_lstStep[i];
                if (unit is not null && !unit.IsDeleted) StepUnit(unit);
            }
            if (Outlets.Scene.PlayState == E_GamePlayState.ePlay)
                foreach (var unit in m_lstStep)
                    if (unit is not null && !unit.IsDeleted) GetAbilityEntity(unit.Key)?.UpdateAbility(unit.GetTimeDelta());
        }
        finally
        {
            m_bStepping = false;
            LateStep();
        }
    }

    /// <summary>
    /// One unit's step. A unit whose step throws is logged once and taken out of the battle: left in, it would throw
    /// again every frame, half-stepped, with the others waiting on it.
    /// </summary>
    private void StepUnit(CEntity unit)
    {
        try { unit.StepEntity(this); }
        catch (Exception e)
        {
            Log.Error(unit, $"StepEntity failed, key {unit.Key}: the unit is taken out of the battle: {e}");
            try { unit.DeleteEntity(true); }
            catch (Exception removal) { Log.Error(unit, "the failed unit could not be taken out cleanly: " + removal.Message); }
        }
    }

    private void LateStep()
    {
        if (m_bStepHasHoles)
        {
            m_lstStep.RemoveAll(static u => u is null);
            m_bStepHasHoles = false;
        }
        foreach (var unit in m_lstJoining) InsertStep(unit, unit.Key);
        m_lstJoining.Clear();
        StepPickups();
    }

    // ---- clean-up ------------------------------------------------------------------------------

    /// <summary>
    /// Destroys every unit (those asleep for their spawn too), stats object and pickup of the battle; keys count
    /// from 1 again.
    /// </summary>
    public void ReSetEntity()
    {
        ClearUIEntity();
        ClearPickups();
        DestroyChildren(m_trAbilityRoot);
        DestroyChildren(m_trDropItemRoot);
        DestroyChildren(m_trPlayerRoot);
        ClearSleepingMonsters();
        m_keys.Reset();
    }

    /// <summary>The scene's teardown: everything of the battle goes, and the battle clock starts afresh.</summary>
    public void ClearEntity()
    {
        ReSetEntity();
        m_pTeamOptionMng?.Clear();
        m_lstTemaEntity.Clear();
        m_nMonsterCount = 0;
        m_pGuadianStone_Sacrifice = null;
        Outlets.Scene.MainEntity = null;
        SetEquipPet(null, 0f);
        EquippedPet = null;
        PetSkillRow = null;
        BattleClock = new Clock(World.Time);
    }

    /// <summary>Leaving a state: the display units and their stats objects go.</summary>
    public void ClearUIEntity()
    {
        foreach (var map in m_dicEntitys.Values)
            foreach (var unit in map.Values)
            {
                // Out of the registry from now on: deleting it before it goes at the frame's end asks nothing more here.
                unit.OnUnregistered();
                World.Destroy(unit.Object);
            }
        foreach (var ability in m_dicAbilityEntitys.Values) ability.Release();
        m_dicEntitys.Clear();
        m_dicOrdered.Clear();
        m_dicKeyClass.Clear();
        m_dicAbilityEntitys.Clear();
        m_lstStep.Clear();
        m_lstJoining.Clear();
    }

    public void DestroyChildren(SceneObject? pParent)
    {
        if (!pParent.IsAlive()) return;
        for (var i = pParent.Children.Count - 1; i >= 0; i--) World.Destroy(pParent.Children[i]);
    }
}
