using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The leader and the equipped pet standing in the camp. The camp is built in world units, so the models keep
/// their own size on the stands.
/// </summary>
public sealed partial class CUILobbyManager
{
    public const string CharacterStandName = CLobbyScene.CharacterStandName, PetStandName = CLobbyScene.PetStandName;

    /// <summary>The camp's two stands, looked up by name when the window shows: in the camp's area, else anywhere in the world.</summary>
    private void BindStands()
    {
        if (m_trCharacterPosition?.Object.IsAlive() != true) m_trCharacterPosition = Stand(CharacterStandName);
        if (m_trPetPosition?.Object.IsAlive() != true) m_trPetPosition = Stand(PetStandName);
    }

    private Transform? Stand(string name) => CLobbyScene.GetStand(name) ?? World.Find(name)?.Transform;

    public void CreateCharacter()
    {
        m_pCharacter?.DeleteEntity(false);
        m_pCharacter = null;
        if (Record is not { } p) return;
        m_pCharacter = BuildModel(p.m_nSelectCharacterCode, E_Class.ePlayer, CBattleTemplates.LobbyPlayer, CharacterStandName, isCharacter: true, Vector3.One);
    }

    public void CreatePet()
    {
        m_pPet?.DeleteEntity(false);
        m_pPet = null;
        if (Record?.FindEquipPet() is not { } pet || Get is not { } data) return;
        if (data.Tables.CharacterTable.GetData(pet.m_characterTypeCode) is not { } row)
        {
            Log.Error(this, "pCharacterData == null");
            return;
        }
        m_pPet = BuildModel(row.GeneralTypeCode, E_Class.ePet, CBattleTemplates.LobbyPetPlayer, PetStandName, isCharacter: false, Vector3.One);
    }

    /// <summary>A lobby unit of a fresh record for the code, on its stand; none (logged) without a stand, registry or template.</summary>
    private CEntity? BuildModel(int code, E_Class eClass, string template, string standName, bool isCharacter, Vector3 scale)
    {
        BindStands();
        var stand = isCharacter ? m_trCharacterPosition : m_trPetPosition;
        if (stand is null)
        {
            Log.Warning(this, "no " + standName + " in the lobby scene");
            return null;
        }
        if (CEntityManager.Get is not { } registry || Get is not { } data) return null;
        var info = GetNewCharacterInfo(code, eClass);
        var unit = CEntityBuilder.CreateEntityLobbyPlayer(registry, data.Tables, info, CEntity.E_Force.eBlue, E_Class.eCommon,
            info.m_nPlayerGeneralTypeCode, template, CModelEnum.E_LayersType.e3dLayer);
        if (unit is null) return null;
        // Not filed with the battle registry: its per-unit bookkeeping is the battle's, and in a steady lobby it
        // allocates; the lobby deletes its own figures on each rebuild and with the window.
        unit.ActivateEntity(registry, CEntity.E_State.eSpawn, false, false);
        unit.Transform.Rotation = stand.Rotation;
        // Its facing too, which the unit turns to as it steps.
        unit.RotateToDirectionVector(stand.Forward);
        unit.Transform.Position = stand.Position;
        unit.Object.SetParent(stand.Object, keepWorldPose: true);
        unit.Transform.LocalScale = scale;
        if (!Visible) unit.Object.SetActive(false);
        return unit;
    }
}
