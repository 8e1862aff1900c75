using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Stage;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Framework;

// The map's side of the hidden dungeons: which entry portals open at floor start, the leader going through one,
// the floor held while the party is inside a dungeon volume, and everything put back when it leaves by the out
// portal. The portals, volumes and gen groups under the map find it as their parent.
public sealed partial class CMapEntity
{
    public const float SecondPortalPer = 20f;
    public const float PetNearMin = 0.5f, PetNearMax = 1.5f;
    public const int PetLandTries = 5;
    public const float HoldArrivalRadius = 0.1f;

    public readonly List<CPortalGenInfo> m_lstPortalGenInfo = new();
    public readonly List<Transform> m_lstRandomDungeonPosition = new();
    public CPortalGenInfo? m_nNowPlayePortal;
    public CDungeonCollier? m_pNowDungeonCollider;

    /// <summary>The party is inside a hidden dungeon.</summary>
    public bool m_bHiddenDungeon;

    /// <summary>The battle's registry; the game's own when none was given.</summary>
    public CEntityManager? m_pRegistry;

    private readonly List<CEntity> m_lstHeld = new();
    private readonly List<CPortalGenInfo> m_lstCandidate = new();

    public bool IsHiddenDungeon => m_bHiddenDungeon;

    public CEntityManager? Registry => m_pRegistry.IsAlive() ? m_pRegistry : CEntityManager.Get;

    private CGameRandomSource? m_pWorldDice;

    /// <summary>The floor's random source: the battle's one, kept by its registry; a map read without one (the map check) rolls the world's.</summary>
    public IBattleRandom Random => Registry?.Dice ?? (m_pWorldDice ??= new CGameRandomSource(World.Random));

    private static readonly List<CPortalGenInfo> s_lstNoPortal = new();

    // Asked every frame: a map without its area answers with one shared empty list.
    private List<CPortalGenInfo> OutPortals => MapAreaContent?.m_lstOutPortal ?? s_lstNoPortal;

    /// <summary>The map a portal, volume or gen group sits under, or none.</summary>
    public static CMapEntity? Above(Behaviour pPart) => pPart.Object.GetInParent<CMapEntity>();

    partial void CreateDungeonContents() => CollectPortals();

    /// <summary>The map's entry portals, all closed, and its arrival points, hidden or not.</summary>
    private void CollectPortals()
    {
        m_lstPortalGenInfo.Clear();
        foreach (var portal in Object.GetAllInChildren<CPortalGenInfo>())
        {
            if (!portal.m_bInPortal) continue;
            portal.IsActivePortal = false;
            portal.Object.SetActive(false);
            m_lstPortalGenInfo.Add(portal);
        }
        m_lstRandomDungeonPosition.Clear();
        foreach (var point in Object.GetAllInChildren<CRandomDungeonPosition>()) m_lstRandomDungeonPosition.Add(point.Transform);
    }

    /// <summary>Opens one entry portal of the area, or two on a lucky roll; a pet with the portal skill raises the odds and marks them.</summary>
    public void ActiveRandomPortal()
    {
        CollectPortals();
        var nAreaIndex = MapAreaContent?.m_nAreaIndex ?? -1;
        var registry = Registry;
        var random = Random;
        var per = SecondPortalPer;
        var bonus = registry?.EquippedPet is { } pet ? Combat.CPetKinds.Of(pet.m_ePetKindType).PortalBonus : null;
        var navy = bonus is not null;
        if (bonus is not null && registry!.PetSkillRow is { } row) per += bonus(row);
        var count = random.Range(0, 1000) < (int)(per * 10f) ? 2 : 1;
        m_lstCandidate.Clear();
        if (nAreaIndex >= 0)
            foreach (var portal in m_lstPortalGenInfo)
                if (portal.m_nAreIndex == nAreaIndex) m_lstCandidate.Add(portal);
        if (m_lstCandidate.Count == 0)
        {
            Log.Error(this, "Error : lstRandomIndex.Count = 0");
            return;
        }
        for (var i = 0; i < count && m_lstCandidate.Count > 0; i++)
        {
            var at = random.Range(0, m_lstCandidate.Count);
            var portal = m_lstCandidate[at];
            m_lstCandidate.RemoveAt(at);
            portal.Object.SetActive(true);
            portal.IsActivePortal = true;
            Log.Info(this, "a hidden-dungeon portal opens: " + portal.Name);
            if (navy) portal.SetNavy();
        }
    }

    /// <summary>True when the leader has just gone through an open entry portal; the out portals then pause.</summary>
    public bool UpdateCrashPortal(CEntity pEntity)
    {
        if (m_nNowPlayePortal is not null) return false;
        var fullGauge = Registry?.Outlets.Scene.IsFullGauge == true;
        foreach (var portal in m_lstPortalGenInfo)
        {
            if (!portal.IsAlive() || !portal.IsActivePortal || !portal.IsCrashPortal(pEntity, fullGauge)) continue;
            MapAreaContent?.SetStopOutPortal();
            m_nNowPlayePortal = portal;
            portal.IsActivePortal = false;
            Log.Info(this, $"the party enters a hidden dungeon through {portal.Name}");
            return true;
        }
        return false;
    }

    /// <summary>An arrival point inside the hidden dungeons, drawn at random; the map's origin when it has none (logged).</summary>
    public Vector3 GetPortalPosition()
    {
        if (m_lstRandomDungeonPosition.Count == 0)
        {
            Log.Error(this, "m_lstRandomDungeonPosition.Count = 0");
            return Transform.Position;
        }
        return m_lstRandomDungeonPosition[Random.Range(0, m_lstRandomDungeonPosition.Count)].Position;
    }

    /// <summary>The shown out portal nearest the unit, on the ground plane.</summary>
    public bool TryGetNearOutPortal(CEntity pUnit, out Vector3 vPortal)
    {
        vPortal = pUnit.Position;
        var best = float.PositiveInfinity;
        foreach (var portal in OutPortals)
        {
            if (!portal.IsAlive() || !portal.Object.ActiveInHierarchy) continue;
            var d = portal.Position - pUnit.Position;
            var length = d.X * d.X + d.Z * d.Z;
            if (length >= best) continue;
            best = length;
            vPortal = portal.Position;
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>The party entered a volume: the floor's monsters stand where they are until it leaves.</summary>
    public void SetHidenDungeonCollider(CDungeonCollier pColl)
    {
        m_pNowDungeonCollider = pColl;
        m_bHiddenDungeon = true;
        if (Registry is not { } registry) return;
        registry.GetEntityList(E_Class.eMonster, true, m_lstHeld);
        foreach (var monster in m_lstHeld) Hold(monster);
    }

    /// <summary>Puts a monster on hold: its AI takes no action and it walks nowhere but its own spot.</summary>
    public static void Hold(CEntity pMonster)
    {
        if (pMonster.EntityMonsterAI is not { } ai) return;
        ai.m_bOutRangeState = true;
        pMonster.MoveToDestination(pMonster.Position, HoldArrivalRadius, false);
    }

    /// <summary>The leader reached the out portal: the party goes back to the entry portal and the floor runs again.</summary>
    public void SetOutPortal()
    {
        var registry = Registry;
        var leader = registry?.LiveMainEntity;
        if (leader is not null && m_nNowPlayePortal.IsAlive())
        {
            leader.Position = m_nNowPlayePortal.Position;
            var yaw = registry!.Outlets.Scene.CameraYaw;
            foreach (var member in registry.TeamEntity)
                if (member != leader && member.IsAliveUnit() && !member.IsDeleted) member.Position = leader.GetPositioning(member.PositioningIndex, yaw);
        }
        if (m_pNowDungeonCollider.IsAlive()) m_pNowDungeonCollider.ReleaseItem();
        if (registry is not null)
        {
            registry.GetEntityList(E_Class.eMonster, true, m_lstHeld);
            foreach (var monster in m_lstHeld)
            {
                if (monster.EntityMonsterAI is { } ai) ai.m_bOutRangeState = false;
                if (!monster.m_bHiddenDungeonCreated) continue;
                monster.Ability.Hp = 0f;
                monster.IsDead = true;
                monster.ChangeState(CEntity.E_State.eDie, 0);
            }
            if (registry.EquipPetEntity is { } pet && leader is not null)
                pet.Position = registry.Outlets.Scene.GetLandPositionByRange(leader.Position, PetNearMin, PetNearMax, PetLandTries);
        }
        Log.Info(this, $"the party leaves the hidden dungeon{(m_pNowDungeonCollider.IsAlive() ? " " + m_pNowDungeonCollider.Name : "")} back to {(m_nNowPlayePortal.IsAlive() ? m_nNowPlayePortal.Name : "the floor")}");
        ReSetDungeonPosition();
        registry?.Outlets.AutoPlay.ResumeBattleTimer();
    }

    /// <summary>The volume in use re-arms and is forgotten; the entry portal in use is hidden and forgotten.</summary>
    public void ReSetDungeonPosition()
    {
        if (m_pNowDungeonCollider.IsAlive()) m_pNowDungeonCollider.ReSetDungeonCollider();
        m_pNowDungeonCollider = null;
        m_bHiddenDungeon = false;
        if (m_nNowPlayePortal.IsAlive()) m_nNowPlayePortal.Object.SetActive(false);
        m_nNowPlayePortal = null;
    }

    /// <summary>The boss came: no entry portal shows any more.</summary>
    public void HideAllPortal()
    {
        foreach (var portal in m_lstPortalGenInfo)
        {
            if (!portal.IsAlive()) continue;
            portal.IsActivePortal = false;
            portal.Object.SetActive(false);
        }
    }

    // Out portals count their pauses here, shown or hidden, so a pause runs from the entry. The volume in use has its
    // pickups collected and, once its content is done, re-arms.
    partial void UpdateDungeon()
    {
        foreach (var portal in OutPortals)
            if (portal.IsAlive()) portal.UpdateStopPortal(Time.DeltaTime);
        if (!m_pNowDungeonCollider.IsAlive()) return;
        m_pNowDungeonCollider.Update_DropItemCrash();
        m_pNowDungeonCollider.Update_OverTimecheck();
        if (m_pNowDungeonCollider.IsAllRemoveEntity()) m_pNowDungeonCollider.ReSetDungeonCollider();
    }
}
