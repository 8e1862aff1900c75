using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

/// <summary>
/// A living figure of a battle or a display: a hunter, a monster, the pet, a clone. It holds its action machine,
/// handles to its components, its design row and record, its option store and its registry key; its stats object
/// is the registry's, found by that key. Requests only set goals and states; the components do the work. The unit
/// has no per-frame hook of its own: the registry steps it in key order (see <see cref="CEntityManager"/>).
/// </summary>
public sealed partial class CEntity : Behaviour
{
    public enum E_State
    {
        eNone = -1, eSpawn = 0, eIdle1 = 1, eIdle2 = 2, eNotyIdle = 3, eTalk1 = 4, eTalk2 = 5, eWin = 6, eWork = 7, eRun = 8,
        eAttack = 9, eDie = 10, eHit = 11, eKnockDown = 12,
    }

    public enum E_Force { eNone = 0, eBlue = 1, eRed = 2 }

    public enum E_MoveMethod { eDirection = 0, ePath = 1, eTarget = 2 }

    public enum E_SpecialState { eSkillingUsableMove = 0, eMoveArrideGetMsg = 1 }

    public enum E_EntityEvent { OnEventDamaged = 0 }

    public enum E_EntityEffectState
    {
        eNone = 0, eShieldOff = 1, eInvincibleOff = 2, eShield33PerOn = 3, eShield66PerOn = 4, eShield100PerOn = 5, eInvincibleOn = 6,
    }

    // Made in OnCreate: a unit copied from a template must not share its events with the template's other copies.
    private CStateEvents[] m_arrStateEvents = null!;

    /// <summary>Raised by the unit's event table; nothing raises it today.</summary>
    public event Action? OnEventDamaged;

    private CEntityActionComponent? m_pEntityAction;
    private CEntityHPGaugeComponent? m_pEntityHPGauge;
    private CEntityAIComponent? m_pEntityAI;
    private CEntityComboComponent? m_pEntityCombo;
    private CEntityModelComponent? m_pEntityModel;
    private CEntityShakeCameraComponent? m_pEntityShakeCamera;
    private CEntityNameComponent? m_pEntityName;

    private DCharacter? m_pDCharacter;
    private SceneObject? m_trFrontCrash, m_trRightCrash, m_trLeftCrash;
    private int m_nSpecilaState;
    private bool m_bIsDummy;
    private float m_fDummyRemainTime;

    /// <summary>The state effect objects, set on the template: shield to 33 %, to 66 %, to 100 %, invincibility.</summary>
    public List<SceneObject> m_lstEffectObject = new();

    private bool m_bMatrix;
    private float m_fMatrixRemainTime;
    private float m_fMatrixFactor = 1f;
    private int m_nEntityKey;
    public bool m_bMainPlayer;
    public int m_nPositioningIndex;
    private CCharacterInfo? m_pCharacterInfo;
    private COptionStore? m_pOptionMng;
    public E_Class m_dClassType = E_Class.eNone;
    private E_RacialType m_eRacialType = E_RacialType.eNone;
    private E_State m_eState = E_State.eIdle1;
    private CActionStateManager m_pActionStateMng = null!;
    private CEntityEventManager m_pEventStateMng = null!;
    public float m_fBaseEndActionTime = 2f;
    public float m_fBaseEndWinActionTime = 5f;
    public E_Force m_eForce = E_Force.eNone;
    public float m_fSize;
    public float m_fHitRecoveryDuration = 1f;
    public int m_nWaveScore;
    /// <summary>Spawned by a defence wave: only these count down the wave's monsters left (a pickup's summons do not).</summary>
    public bool m_bWaveMonster;
    public bool m_bFirstCollaboration;
    public Vector3 m_vGroundPositining;
    public Vector3 m_vecHPGaugeFocus;
    public Vector3 m_vecAddDamageGaugeFocus;
    public Vector3 m_vNameFocus;
    public Transform? m_trHitPointNode;

    private CEntityManager? m_pRegistry;
    private bool m_bDeleted;
    private Clock? m_pClock;

    // Lengths of the unit's named actions, by state number (NaN: the unit has no row for it), read once.
    private readonly float[] m_arrActionLength = CreateActionLengths();
    private IReadOnlyList<DActionEvent> m_lstActionRows = [];

    public CEntityActionComponent? EntityAction => m_pEntityAction;
    public CEntityHPGaugeComponent? EntityHPGauge => m_pEntityHPGauge;
    public CEntityAIComponent? EntityAI => m_pEntityAI;
    public CEntityComboComponent? EntityCombo => m_pEntityCombo;
    public CEntityModelComponent? EntityModel => m_pEntityModel;
    public CEntityShakeCameraComponent? EntityShakeCamera => m_pEntityShakeCamera;
    public CEntityNameComponent? EntityName => m_pEntityName;
    public DCharacter? GetDCharacter => m_pDCharacter;
    public SceneObject? FrontCrash => m_trFrontCrash;
    public SceneObject? RightCrash => m_trRightCrash;
    public SceneObject? LeftCrash => m_trLeftCrash;
    public bool IsDummy => m_bIsDummy;
    public float MatrixFactor => m_fMatrixFactor;
    public int Key => m_nEntityKey;
    public bool IsMainPlayer => m_bMainPlayer;
    public int PositioningIndex { get => m_nPositioningIndex; set => m_nPositioningIndex = value; }
    public CCharacterInfo? CharacterInfo => m_pCharacterInfo;
    /// <summary>The unit's option store from the battle rules; none outside a battle.</summary>
    public COptionStore? OptionMng => m_pOptionMng;
    public E_Class ClassType => m_dClassType;
    public E_RacialType RacialType => m_eRacialType;
    public E_State State => m_eState;
    public E_State ActiveState => (E_State)m_pActionStateMng.ActiveState;
    public E_State PrevState => (E_State)m_pActionStateMng.PrevState;
    public E_Force ForceType => m_eForce;
    public E_Force EnemyForceType => m_eForce == E_Force.eBlue ? E_Force.eRed : E_Force.eBlue;
    public float Size => m_fSize;
    public int WaveScore => m_nWaveScore;
    public IReadOnlyList<DActionEvent> ActionRows => m_lstActionRows;

    /// <summary>Deleted this frame or before: the object goes at the end of the frame and the unit steps no more.</summary>
    public bool IsDeleted => m_bDeleted || !Object.IsLive;

    /// <summary>The registry the unit is filed in, while it is.</summary>
    public CEntityManager? Registry => m_pRegistry.IsAlive() ? m_pRegistry : null;

    public int PlayerGeneralTypeCode
    {
        get => m_pCharacterInfo?.m_nPlayerGeneralTypeCode ?? 0;
        set { if (m_pCharacterInfo is not null) m_pCharacterInfo.m_nPlayerGeneralTypeCode = value; }
    }

    /// <summary>The three events of a state.</summary>
    public CStateEvents Events(E_State eState) => m_arrStateEvents[(int)eState];

    private static CStateEvents[] CreateStateEvents()
    {
        var events = new CStateEvents[CActionStateTable.Rows.Length];
        for (var i = 0; i < events.Length; i++) events[i] = new CStateEvents();
        return events;
    }

    private static float[] CreateActionLengths()
    {
        var lengths = new float[CActionStateTable.Rows.Length];
        Array.Fill(lengths, float.NaN);
        return lengths;
    }

    protected override void OnCreate()
    {
        m_arrStateEvents = CreateStateEvents();
        m_vObjectForward = Transform.Forward;
        m_nEntityKey = 0;
        m_pActionStateMng = new CActionStateManager(bAllowedSameStateTransition: true);
        foreach (var eState in CActionStateTable.RegisterOrder) AddStateHandlers(CActionStateTable.Rows[(int)eState]);
        m_pEventStateMng = new CEntityEventManager();
        m_pEventStateMng.AddEventState((int)E_EntityEvent.OnEventDamaged, EventDamaged);
    }

    protected override void OnStart() => m_vecAddDamageGaugeFocus = Vector3.UnitY;

    private void EventDamaged()
    {
        Log.Info(this, "EventDamaged()");
        OnEventDamaged?.Invoke();
    }

    public void OnStateEvent(E_EntityEvent eEvent) => m_pEventStateMng.OnStateEvent((int)eEvent);

    /// <summary>Fills the unit from its record and readies its components, in a fixed order.</summary>
    public void InitializeEntityComponets(CCharacterInfo pInfo, CTableDataManager pTables, Combat.CCombatActions pCombat)
    {
        m_pCharacterInfo = pInfo;
        var row = pTables.CharacterTable.GetData(pInfo.m_nPlayerGeneralTypeCode);
        FindComponents();
        if (row is null)
        {
            Log.Error(this, "pCahracter == null : CharacterInfo.m_nPlayerGeneralTypeCode = " + pInfo.m_nPlayerGeneralTypeCode);
            return;
        }
        m_pDCharacter = row;
        m_eRacialType = row.RacialType;
        ReadActionLengths(pTables.ActionEventTable.GetListData(row.GeneralTypeCode) ?? []);
        m_pEntityAction?.InitializeEntityComponet(pCombat);
        m_pEntityModel?.InitializeEntityComponet(pTables);
        m_pEntityShakeCamera?.InitializeEntityComponet(pTables);
        m_pEntityAI?.InitializeEntityComponet();
        m_pEntityName?.InitializeEntityComponet(pTables);
        m_pEntitySkill?.InitializeEntityComponet(pTables);
        InitializeAutoPlayComponents(pTables);
        pCombat.PrepareEffectsOf(pTables, m_dClassType);
        InitCrashPoint();
        m_pEntityAnimation?.InitializeEntityComponet();
    }

    private void FindComponents()
    {
        m_pEntityAction = Object.Get<CEntityActionComponent>();
        m_pEntityHPGauge = Object.Get<CEntityHPGaugeComponent>();
        m_pEntityAI = Object.Get<CEntityAIComponent>();
        m_pEntityCombo = Object.Get<CEntityComboComponent>();
        m_pEntityInput = Object.Get<CEntityInputComponent>();
        m_pEntityModel = Object.Get<CEntityModelComponent>();
        m_pEntityShakeCamera = Object.Get<CEntityShakeCameraComponent>();
        m_pEntityName = Object.Get<CEntityNameComponent>();
        m_pEntitySkill = Object.Get<CEntitySkillComponent>();
        m_pEntityMove = Object.Get<CEntityMoveComponent>();
        m_pEntityAnimation = Object.Get<CEntityAnimationComponent>();
        FindAutoPlayComponents();
    }

    /// <summary>Keeps the unit's action rows and the length of each state's named action (its first row's).</summary>
    internal void ReadActionLengths(IReadOnlyList<DActionEvent> lstRows)
    {
        m_lstActionRows = lstRows;
        foreach (var row in CActionStateTable.Rows)
        {
            if (row.Timer != E_LeaveTimer.eAction) continue;
            var length = float.NaN;
            foreach (var action in lstRows)
                if (action.ActionName == row.Action) { length = action.ActionTime; break; }
            m_arrActionLength[(int)row.State] = length;
        }
    }

    /// <summary>Three probe points ahead of the unit (front, and 40° to either side), which move with it.</summary>
    public void InitCrashPoint()
    {
        var reach = Vector3.UnitZ * (m_fSize + 0.2f);
        m_trFrontCrash = Probe("Front_Crash", reach);
        m_trRightCrash = Probe("Right_Crash", Vector3.Transform(reach, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathF.PI / 180f)));
        m_trLeftCrash = Probe("Right_Left", Vector3.Transform(reach, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40f * MathF.PI / 180f)));
    }

    private SceneObject Probe(string name, Vector3 worldOffset)
    {
        var probe = World.Create(name, Object);
        probe.Transform.Position = Transform.Position + worldOffset;
        return probe;
    }

    /// <summary>Brings a built unit into play: registered (with its stats object) when asked, then in its first state.</summary>
    public void ActivateEntity(CEntityManager pRegistry, E_State eState, bool bAddRegister, bool bParentAttach)
    {
        StartAutoPlaySpawn(pRegistry);
        Object.SetActive(true);
        if (bAddRegister) pRegistry.Register(this, bParentAttach);
        ChangeState(eState, 0);
    }

    /// <summary>Called by the registry when it files the unit: its key, its clock under the battle clock, its options.</summary>
    internal void OnRegistered(CEntityManager pRegistry, int nKey, COptionStore? pOptions)
    {
        m_pRegistry = pRegistry;
        m_nEntityKey = nKey;
        m_pOptionMng = pOptions;
        m_pClock = TakeClock(pRegistry.BattleClock);
        m_pClock.Scale = m_fMatrixFactor;
        Object.SetClock(m_pClock);
    }

    internal void OnUnregistered() => m_pRegistry = null;

    /// <summary>Takes the unit out of the registry (with its stats object) when asked, then destroys it.</summary>
    public void DeleteEntity(bool bRemove)
    {
        if (m_bDeleted) return;
        m_bDeleted = true;
        var registry = Registry;
        if (bRemove && registry is not null)
        {
            registry.Unregister(m_nEntityKey);
            registry.RemoveAbility(m_nEntityKey);
        }
        Object.World?.Destroy(Object);
    }

    /// <summary>The registry's stats object for the unit's key, or none.</summary>
    public CUnitStats? GetAbility() => Registry?.GetAbilityEntity(m_nEntityKey);

    /// <summary>The unit's own time step: the battle clock's times its time factor.</summary>
    public float GetTimeDelta() => m_pClock?.DeltaTime ?? Object.Clock.DeltaTime * m_fMatrixFactor;

    /// <summary>The unit's time step, counting on through the battle's pause (the pet's skill timers do).</summary>
    public float GetUnpausedTimeDelta() => m_pClock?.Parent is { } battle ? battle.UnpausedDeltaTime * m_fMatrixFactor : GetTimeDelta();

    public void AddSpecialState(E_SpecialState e) => m_nSpecilaState |= 1 << (int)e;
    public void RemoveSpecialState(E_SpecialState e) => m_nSpecilaState &= ~(1 << (int)e);
    public bool IsSpecialState(E_SpecialState e) => (m_nSpecilaState & 1 << (int)e) != 0;

    /// <summary>Starts a slow (or haste) of the unit's clock for some seconds.</summary>
    public void SetMatrix(float fMatrixRate, float fMatrixTime)
    {
        m_bMatrix = true;
        m_fMatrixRemainTime = fMatrixTime;
        SetTimeFactor(fMatrixRate);
    }

    private void SetTimeFactor(float fFactor)
    {
        m_fMatrixFactor = fFactor;
        if (m_pClock is not null) m_pClock.Scale = fFactor;
    }

    /// <summary>Marks the unit a clone that lives the given seconds.</summary>
    public void SetDummy(float fDummyTime)
    {
        m_bIsDummy = true;
        m_fDummyRemainTime = fDummyTime;
    }

    /// <summary>Switches the state effect objects; a template with fewer than four switches only those it has.</summary>
    public void SetEnityEffectState(E_EntityEffectState eState)
    {
        switch (eState)
        {
            case E_EntityEffectState.eShieldOff:
                SetEffect(0, false);
                SetEffect(1, false);
                SetEffect(2, false);
                break;
            case E_EntityEffectState.eInvincibleOff: SetEffect(3, false); break;
            case E_EntityEffectState.eShield33PerOn: SetEffect(0, true); break;
            case E_EntityEffectState.eShield66PerOn: SetEffect(1, true); break;
            case E_EntityEffectState.eShield100PerOn: SetEffect(2, true); break;
            case E_EntityEffectState.eInvincibleOn: SetEffect(3, true); break;
        }
    }

    private void SetEffect(int index, bool bActive)
    {
        if (index < m_lstEffectObject.Count && m_lstEffectObject[index].IsAlive()) m_lstEffectObject[index].SetActive(bActive);
    }

    /// <summary>A skill starts: entering eAttack plays the action the skill names.</summary>
    public void OnAttackSkill(string strActionEventKey)
    {
        if (m_pEntityAction is not null) m_pEntityAction.m_strActionEventKey = strActionEventKey;
    }

    /// <summary>Forwards a landed hit to the combo counter when the unit counts combos.</summary>
    public void OnComboEvent()
    {
        if (GetAbility() is null || m_pEntityCombo is null) return;
        m_pEntityCombo.OnCombo(this);
        Registry?.Outlets.Rules?.OnCombo(this);
    }

    /// <summary>The unit's combo ran out (the combo window calls it).</summary>
    public void OnComboReset() => Registry?.Outlets.Rules?.OnComboReset(this);

    /// <summary>Shows a hit: the damaged action and the health gauge.</summary>
    public void OnDamagedEvent()
    {
        m_pEntityAction?.OnDamaged();
        m_pEntityModel?.OnDamaged();
        m_pEntityHPGauge?.OnDamaged();
        m_pEntityAnimation?.OnDamaged();
    }

    /// <summary>A hit that stuns the unit into eHit for the given seconds, unless it is attacking or may not be hit.</summary>
    public void OnHitTypeEvent(float fHitReturnDuration)
    {
        if (!IsCanAction(E_State.eHit) || m_eState == E_State.eAttack) return;
        m_fHitRecoveryDuration = fHitReturnDuration;
        ChangeState(E_State.eHit, 0);
    }

    /// <summary>Kind index and grade of a pet, from its code (4001-4315); 1 and 1 for any other code.</summary>
    public static (int Kind, int Grade) PetKindAndGrade(int nCode) => DPetData.KindAndGradeOfUnit(nCode);

    public int GetPetKindIndex() => PetKindAndGrade(m_pDCharacter?.GeneralTypeCode ?? 0).Kind;
    public int GetPetGrade() => PetKindAndGrade(m_pDCharacter?.GeneralTypeCode ?? 0).Grade;
}
