using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// A small lit stage with one hunter, filmed by a camera that draws only into this object's camera view. The
/// hunter is a lobby unit of the unit factory, built from the player's record of it (a fresh record for a hunter
/// not owned), so it idles, wears its weapon (<see cref="CEntityModelComponent.OnChangeWeapon"/>) and goes with the
/// registry's display units; a unit taken that way comes back the next frame. The stage lives while the view is
/// shown; each stage stands apart from the others so no camera sees two.
/// </summary>
public sealed class CModelViewStage : Behaviour
{
    /// <summary>
    /// The layer stage figures live on: one of no physics meaning, so their colliders are never taken for ground
    /// (the terrain's layer would lift a unit stepping on its own body) nor for anything a battle ray looks for.
    /// </summary>
    public const int StageLayer = 16;

    private const float StageSpacing = 100f;
    private const string StagePrefix = "ModelStage:";

    /// <summary>The hunter row to show; 0 shows the player's leader.</summary>
    private int m_nCharacterCode;

    // How the figure stands and is filmed (degrees, metres).
    private const float ModelYaw = 20f, CameraDistance = 4.6f, CameraHeight = 1.5f, LookHeight = 0.95f, FieldOfView = 30f;

    /// <summary>The colour of the round floor a figure in a list stands on.</summary>
    private static readonly Color FloorColor = new(0.34f, 0.28f, 0.26f);

    /// <summary>The title character's animation riding on the figure, when the template chose one.</summary>
    private int? m_nLogoAnimationIndex;

    private bool m_bFloor;

    public SceneObject? m_pStage { get; private set; }
    public CHunterModel? m_pModel { get; private set; }
    public CEntity? m_pEntity { get; private set; }

    /// <summary>The template's choices, made once: a round floor under the figure, the title's animation on it, the hunter row (0: the leader).</summary>
    public void Bind(bool bFloor, int? logoAnimation = null, int characterCode = 0) =>
        (m_bFloor, m_nLogoAnimationIndex, m_nCharacterCode) = (bFloor, logoAnimation, characterCode);

    /// <summary>Shows the hunter row (0: the leader), built at once while the stage is shown, else when it next shows.</summary>
    public void ShowHunter(int code)
    {
        m_nCharacterCode = code;
        if (IsActiveAndEnabled) Build();
    }

    public Camera? StageCamera => m_pStage?.GetInChildren<Camera>();

    protected override void OnEnable() => Build();

    protected override void OnDisable() => Teardown();

    protected override void OnDestroy() => Teardown();

    protected override void OnUpdate()
    {
        // The registry's display units go when some states are left; the stage shows its hunter again.
        if (m_pStage.IsAlive() && m_pEntity is not null && !m_pEntity.IsAlive()) Build();
    }

    /// <summary>The code shown: the set one, else the leader of the player record, else the record's chosen hunter.</summary>
    public int ResolveCharacterCode()
    {
        if (m_nCharacterCode != 0) return m_nCharacterCode;
        var data = CGameDataManager.Get;
        return data?.GetMainCharacterInfo()?.m_nPlayerGeneralTypeCode ?? data?.m_PlayerInfo.m_nSelectCharacterCode ?? 0;
    }

    /// <summary>Builds the stage again when the figure it shows is no longer the one to show (a new leader, a loaded record).</summary>
    public void Refresh()
    {
        if (IsActiveAndEnabled && m_pModel?.m_nCharacterCode != ResolveCharacterCode()) Build();
    }

    /// <summary>Builds the stage afresh, so a new leader shows at once.</summary>
    public void Build()
    {
        Teardown();
        var origin = new Vector3(StageSpacing * (1 + FreeSlot()), -StageSpacing, 0);
        var stage = World.Create(StagePrefix + Object.Name);
        stage.Layer = StageLayer;
        stage.Transform.Position = origin;
        m_pStage = stage;

        var eye = World.Create("Camera", stage);
        eye.Transform.LocalPosition = new Vector3(0, CameraHeight, CameraDistance);
        eye.Transform.LookAt(origin + new Vector3(0, LookHeight, 0));
        var camera = eye.Add<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Near = 0.1f;
        camera.Far = StageSpacing * 0.5f;
        camera.ClearsScreen = false;
        camera.CullingMask = 1 << StageLayer;
        // It draws through the view alone, never as a camera of the whole screen.
        camera.Enabled = false;

        var sun = World.Create("Sun", stage);
        sun.Transform.Rotation = Angles.Euler(45, 160, 0);
        sun.Add<Light>().Intensity = 1.05f;

        if (m_bFloor)
        {
            var floor = World.Create("Floor", stage);
            floor.Layer = StageLayer;
            floor.Transform.LocalPosition = new Vector3(0, -0.06f, 0);
            var disc = floor.Add<MeshShape>();
            disc.Shape = PrimitiveShape.Cylinder;
            disc.Size = new Vector3(1.8f, 0.1f, 1.8f);
            disc.Material = new Material("floor", FloorColor);
        }

        m_pEntity = BuildUnit(stage, ResolveCharacterCode());
        m_pModel = m_pEntity?.Object.GetInChildren<CHunterModel>();
        if (m_pModel is not null && m_nLogoAnimationIndex is { } animation)
        {
            var logo = m_pModel.Object.Add<CLogoCharacterAnimation>();
            logo.m_nAnimationIndex = animation;
            logo.m_bRePlay = true;
        }
        if (Object.Get<UiCameraView>() is { } view) view.Camera = camera;
    }

    /// <summary>The hunter as a lobby unit standing at the stage's centre, turned by the stage's yaw; none without the registry or a row.</summary>
    private CEntity? BuildUnit(SceneObject stage, int nCode)
    {
        var registry = CEntityManager.Get;
        var tables = CTableDataManager.Get;
        if (registry is null || tables is null) return null;
        var info = CGameDataManager.Get?.m_PlayerInfo.FindCharacterByTypeCode(nCode) ?? Unowned(tables, nCode);
        var unit = CEntityBuilder.CreateEntityLobbyPlayer(registry, tables, info, CEntity.E_Force.eBlue, CCharacterEnum.E_Class.ePlayer, nCode,
            CBattleTemplates.LobbyPlayer, CModelEnum.E_LayersType.e3dLayer);
        if (unit is null) return null;
        unit.Object.SetParent(stage, keepWorldPose: false);
        unit.Transform.LocalPosition = Vector3.Zero;
        unit.ActivateEntity(registry, CEntity.E_State.eIdle1, true, false);
        unit.RotateByAxisUp(ModelYaw);
        if (unit.Object.GetInChildren<CHunterModel>() is { } model) model.m_nCharacterCode = nCode;
        unit.EntityModel?.OnChangeWeapon();
        // Last, so the parts its activation and weapon brought are on the stage's layer too.
        foreach (var part in unit.Object.SelfAndDescendants()) part.Layer = StageLayer;
        return unit;
    }

    /// <summary>A hunter the player does not own wears its starting items, so it carries its weapon.</summary>
    private static Player.CCharacterInfo Unowned(CTableDataManager tables, int nCode)
    {
        var info = CGameDataManager.GetNewCharacterInfo(nCode, CCharacterEnum.E_Class.ePlayer);
        if (tables.CharacterTable.GetData(nCode) is { } row) info.MakeEquipItem(row.RacialType, tables);
        return info;
    }

    /// <summary>
    /// The lowest place in the row that no stage of this world stands on; a stage torn down this frame still
    /// stands until the frame ends, so its place stays taken until then.
    /// </summary>
    private int FreeSlot()
    {
        var slot = 0;
        while (World.Roots.Any(r => r.Name.StartsWith(StagePrefix, StringComparison.Ordinal) && SlotOf(r) == slot)) slot++;
        return slot;
    }

    private static int SlotOf(SceneObject stage) => (int)MathF.Round(stage.Transform.Position.X / StageSpacing) - 1;

    private void Teardown()
    {
        if (Object.Get<UiCameraView>() is { } view) view.Camera = null;
        if (m_pEntity.IsAlive()) m_pEntity.DeleteEntity(true);
        if (m_pStage.IsAlive()) World.Destroy(m_pStage);
        m_pStage = null;
        m_pModel = null;
        m_pEntity = null;
    }
}
