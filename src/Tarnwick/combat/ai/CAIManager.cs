using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// A unit's auto-play state machine, made and owned by its AI component. It keeps one state object per id the
/// owner's kind registers (<see cref="CAIStateTable"/>), runs the current one every frame of play, and keeps the
/// pet's skill timers, which count in every frame, paused or not, so a timer ready before a pause is ready after.
/// The 36-sector flight search lives in CAIManager.Sectors.cs.
/// </summary>
public sealed partial class CAIManager
{
    private readonly Dictionary<E_AIFsm, CAIBase> m_dicAIFsm = new();
    private readonly Dictionary<E_PetKindType, CSkillTimeEvent> m_dicSkillTimeEvet = new();
    private CAIBase? m_pCurrentAIFsm;
    private CEntity m_pOwner = null!;
    private E_PetKindType m_ePetKindType = E_PetKindType.eNone;

    public CEntity Owner => m_pOwner;
    public CAIBase? CurrentAIFsm => m_pCurrentAIFsm;
    public E_AIFsm CurrentState => m_pCurrentAIFsm?.m_eAIFsm ?? E_AIFsm.eNone;
    public E_PetKindType PetKindType => m_ePetKindType;

    /// <summary>
    /// Builds the sectors and registers the owner's states; a pet also gets its kind (the equipped pet's, else its
    /// own code's) and, for the timer kinds, their timer. The registry is the battle the unit is about to join.
    /// </summary>
    public void InitAIManager(CEntity pOwner, CEntityManager? pRegistry = null)
    {
        m_pOwner = pOwner;
        m_dicAIFsm.Clear();
        m_dicSkillTimeEvet.Clear();
        m_pCurrentAIFsm = null;
        BuildSectors();
        if (pOwner.ClassType == E_Class.ePet)
        {
            var registry = pRegistry ?? pOwner.Registry;
            m_ePetKindType = registry?.EquippedPet?.m_ePetKindType ?? CPetKinds.OfUnitIndex(pOwner.GetPetKindIndex());
            if (CPetKinds.Of(m_ePetKindType).Timer is { } timer)
                AddSkillTimeEvent(m_ePetKindType, registry?.PetSkillRow is { } row ? timer(row) : 0f, 0f);
        }
        foreach (var state in CAIStateTable.StatesFor(pOwner.ClassType, m_ePetKindType)) AddAIFsm(state);
    }

    /// <summary>Makes and registers the state of the id, replacing one already there.</summary>
    public void AddAIFsm(E_AIFsm eFsm)
    {
        if (CAIStateTable.Make(eFsm) is not { } state) return;
        state.m_pOwner = m_pOwner;
        state.m_pAIManager = this;
        m_dicAIFsm[eFsm] = state;
    }

    public CAIBase? GetAI(E_AIFsm eFsm) => m_dicAIFsm.GetValueOrDefault(eFsm);

    /// <summary>Ends the current state, then starts the registered one of the id; without one, no state runs.</summary>
    public void ChangeAIFsm(E_AIFsm eFsm)
    {
        var ending = m_pCurrentAIFsm;
        m_pCurrentAIFsm = null;
        ending?.End();
        if (!m_dicAIFsm.TryGetValue(eFsm, out var next)) return;
        m_pCurrentAIFsm = next;
        next.m_eAIFsm = eFsm;
        next.Start();
    }

    /// <summary>The defence waves moved on: the current state hears of it.</summary>
    public void SetWaveChange() => m_pCurrentAIFsm?.SetWaveChange();

    /// <summary>The pet's timers, in every play state; then the current state, in play only.</summary>
    public void Update()
    {
        foreach (var timer in m_dicSkillTimeEvet.Values) timer.Update();
        if (m_pCurrentAIFsm is { } current && m_pOwner.Registry?.Outlets.Scene.PlayState == Framework.E_GamePlayState.ePlay) current.Update();
    }

    // ---- the pet's skill timers -----------------------------------------------------------------

    /// <summary>A repeating timer for a kind, unless the kind has one.</summary>
    public void AddSkillTimeEvent(E_PetKindType eKind, float fEventTime, float fEventTick)
    {
        if (m_dicSkillTimeEvet.ContainsKey(eKind)) return;
        var timer = new CSkillTimeEvent { Owner = m_pOwner };
        timer.CreateEvent(fEventTime, fEventTick);
        m_dicSkillTimeEvet[eKind] = timer;
    }

    public bool IsSkillTimeEvent(E_PetKindType eKind) => m_dicSkillTimeEvet.ContainsKey(eKind);

    public bool IsSkillTimeveEventAble(E_PetKindType eKind) => m_dicSkillTimeEvet.TryGetValue(eKind, out var timer) && timer.IsEventUsable;

    public void ResetSkillTimeEvent(E_PetKindType eKind)
    {
        if (m_dicSkillTimeEvet.TryGetValue(eKind, out var timer)) timer.ResetEvent();
    }

    // ---- what the states ask of the battle --------------------------------------------------------

    internal IBattleRandom Random => m_pOwner.AutoPlayRandom;

    /// <summary>A complete walk from the owner to the point: its movement component's answer, else the battle's.</summary>
    internal bool IsReachable(Vector3 vPoint) =>
        m_pOwner.EntityMove is { } move ? move.IsReachableDestination(vPoint) : m_pOwner.Registry?.Outlets.Scene.IsReachable(vPoint) ?? false;

    internal Vector3 GetLandPosition(Vector3 vPoint) => m_pOwner.Registry?.Outlets.AutoPlay.GetLandPosition(vPoint) ?? vPoint;

    internal Vector3 GetLandPositionByRange(Vector3 vCenter, float fMin, float fMax, int nTries) =>
        m_pOwner.Registry?.Outlets.Scene.GetLandPositionByRange(vCenter, fMin, fMax, nTries) ?? vCenter;

    internal static void LogError(object sender, string message) => Log.Error(sender, message);
}
