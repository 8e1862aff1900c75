using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>A component a map file may name: how to make it and the fields the file may set, by name.</summary>
public sealed class CMapComponentRow
{
    public CMapComponentRow(string strName, Func<Behaviour> fnCreate, IReadOnlyList<CMapField> lstField)
    {
        m_strName = strName;
        m_fnCreate = fnCreate;
        m_dicField = lstField.ToDictionary(f => f.m_strName, StringComparer.Ordinal);
    }

    public readonly string m_strName;
    public readonly Func<Behaviour> m_fnCreate;
    public readonly IReadOnlyDictionary<string, CMapField> m_dicField;
}

/// <summary>
/// The components map files may hold, one row each: the engine's colliders, primitive shape and navigation pieces,
/// and the game components placed by map, trap and drop files. A new map component adds its row here.
/// </summary>
public static class CMapComponentTable
{
    private static readonly Dictionary<string, CMapComponentRow> s_dicRow = Build().ToDictionary(r => r.m_strName, StringComparer.Ordinal);

    public static CMapComponentRow? Find(string strName) => s_dicRow.TryGetValue(strName, out var row) ? row : null;

    private static CMapComponentRow Row<T>(params CMapField[] fields) where T : Behaviour, new() =>
        new(typeof(T).Name, () => new T(), fields);

    private static IEnumerable<CMapComponentRow> Build() =>
    [
        Row<BoxCollider>(
            CMapField.Vector<BoxCollider>("Center", (c, v) => c.Center = v),
            CMapField.Sizes<BoxCollider>("Size", (c, v) => c.Size = v),
            CMapField.Bool<BoxCollider>("IsTrigger", (c, v) => c.IsTrigger = v)),
        Row<SphereCollider>(
            CMapField.Vector<SphereCollider>("Center", (c, v) => c.Center = v),
            CMapField.Size<SphereCollider>("Radius", (c, v) => c.Radius = v),
            CMapField.Bool<SphereCollider>("IsTrigger", (c, v) => c.IsTrigger = v)),
        Row<CapsuleCollider>(
            CMapField.Vector<CapsuleCollider>("Center", (c, v) => c.Center = v),
            CMapField.Size<CapsuleCollider>("Radius", (c, v) => c.Radius = v),
            CMapField.Size<CapsuleCollider>("Height", (c, v) => c.Height = v),
            CMapField.Enum<CapsuleCollider, CapsuleAxis>("Direction", (c, v) => c.Direction = v),
            CMapField.Bool<CapsuleCollider>("IsTrigger", (c, v) => c.IsTrigger = v)),
        Row<MeshShape>(
            CMapField.Enum<MeshShape, PrimitiveShape>("Shape", (c, v) => c.Shape = v),
            CMapField.Sizes<MeshShape>("Size", (c, v) => c.Size = v),
            CMapField.Vector<MeshShape>("Offset", (c, v) => c.Offset = v),
            CMapField.Colour<MeshShape>("Color", (c, v) => c.Material = new Material(c.Object.Name, v)),
            CMapField.Bool<MeshShape>("Visible", (c, v) => c.Visible = v)),
        Row<NavObstacle>(),
        Row<NavSurface>(
            CMapField.Size<NavSurface>("CellSize", (c, v) => c.Derive = Settings(c) with { CellSize = v }),
            CMapField.Size<NavSurface>("Clearance", (c, v) => c.Derive = Settings(c) with { Clearance = v }),
            CMapField.Size<NavSurface>("AgentHeight", (c, v) => c.Derive = Settings(c) with { AgentHeight = v }),
            CMapField.Size<NavSurface>("MaxStep", (c, v) => c.Derive = Settings(c) with { MaxStep = v })),
        Row<CTrapItem>(
            CMapField.Enum<CTrapItem, CTrapItem.E_TrapType>("m_eTrapType", (c, v) => c.m_eTrapType = v),
            CMapField.Enum<CTrapItem, CEntity.E_Force>("m_eOwnerForece", (c, v) => c.m_eOwnerForece = v),
            CMapField.Size<CTrapItem>("m_fRidius", (c, v) => c.m_fRidius = v),
            CMapField.Float<CTrapItem>("m_fDestroyTime", (c, v) => c.m_fDestroyTime = v),
            CMapField.Texts<CTrapItem>("m_lstChieldTrap", c => c.m_lstChieldTrap),
            CMapField.Float<CTrapItem>("m_fDamage", (c, v) => c.m_fDamage = v),
            CMapField.Float<CTrapItem>("m_fDamagePercent", (c, v) => c.m_fDamagePercent = v),
            CMapField.Text<CTrapItem>("m_strHitEffect", (c, v) => c.m_strHitEffect = v),
            CMapField.Text<CTrapItem>("m_strBombSound", (c, v) => c.m_strBombSound = v),
            CMapField.Nodes<CTrapItem>("lstBomb", c => c.lstBomb)),
        Row<CDropItem>(
            CMapField.Size<CDropItem>("m_fCrashSize", (c, v) => c.m_fCrashSize = v),
            CMapField.Size<CDropItem>("m_fOverTime", (c, v) => c.m_fOverTime = v),
            CMapField.Size<CDropItem>("m_fMagnetSpeed", (c, v) => c.m_fMagnetSpeed = v),
            CMapField.Size<CDropItem>("m_fMagnetMaxSpeed", (c, v) => c.m_fMagnetMaxSpeed = v),
            CMapField.Size<CDropItem>("m_fMagnetAddSpeed", (c, v) => c.m_fMagnetAddSpeed = v),
            CMapField.Nodes<CDropItem>("lstDropItemType", c => c.lstDropItemType)),
    ];

    /// <summary>A surface named in a map derives its grid; each field changes the defaults it starts from.</summary>
    private static WalkableGridSettings Settings(NavSurface c) => c.Derive ?? new WalkableGridSettings();
}
