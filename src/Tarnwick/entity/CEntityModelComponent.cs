using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Models;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Framework.CModelEnum;

namespace Tarnwick.Entity;

/// <summary>
/// Builds a unit's visible body from its design row: the model template, up to nine worn parts, the sockets and
/// focus points the rest of the game aims at, and the white hit flash over the tinted renderers.
///
/// Renderers: with a "Parts" child under the model only the worn parts' renderers are tinted, otherwise every
/// renderer under the model. Each one's colour is remembered ("_ColorDamage", else "_MainColor", else black) and
/// given back when a flash ends. A changed part set is collected again on the next step.
/// </summary>
public sealed class CEntityModelComponent : CEntityOwner
{
    public static class TransformName
    {
        public const string WeaponDummy = "Weapon_Dummy001";
        public const string RightHand = "Bip001 R Hand";
        public const string Fire = "fire";
        public const string FirePos = "fire_pos";
        public const string FireRight = "fire_r";
        public const string FireLeft = "fire_l";
        public const string Stun = "Stun";
        public const string HitPoint = "HitPoint";

        public static readonly string[] Sockets = [WeaponDummy, RightHand, Fire, FirePos, FireRight, FireLeft, Stun];
    }

    public static class ObjectName
    {
        public const string Parts = "Parts";
        public const string Model = "Model";
    }

    public const float HitFlashTime = 0.2f;
    private const string ResourceRoot = "ProjectData/";

    private Transform? m_trModelRoot;
    private Transform? m_trPartsRoot;
    private SceneObject? m_pOneModel;
    // The socket table: the engine model's bone search and its cache of names, misses included.
    private Model? m_DicTrSocketTable;
    private int m_nCharacterGeneralTypeCode;
    private int m_nPartsCount;
    private CParts?[] m_pEquipParts = [];
    private List<MeshShape> m_pPartsRenderers = new();
    private List<Color> m_pPartsColors = new();
    private float m_fRemainHitTime;
    private bool m_bIDamageProcessing;
    private bool m_bIsPartsChanged;
    private Vector3 m_vOriginalScale = Vector3.One;
    private CTableDataManager? m_pTables;

    public Transform? ModelRoot => m_trModelRoot;
    public Transform? PartsRoot => m_trPartsRoot;
    public bool IsHitFlashing => m_bIDamageProcessing;
    public CParts? GetPart(E_PartsType eType) => (int)eType >= 0 && (int)eType < m_pEquipParts.Length ? m_pEquipParts[(int)eType] : null;
    public IReadOnlyList<MeshShape> TintedRenderers => m_pPartsRenderers;

    protected override void OnCloned()
    {
        m_pPartsRenderers = new List<MeshShape>();
        m_pPartsColors = new List<Color>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_nPartsCount = 9;
        m_pEquipParts = new CParts?[m_nPartsCount];
    }

    /// <summary>Loads the model and its parts for the unit's row, then remembers the renderers' colours.</summary>
    public void InitializeEntityComponet(CTableDataManager pTables)
    {
        m_pTables = pTables;
        m_nCharacterGeneralTypeCode = m_pOwner?.PlayerGeneralTypeCode ?? 0;
        LoadModel();
        LoadParts();
        CollectRenderers();
        m_bIsPartsChanged = false;
    }

    /// <summary>A shown hit: the body flashes white for 0.2 s; a hit during a flash changes nothing.</summary>
    public void OnDamaged()
    {
        if (m_bIDamageProcessing) return;
        m_bIDamageProcessing = true;
        m_fRemainHitTime = HitFlashTime;
        foreach (var r in m_pPartsRenderers) SetColor(r, Color.White);
    }

    /// <summary>The socket of that name, or the bone of that name (ignoring case), remembered even when missing.</summary>
    public Transform? GetSocketTransform(string strName) => m_DicTrSocketTable?.GetSocket(strName);

    /// <summary>The unit's step, after its own: a new part set is collected, and the hit flash counts down.</summary>
    public void StepComponent(float fDeltaTime)
    {
        if (m_bIsPartsChanged)
        {
            CollectRenderers();
            m_bIsPartsChanged = false;
        }
        if (!m_bIDamageProcessing) return;
        m_fRemainHitTime -= fDeltaTime;
        if (m_fRemainHitTime > 0f) return;
        for (var i = 0; i < m_pPartsRenderers.Count; i++)
            if (m_pPartsRenderers[i].IsAlive()) SetColor(m_pPartsRenderers[i], m_pPartsColors[i]);
        m_bIDamageProcessing = false;
    }

    /// <summary>A unit put back to sleep: a hit flash still showing ends in its own colours, at the model's own size.</summary>
    internal void ResetLife()
    {
        if (m_bIDamageProcessing)
            for (var i = 0; i < m_pPartsRenderers.Count; i++)
                if (m_pPartsRenderers[i].IsAlive()) SetColor(m_pPartsRenderers[i], m_pPartsColors[i]);
        m_bIDamageProcessing = false;
        m_fRemainHitTime = 0f;
        SetOriginalScale();
    }

    /// <summary>A player-class unit puts on the weapon its record's weapon item and level give.</summary>
    public void OnChangeWeapon()
    {
        if (m_pOwner?.ClassType != E_Class.ePlayer) return;
        ChangePart(WeaponPartCode(), E_PartsType.eWeapon, E_LayersType.e3dLayer);
    }

    /// <summary>Replaces the part in a slot; code 0 changes nothing.</summary>
    public void ChangePart(int nPartCode, E_PartsType ePartsType, E_LayersType eLayer)
    {
        if (nPartCode == 0 || (int)ePartsType < 0 || (int)ePartsType >= m_nPartsCount) return;
        if (m_pEquipParts[(int)ePartsType] is { } old)
        {
            // Out of the model at once: its renderers must not be collected again before it goes at the frame's end.
            if (old.IsAlive())
            {
                old.Object.SetParent(null);
                World.Destroy(old.Object);
            }
            m_pEquipParts[(int)ePartsType] = null;
        }
        LoadPart(nPartCode, ePartsType, eLayer);
    }

    public void SetChangeScale(float fScale)
    {
        if (m_trModelRoot.IsAlive()) m_trModelRoot.LocalScale = new Vector3(fScale);
    }

    public void SetOriginalScale()
    {
        if (m_trModelRoot.IsAlive()) m_trModelRoot.LocalScale = m_vOriginalScale;
    }

    // ---- building ----------------------------------------------------------------------------------------------

    private void LoadModel()
    {
        var row = m_pTables?.CharacterTable.GetData(m_nCharacterGeneralTypeCode);
        var prefab = row is null ? null : m_pTables!.PrefabTable.GetData(row.PrefabGeneralTypeCode);
        if (prefab is null || Instantiate(ResourceRoot + prefab.FilePath + prefab.FileName) is not { } model) return;
        m_vOriginalScale = model.Transform.LocalScale;
        BuildModel(model);
    }

    private void BuildModel(SceneObject model)
    {
        model.Name = ObjectName.Model;
        model.SetParent(Object, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = m_vOriginalScale;
        m_pOneModel = model;
        m_trModelRoot = model.Transform;
        m_DicTrSocketTable = model.Get<Model>() ?? model.Add<Model>();
        m_trPartsRoot = model.FindChild(ObjectName.Parts)?.Transform;
        if (m_pOwner is not { } owner) return;

        if (GetSocketTransform(TransformName.HitPoint) is { } hit) owner.m_trHitPointNode = hit;
        foreach (var name in TransformName.Sockets) GetSocketTransform(name);
        if (model.Get<CapsuleCollider>() is { } collider) owner.m_pModelCollider = collider;
        if (model.Get<CSpecialPositions>() is { } focus)
        {
            owner.m_vecCameraFocus = focus.m_vecCameraFocus;
            owner.m_vecDamageHUDFocus = focus.m_vecDamageHUDFocus;
            owner.m_vecDamageHUDRandomFocus = focus.m_vecDamageHUDRandomFocus;
            owner.m_vecHPGaugeFocus = focus.m_vecHPGaugeFocus;
            owner.m_vecCameraHighLightFocus = focus.m_vecCameraHighLightFocus;
            owner.m_fModelHalfHight = focus.m_fModelHalfHight;
            owner.m_vecEffectFocus = focus.m_vecEffectFocus;
            owner.m_vNameFocus = focus.m_vecNameFocus;
            owner.m_fSize = focus.m_fCrashSize * m_vOriginalScale.X;
        }
    }

    private void LoadParts()
    {
        var row = m_pTables?.CharacterTable.GetData(m_nCharacterGeneralTypeCode);
        if (row is null || m_trModelRoot is null) return;
        int[] codes =
        [
            row.DefaultPartsCodeFace, row.DefaultPartsCodeEye, row.DefaultPartsCodeHead, row.DefaultPartsCodeBody,
            row.DefaultPartsCodeArm, row.DefaultPartsCodeBoots, row.DefaultPartsCodeSpecial,
            row.ClassType == E_Class.ePlayer ? WeaponPartCode() : 0, row.DefaultPartsCodeSubweapon,
        ];
        for (var i = 0; i < codes.Length; i++)
            if (codes[i] != 0) LoadPart(codes[i], (E_PartsType)i, E_LayersType.e3dLayer);
    }

    /// <summary>The part code of the hunter's weapon: its first weapon item's upgrade row at its level; 0 without one.</summary>
    private int WeaponPartCode()
    {
        var items = m_pOwner?.CharacterInfo?.m_listEquipItem;
        if (items is null || m_pTables is null) return 0;
        foreach (var item in items)
            if (item.m_equipType == eEquipType.eWeapon)
                return m_pTables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel)?.PartModelCode ?? 0;
        return 0;
    }

    private void LoadPart(int nPartCode, E_PartsType ePartsType, E_LayersType eLayer)
    {
        var prefab = m_pTables?.PrefabTable.GetData(nPartCode);
        if (prefab is null)
        {
            Log.Error(this, "prefab == null");
            return;
        }
        if (Instantiate(ResourceRoot + prefab.FilePath + prefab.FileName) is not { } obj) return;
        var part = obj.Get<CParts>() ?? obj.Add<CParts>();
        part.partType = ePartsType;
        if (eLayer is E_LayersType.eUILayer or E_LayersType.eKitUILabyer)
            foreach (var o in obj.SelfAndDescendants()) o.Layer = Layers.UI;
        BuildPart(part);
    }

    private void BuildPart(CParts part)
    {
        part.Object.SetParent((m_trPartsRoot ?? m_trModelRoot)?.Object, keepWorldPose: false);
        part.BuildParts(m_trModelRoot!, m_DicTrSocketTable!.FindBone);
        var slot = (int)part.partType;
        if (m_pEquipParts[slot] is not null) Log.Error(this, part.partType + " 부분에 기존에 장착된 파츠가 있음.");
        m_pEquipParts[slot] = part;
        m_bIsPartsChanged = true;
    }

    private SceneObject? Instantiate(string strPath) => CResourceManager.Instantiate(World, strPath);

    // ---- colours -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Collects the tinted renderers and remembers their colours. During a flash a renderer kept from before keeps
    /// the colour remembered before the flash (its current one is the flash's white, which would stay for good),
    /// and a new one joins the flash.
    /// </summary>
    private void CollectRenderers()
    {
        var kept = m_bIDamageProcessing ? m_pPartsRenderers.Zip(m_pPartsColors).ToDictionary(p => p.First, p => p.Second) : null;
        m_pPartsRenderers.Clear();
        if (m_pOneModel is not null)
        {
            if (m_trPartsRoot is null) m_pOneModel.GetAllInChildren(m_pPartsRenderers, includeInactive: true);
            else
                foreach (var part in m_pEquipParts)
                    if (part.IsAlive()) part.Object.GetAllInChildren(m_pPartsRenderers, includeInactive: true);
        }
        m_pPartsColors.Clear();
        foreach (var r in m_pPartsRenderers)
        {
            if (kept is not null && kept.TryGetValue(r, out var before))
            {
                m_pPartsColors.Add(before);
                continue;
            }
            m_pPartsColors.Add(GetColor(r.Material));
            if (kept is not null) SetColor(r, Color.White);
        }
    }

    private static Color GetColor(Material m) =>
        m.HasColor(Material.DamageColor) ? m.GetColor(Material.DamageColor)
        : m.HasColor(Material.UnitMainColor) ? m.GetColor(Material.UnitMainColor)
        : Color.Black;

    private static void SetColor(MeshShape r, Color c)
    {
        if (r.Material.HasColor(Material.DamageColor)) r.Material.SetColor(Material.DamageColor, c);
        else if (r.Material.HasColor(Material.UnitMainColor)) r.Material.SetColor(Material.UnitMainColor, c);
    }
}
