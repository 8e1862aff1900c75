using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

/// <summary>
/// Makes battle units from a unit record and a template, and the traps and pickups of a battle. A unit comes out
/// built but inactive: activation, registration and its stats come after (<see cref="CEntity.ActivateEntity"/>).
/// A path that is no template, or a code without a unit row, is logged and makes nothing.
/// </summary>
public static class CEntityBuilder
{
    public static CEntity? CreateEntityPlayer(CEntityManager pRegistry, CTableDataManager pTables, CCharacterInfo pInfo,
        CEntity.E_Force eForce, int nCharacterCode, string strPlayerBornEntityName, CModelEnum.E_LayersType eLayer)
    {
        var row = pTables.CharacterTable.GetData(nCharacterCode);
        if (row is null && HasTemplate(pRegistry, strPlayerBornEntityName))
        {
            Log.Error(typeof(CEntityBuilder), "nCharacterCode = " + nCharacterCode);
            return null;
        }
        return Build(pRegistry, pTables, pInfo, eForce, row?.ClassType ?? E_Class.eNone, NameAndLayer(row?.ClassType ?? E_Class.eNone),
            strPlayerBornEntityName, eLayer);
    }

    /// <summary>
    /// A lobby or skill-preview unit: as a battle unit, named and layered by the class given (-1: the lobby figure on
    /// the widget kit's layer); a code without a row keeps the class given. None (after a log) for a path that is no
    /// template.
    /// </summary>
    public static CEntity? CreateEntityLobbyPlayer(CEntityManager pRegistry, CTableDataManager pTables, CCharacterInfo pInfo,
        CEntity.E_Force eForce, E_Class eClassType, int nCharacterCode, string strPlayerBornEntityName, CModelEnum.E_LayersType eLayer) =>
        Build(pRegistry, pTables, pInfo, eForce, pTables.CharacterTable.GetData(nCharacterCode)?.ClassType ?? eClassType,
            LobbyNameAndLayer(eClassType), strPlayerBornEntityName, eLayer);

    private static CEntity? Build(CEntityManager pRegistry, CTableDataManager pTables, CCharacterInfo pInfo, CEntity.E_Force eForce,
        E_Class eClass, (string Name, int Layer) naming, string strPlayerBornEntityName, CModelEnum.E_LayersType eLayer)
    {
        var template = Template(pRegistry.World, strPlayerBornEntityName);
        if (template?.Get<CEntity>() is null)
        {
            Log.Error(typeof(CEntityBuilder), "strPlayerBornEntityName = " + strPlayerBornEntityName);
            return null;
        }
        var obj = pRegistry.World.Instantiate(template);
        obj.SetActive(false);
        var unit = obj.Get<CEntity>()!;
        unit.m_eLayersType = eLayer;
        unit.m_eForce = eForce;
        unit.m_dClassType = eClass;
        unit.InitializeEntityComponets(pInfo, pTables, pRegistry.Outlets.Combat);
        obj.Name = naming.Name;
        if (naming.Layer >= 0) SetLayer(obj, naming.Layer);
        if (eLayer == CModelEnum.E_LayersType.eKitUILabyer) SetKitUILayer(obj);
        else if (eLayer == CModelEnum.E_LayersType.eUILayer) SetUILayer(obj);
        return unit;
    }

    /// <summary>The lobby names and layers by class; -1 leaves the template's layers.</summary>
    public static (string Name, int Layer) LobbyNameAndLayer(E_Class eClass) => eClass switch
    {
        E_Class.ePlayer => ("Player", Layers.Player),
        E_Class.eNpc => ("Npc", -1),
        E_Class.eMonster => ("Monster", Layers.Monster),
        E_Class.eSkillRenderer => ("SkillRenderer", CModelViewStage.StageLayer),
        E_Class.eCommon => ("Common", Layers.Default),
        E_Class.eNone => ("LobbyPlayer", CWindowKit.UiLayer),
        _ => ("None", -1),
    };

    /// <summary>The object name and render layer of a unit by its class; -1 leaves the template's layers.</summary>
    public static (string Name, int Layer) NameAndLayer(E_Class eClass) => eClass switch
    {
        E_Class.ePlayer => ("Player", Layers.Player),
        E_Class.eNpc => ("Npc", -1),
        E_Class.eMonster => ("Monster", Layers.Monster),
        E_Class.ePet => ("Pet", Layers.Player),
        E_Class.eCommon => ("Common", Layers.Default),
        _ => ("None", -1),
    };

    /// <summary>
    /// A trap of the named template at a position, filed with the registry; its damage is the given damage raised
    /// by its own and the given percent. It takes its owner's side, or keeps its template's without an owner (a
    /// monster's death trap is red by its file). None (after a log) when there is no such template.
    /// </summary>
    public static CTrapItem? CreateTrap(CEntityManager pRegistry, CEntity? pOwner, string strTrapName, Vector3 vPosition,
        float fDamage, float fAddDamagePer, float fSize)
    {
        var template = Template(pRegistry.World, CBattleTemplates.TrapFolder + strTrapName);
        var trap = template is null ? null : pRegistry.SpawnTrap(template);
        if (trap is null)
        {
            Log.Error(typeof(CEntityBuilder), "CreateTrap: no trap template " + strTrapName);
            return null;
        }
        trap.Transform.Position = vPosition;
        trap.m_Owner = pOwner;
        if (pOwner is not null) trap.m_eOwnerForece = pOwner.ForceType;
        trap.Bind(pRegistry);
        if (fSize > 0f) trap.m_fRidius = fSize;
        trap.m_fDamage = fDamage * (1f + (trap.m_fDamagePercent + fAddDamagePer) / 100f);
        pRegistry.AddTrapItem(trap);
        return trap;
    }

    /// <summary>
    /// A pickup of a kind at a position, out of the registry's pool under the battle's pickup root and filed with
    /// the registry, which owns it; a special one draws its buff from the battle's random source.
    /// </summary>
    public static CDropItem? CreateDropItem(CEntityManager pRegistry, E_DropItemType eDropItemType, Vector3 vPosition)
    {
        var item = pRegistry.SpawnDropItem(vPosition);
        if (item is null)
        {
            Log.Error(typeof(CEntityBuilder), "CreateDropItem: no template " + CBattleTemplates.DropItemPath);
            return null;
        }
        item.InitDropItem(eDropItemType, pRegistry.Context?.Random, pRegistry.Outlets.Scene.IsHiddenDungeon);
        pRegistry.AddDropItem(item);
        return item;
    }

    public static void SetUILayer(SceneObject pObj) => SetLayer(pObj, Layers.UI);

    public static void SetKitUILayer(SceneObject pObj) => SetLayer(pObj, CWindowKit.UiLayer);

    private static void SetLayer(SceneObject pObj, int nLayer)
    {
        foreach (var part in pObj.SelfAndDescendants()) part.Layer = nLayer;
    }

    private static bool HasTemplate(CEntityManager pRegistry, string path) => pRegistry.World.Resources.HasTemplate(path);

    private static SceneObject? Template(World world, string path) =>
        world.Resources.HasTemplate(path) ? world.Resources.Load<SceneObject>(path) : null;
}
