using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Ui.Hud;

namespace Tarnwick.Framework;

/// <summary>
/// The look check the desktop program shows with --model-check: the unit figures, built as battle units from their
/// rows (model, parts, name label), standing in a row on a lit ground and going through their poses together,
/// each held two seconds: standing, running, attacking, hit (with the white flash), knocked down, dying and
/// cheering. Keys 1 to 4 show the hunters, the monsters, the bosses and the pets; Left and Right move the camera
/// so figures leave the view and their labels hide.
/// </summary>
public static class CModelCheckScene
{
    public const string Name = "ModelCheck";

    public static void Register(World world) => world.Scenes.Register(new SceneDefinition(Name, new Color(0.34f, 0.35f, 0.4f), false, Build));

    private static void Build(World world)
    {
        var follow = CSceneRig.FollowCamera(world, new Color(0.3f, 0.42f, 0.58f), new Vector3(22f, 0f, 0f));
        CSceneRig.Sun(world, 50);

        var ground = world.Create("Ground");
        var mesh = ground.Add<MeshShape>();
        mesh.Shape = PrimitiveShape.Plane;
        mesh.Size = new Vector3(80, 1, 40);
        mesh.Material = new Material("Ground", new Color(0.36f, 0.5f, 0.3f));

        var ui = world.Create("UI Root");
        ui.Layer = CWindowKit.UiLayer;
        var root = ui.Add<UiRoot>();
        world.Create("EntityNameManager", root.Windows).Add<CEntityNameManager>();

        var registry = world.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
        var check = world.Create("ModelCheck").Add<CModelCheck>();
        check.m_pTables = CTableDataManager.LoadFolder(Path.Combine(world.Resources.Root, "ProjectData", "TableData"));
        check.m_pRegistry = registry;
        check.m_pCamera = follow;
    }
}

/// <summary>Spawns the chosen group of figures and walks them through the poses (see <see cref="CModelCheckScene"/>).</summary>
public sealed class CModelCheck : Behaviour
{
    /// <summary>The groups keys 1 to 4 show: unit codes, figures per row, spacing and camera distance.</summary>
    private static readonly (int[] Codes, int PerRow, float Spacing, float Distance)[] s_groups =
    [
        ([1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008], 8, 2.1f, 13f),
        ([2001, 2002, 2003, 2004, 2005, 2006, 2101, 2102, 2103, 2104], 6, 2.6f, 15f),
        ([2201, 2202, 2203, 2204], 4, 5.5f, 21f),
        ([4001, 4002, 4003, 4004, 4005, 4006, 4007, 4008, 4009, 4010, 4011, 4012, 4013, 4014, 4015], 8, 1.5f, 10f),
    ];

    private enum E_Pose { eStand, eRun, eAttack, eHit, eKnockDown, eDie, eWin }

    public const float PoseSeconds = 2f;

    public CTableDataManager? m_pTables;
    public CEntityManager? m_pRegistry;
    public CCameraMng? m_pCamera;

    private readonly List<CEntity> m_lstUnits = new();
    private float m_fClock;
    private int m_nPose = -1;
    private float m_fCameraX;

    protected override void OnStart() => Show(0);

    protected override void OnUpdate()
    {
        for (var i = 0; i < s_groups.Length; i++)
            if (World.Input.GetKeyDown(Key.Alpha1 + i)) Show(i);
        if (World.Input.GetKeyDown(Key.Left)) m_fCameraX -= 6f;
        if (World.Input.GetKeyDown(Key.Right)) m_fCameraX += 6f;
        if (m_pCamera is not null) m_pCamera.m_vObjectTarget = new Vector3(m_fCameraX, 1f, 0);

        m_fClock += Time.DeltaTime;
        var pose = (int)(m_fClock / PoseSeconds) % Enum.GetValues<E_Pose>().Length;
        foreach (var unit in m_lstUnits) Pose(unit, (E_Pose)pose, pose != m_nPose, m_fClock % PoseSeconds);
        m_nPose = pose;
    }

    private void Show(int nGroup)
    {
        if (m_pRegistry is null || m_pTables is null) return;
        foreach (var unit in m_lstUnits) unit.DeleteEntity(true);
        m_lstUnits.Clear();
        var (codes, perRow, spacing, distance) = s_groups[nGroup];
        for (var i = 0; i < codes.Length; i++)
        {
            var row = i / perRow;
            var inRow = System.Math.Min(perRow, codes.Length - row * perRow);
            var x = (i % perRow - (inRow - 1) / 2f) * spacing;
            var info = new CCharacterInfo { m_nPlayerGeneralTypeCode = codes[i], m_listEquipItem = WeaponOf(codes[i]) };
            var template = codes[i] < 2000 ? CBattleTemplates.GamePlayer : codes[i] < 3000 ? CBattleTemplates.MonsterPlayer : CBattleTemplates.PetPlayer;
            var force = codes[i] < 2000 || codes[i] >= 3000 ? CEntity.E_Force.eBlue : CEntity.E_Force.eRed;
            var unit = CEntityBuilder.CreateEntityPlayer(m_pRegistry, m_pTables, info, force, codes[i], template, CModelEnum.E_LayersType.e3dLayer);
            if (unit is null) continue;
            unit.Position = new Vector3(x, 0, row * spacing * 1.3f);
            unit.RotateToPosition(unit.Position - Vector3.UnitZ);
            unit.ActivateEntity(m_pRegistry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
            m_lstUnits.Add(unit);
        }
        if (m_pCamera is not null) m_pCamera.DistanceToFollowingTarget = distance;
        m_fCameraX = 0;
        m_fClock = 0;
        m_nPose = -1;
    }

    /// <summary>A hunter's first weapon item, so the figure holds its weapon part.</summary>
    private List<CEquipItem> WeaponOf(int nCode)
    {
        var items = new List<CEquipItem>();
        var calling = m_pTables!.CharacterTable.GetData(nCode)?.RacialType;
        foreach (var item in m_pTables.ItemTable.m_dicTable.Values)
            if (item.EquipType == CCharacterEnum.eEquipType.eWeapon && item.RequiredClass == calling)
            {
                items.Add(new CEquipItem { m_generalTypeCode = item.GeneralTypeCode, m_equipType = item.EquipType });
                break;
            }
        return items;
    }

    private static void Pose(CEntity unit, E_Pose ePose, bool bStarted, float fTime)
    {
        if (unit.EntityModel?.ModelRoot?.Object.Get<Animator>() is not { } animator) return;
        if (bStarted)
        {
            foreach (var flag in new[] { CUnitAnimator.Hit, CUnitAnimator.KnockDown, CUnitAnimator.Dead }) animator.SetBool(flag, false);
            animator.SetBool(CUnitAnimator.AttackReturn, ePose != E_Pose.eAttack);
            animator.SetInteger(CUnitAnimator.Win, ePose == E_Pose.eWin ? 1 : 0);
            animator.SetBool(CUnitAnimator.Dead, ePose == E_Pose.eDie);
            animator.SetBool(CUnitAnimator.Hit, ePose == E_Pose.eHit);
            animator.SetBool(CUnitAnimator.KnockDown, ePose == E_Pose.eKnockDown);
            animator.SetBool(CUnitAnimator.Idle, ePose == E_Pose.eStand);
        }
        else
        {
            animator.SetBool(CUnitAnimator.Hit, false);
            animator.SetBool(CUnitAnimator.KnockDown, false);
            animator.SetBool(CUnitAnimator.Idle, false);
        }
        animator.SetFloat(CUnitAnimator.Movement, ePose == E_Pose.eRun ? 1f : 0f);
        animator.SetFloat(CUnitAnimator.DownRemainTime, ePose == E_Pose.eKnockDown ? 1.4f - fTime : 0f);
        // A hit flashes every half second while the hit pose is held, so a screenshot can catch it.
        if (ePose == E_Pose.eHit && fTime % 0.5f < 0.04f) unit.EntityModel?.OnDamaged();
    }
}
