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
    /// <summary>Names of the camp's two stands, looked up when the window shows.</summary>
    public const string CharacterStandName = "LobbyCharacterStand", PetStandName = "LobbyPetStand";

    private void BindStands()
    {
        if (m_trCharacterPosition?.Object.IsAlive() != true) m_trCharacterPosition = World.Find(CharacterStandName)?.Transform;
        if (m_trPetPosition?.Object.IsAlive() != true) m_trPetPosition = World.Find(PetStandName)?.Transform;
    }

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
            Log.Error(this, "no " + standName + " in the lobby scene");
            return null;
        }
        if (CEntityManager.Get is not { } registry || Get is not { } data) return null;
        var info = GetNewCharacterInfo(code, eClass);
        var unit = CEntityBuilder.CreateEntityLobbyPlayer(registry, data.Tables, info, CEntity.E_Force.eBlue, E_Class.eCommon,
            info.m_nPlayerGeneralTypeCode, template, CModelEnum.E_LayersType.e3dLayer);
        if (unit is null) return null;
        unit.ActivateEntity(registry, CEntity.E_State.eSpawn, true, false);
        unit.Transform.Rotation = stand.Rotation;
        unit.Transform.Position = stand.Position;
        unit.Object.SetParent(stand.Object, keepWorldPose: true);
        unit.Transform.LocalScale = scale;
        if (!Visible) unit.Object.SetActive(false);
        return unit;
    }

    /// <summary>The model makers' switch: once, the leader is replaced by the test hunter at the stand's own scale.</summary>
    private void UpdateTestCharacter()
    {
        if (!m_checkTestCharacter) return;
        m_checkTestCharacter = false;
        m_pCharacter?.DeleteEntity(false);
        BindStands();
        m_pCharacter = BuildModel(m_testCharacterCode, m_eTestCharacterType, CBattleTemplates.LobbyPlayer, CharacterStandName, isCharacter: true,
            m_trCharacterPosition?.LocalScale ?? Vector3.One);
    }
}
