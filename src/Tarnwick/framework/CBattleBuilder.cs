using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Framework;

/// <summary>
/// The one way a battle (a tower floor or a defence) is put together; the battle scenes run its steps, one per
/// loading frame, and tests and benchmarks reach a battle through those scenes.
///
/// It takes: the player data manager (the design tables and the player record), the unit registry, the scene that
/// hosts the battle (its bound map and its leader), the world's seeded generator (every roll of the battle), the
/// game clock (the record's dated rules) and the root's settings (the hand-trying switches of a log build).
///
/// It builds, in this order:
/// 1. Context: the registry's scene, windows and record answers, then the rule context over the tables, the
///    generator, the battle clock, the registry, the record and the game clock, and the world's cosmetic generator
///    seeded from the battle's seed (what is only drawn never draws from the rules' generator), then the battle
///    windows' pools and the effect sounds, loaded ahead. First, because every unit's stats object and option
///    store comes from it.
/// 2. Map: the map row's area (trigger code in the tower, wave code in defence), the map's area style, the area
///    content, the camera's bloom and the effects monsters show by name. The scene has loaded the map's engine scene and bound the map before.
/// 3. Windows: the mode's battle window, kept by the window manager (the defence window comes before the party,
///    the tower window in the party's own step, just before it).
/// 4. Party: the leader (tower: spawn point 0; defence: its preset place), then the other hunters (tower: up to
///    three equipped, in formation round the leader; defence: every owned hunter on its preset place), each in the
///    registry's team list; the window binds them.
/// 5. Pet: the equipped pet's record, then its skill row at its step (set before the pet is built: its stats,
///    timers and skills read it), then its unit idle beside the leader, turned as it; the registry keeps it with
///    its ultimate.
/// 6. Monsters (tower): the floor's monsters, built asleep on the loading screen and woken when their trigger
///    fires, then the pickups the floor's drop waves can hold at once. Last, so the party and the windows keep
///    their places ahead of them in the frame's order.
/// </summary>
public sealed class CBattleBuilder(CBattleScene pScene, E_InGameMode eMode)
{
    /// <summary>Party hunters besides the leader on a tower floor.</summary>
    public const int MaxTowerTeam = 3;

    private static CGameDataManager? Data => CGameDataManager.Get;
    private static CTableDataManager? Tables => CTableDataManager.Get;
    private static CEntityManager? Registry => CEntityManager.Get;

    public E_InGameMode Mode => eMode;

    // ---- 1. context ------------------------------------------------------------------------------

    /// <summary>The registry answers for this battle and its rules are the real ones on the player's record.</summary>
    public CBattleContext? BuildContext(GameRandom pRandom)
    {
        if (CSceneManager.Get is { } scenes) scenes.m_eInGameMode = eMode;
        pScene.m_lstTeam.Clear();
        var registry = Registry;
        var data = Data;
        if (registry is null || data is null) return null;
        pScene.World.CosmeticRandom.Reseed(Engine.Scene.World.CosmeticSeedOf(pRandom.Seed));
        registry.SetOutlets(new CBattleOutlets { Scene = new CSceneBattle(pScene), Windows = new Ui.Battle.CHudBattleWindows(), Record = new CBattleRecord(data) });
        var ctx = UseRules(registry, data, pRandom);
        Ui.Battle.CHudBattleWindows.PrepareResources();
        CSoundManager.Get?.PrepareEffectClips();
        return ctx;
    }

    /// <summary>
    /// The lobby's display units (the skill demonstration, the model stages): the rules of a battle on the
    /// player's record, in the lobby's mode, without the battle's windows or record, so they show no gauge and
    /// count for nothing.
    /// </summary>
    public static CBattleContext BuildDisplayContext(CEntityManager pRegistry, CGameDataManager pData, GameRandom pRandom)
    {
        pRegistry.SetOutlets(new CBattleOutlets());
        return UseRules(pRegistry, pData, pRandom);
    }

    private static CBattleContext UseRules(CEntityManager pRegistry, CGameDataManager pData, GameRandom pRandom) =>
        pRegistry.UseRules(pData.Tables, pData.m_PlayerInfo, CAdvertisingTimeManager.Get, pDebug: Debug(), pRandom: new CGameRandomSource(pRandom));

    /// <summary>The hand-trying switches of the root's settings, passed on only in a log build.</summary>
    private static CBattleDebug Debug() =>
        new() { m_bTestImmortal = CProjectManager.Existing?.SettingManager is { IsLogBuildMode: true, IsImmortalMode: true } };

    // ---- 2. map ----------------------------------------------------------------------------------

    /// <summary>Puts the mode's area of the map row on the bound map; false (logged) when the row names none.</summary>
    public bool BuildArea(CMapEntity pMap, DMap pRow)
    {
        var (code, zeroError) = eMode == E_InGameMode.eDefence ? (pRow.WaveCode, "m_pMap.WaveCode == 0") : (pRow.TriggerCode, "m_pMap.TriggerCode == 0");
        if (code == 0)
        {
            Log.Error(pScene, zeroError);
            return false;
        }
        if (Tables?.MapTriggerTable.GetData(code) is not { } trigger)
        {
            Log.Error(pScene, "pDMapTrigger == null");
            return false;
        }
        pMap.m_pMapTriggerTable = trigger;
        if (eMode == E_InGameMode.eDefence)
        {
            pMap.m_eAreaStyle = CMapEntity.E_AreaStyle.eWave;
            pMap.CreateTriggerAreaContent();
        }
        else
        {
            pMap.m_eAreaStyle = CMapEntity.E_AreaStyle.eTrigger;
            pMap.InitTriggerData();
        }
        CCameraMng.Get?.SetBloom(pMap.m_fBloomIntensity, pMap.m_fBloomThreshold);
        // The monsters come during play: what they show by name is made now, not by the first one in.
        if (Tables is { } tables) Combat.CEffectManager.Get?.PrepareEffectsOf(tables, E_Class.eMonster);
        return true;
    }

    // ---- 3. windows ------------------------------------------------------------------------------

    /// <summary>The mode's battle window, shown and kept by the window manager.</summary>
    public CUIBase? BuildWindow()
    {
        var ui = CUIManager.Get;
        if (ui is null) return null;
        if (eMode == E_InGameMode.eDefence)
        {
            if (ui.SetVisible(CUIKey.UIDefenceGameManager, true, true) is not CUIDefenceGameManager defence) return null;
            defence.SetVisible(true);
            ui.KeepBattleWindow(defence);
            return defence;
        }
        if (ui.SetVisible(CUIKey.UIInGameManager, true, true) is not CUIInGameManager tower) return null;
        tower.SetVisible(true);
        ui.KeepBattleWindow(tower);
        return tower;
    }

    // ---- 4. party --------------------------------------------------------------------------------

    /// <summary>The leader and the mode's other hunters in the team; false (logged) when the leader cannot be made.</summary>
    public bool BuildParty()
    {
        var info = Data?.GetMainCharacterInfo();
        var leader = info is null ? null : eMode == E_InGameMode.eDefence ? PlaceDefender(info) : BuildHunter(info, CBattleTemplates.GamePlayer);
        if (leader is null)
        {
            Log.Error(pScene, "the leader could not be made");
            return false;
        }
        pScene.MainEntity = leader;
        var map = pScene.GetMapEntity()!;
        if (eMode == E_InGameMode.eDefence)
        {
            map.m_pMainEntity = leader;
            JoinTeam(leader);
            BuildDefenceTeam(leader);
            return true;
        }
        map.SetPosition(leader, 0);
        map.m_pMainEntity = leader;
        if (leader.EntityMove is { } move) move.WalkTutorial = CTutorialManager.Get;
        JoinTeam(leader);
        map.InitDungeonAreaIndex();
        BuildTowerTeam(leader);
        return true;
    }

    /// <summary>The equipped hunters besides the leader, in roster order, at most three, each at its formation place.</summary>
    public void BuildTowerTeam(CEntity pLeader)
    {
        var roster = Data?.m_PlayerInfo.m_lstMainCharacter;
        if (roster is null) return;
        var chosen = new List<CCharacterInfo>(MaxTowerTeam);
        foreach (var hunter in roster)
        {
            if (!hunter.m_isEquip || hunter.m_nPlayerGeneralTypeCode == pLeader.PlayerGeneralTypeCode) continue;
            if (chosen.Count >= MaxTowerTeam)
            {
                Log.Error(pScene, "Error : lstCharacterInfo.Count >= 3");
                break;
            }
            chosen.Add(hunter);
        }
        var yaw = CCameraMng.Get?.m_MainCamera is { } camera ? Engine.Math.Angles.YawOf(camera.Transform.Forward) : 0f;
        for (var n = 0; n < chosen.Count; n++)
        {
            if (BuildHunter(chosen[n], CBattleTemplates.GamePlayer) is not { } unit) continue;
            unit.m_nPositioningIndex = n;
            var place = pLeader.GetPositioning(n, yaw);
            unit.Position = pScene.GetMapEntity() is { } map && map.TryGetLandPosition(place, out var land) ? land : place;
            unit.m_vGroundPositining = unit.Position;
            unit.Transform.Rotation = pLeader.Transform.Rotation;
            JoinTeam(unit);
        }
    }

    /// <summary>Every owned hunter besides the leader, in roster order, each on its preset place.</summary>
    public void BuildDefenceTeam(CEntity pLeader)
    {
        var roster = Data?.m_PlayerInfo.m_lstMainCharacter;
        if (roster is null) return;
        var n = 0;
        foreach (var hunter in roster)
        {
            if (!hunter.m_isOpen || hunter.m_nPlayerGeneralTypeCode == pLeader.PlayerGeneralTypeCode) continue;
            if (PlaceDefender(hunter) is not { } unit) continue;
            unit.m_nPositioningIndex = n++;
            JoinTeam(unit);
        }
    }

    /// <summary>A defence hunter on its preset place (a place never set is drawn anew); a hunter without a preset entry stands at the centre.</summary>
    private CEntity? PlaceDefender(CCharacterInfo pInfo)
    {
        var record = Data!.m_PlayerInfo;
        var code = pInfo.m_nPlayerGeneralTypeCode;
        record.SetPresetChecking(code, pScene.World.Random);
        var preset = record.GetPresetPositioningInfo(code);
        if (preset is null) Log.Error(pScene, "no preset place for hunter " + code);
        var unit = BuildHunter(pInfo, CBattleTemplates.DefencePlayer);
        if (unit is null) return null;
        var place = preset is null ? Vector3.Zero : new Vector3(preset.m_fX, 0f, preset.m_fZ);
        // The preset keeps only x and z: the hunter stands on the area's own ground there.
        if (pScene.GetMapEntity() is { } map && map.TryGetLandPosition(place, out var land)) place = land;
        unit.m_vGroundPositining = place;
        unit.Position = place;
        return unit;
    }

    /// <summary>Builds a hunter of the party from its record with the template; none (logged by the factory) when it cannot be made.</summary>
    private static CEntity? BuildHunter(CCharacterInfo pInfo, string strTemplate)
    {
        if (Registry is not { } registry || Tables is not { } tables) return null;
        return CEntityBuilder.CreateEntityPlayer(registry, tables, pInfo, CEntity.E_Force.eBlue, pInfo.m_nPlayerGeneralTypeCode, strTemplate,
            CModelEnum.E_LayersType.e3dLayer);
    }

    /// <summary>Appends a unit to the party and the registry's team list.</summary>
    private void JoinTeam(CEntity pUnit)
    {
        pScene.m_lstTeam.Add(pUnit);
        Registry?.AddTeamEntity(pUnit);
    }

    // ---- 5. pet ----------------------------------------------------------------------------------

    /// <summary>
    /// The equipped pet: its record and skill row on the registry first, then its unit near the leader, turned as
    /// it. None (noted when the mode says so) without an equipped pet.
    /// </summary>
    public CEntity? BuildPet(string strNoPetNote)
    {
        var registry = Registry;
        var data = Data;
        var tables = Tables;
        if (registry is null || data is null || tables is null) return null;
        var pet = data.m_PlayerInfo.FindEquipPet();
        registry.EquippedPet = pet;
        registry.PetSkillRow = null;
        if (pet is null)
        {
            if (strNoPetNote.Length > 0) Log.Info(pScene, strNoPetNote);
            return null;
        }
        var character = tables.CharacterTable.GetData(pet.m_characterTypeCode);
        if (character is null)
        {
            Log.Error(pScene, "no unit row for the equipped pet, m_characterTypeCode = " + pet.m_characterTypeCode);
            return null;
        }
        var petRow = tables.PetDataTable.GetData(pet.m_generalTypeCode);
        var skill = petRow is null ? null : tables.PetSkillLevelUpTable.GetData(petRow.SkillCode, pet.m_step);
        if (skill is null) Log.Error(pScene, $"no pet skill row for pet {pet.m_generalTypeCode} at step {pet.m_step}");
        // Before the unit: its stats object, its skill timer and its skill states read the row as they are made.
        registry.PetSkillRow = skill;
        var info = CGameDataManager.GetNewCharacterInfo(character.GeneralTypeCode, E_Class.ePet);
        info.MakeActiveSkills(E_Class.ePet, character.GeneralTypeCode, true, tables);
        var unit = CEntityBuilder.CreateEntityPlayer(registry, tables, info, CEntity.E_Force.eBlue, character.GeneralTypeCode,
            CBattleTemplates.PetPlayer, CModelEnum.E_LayersType.e3dLayer);
        if (unit is null) return null;
        var leader = pScene.MainEntity;
        if (leader is not null && pScene.GetMapEntity() is { } map)
        {
            unit.Position = map.GetLandPositionByRange(leader.Position, 0.5f, 1.5f, 5);
            unit.Transform.Rotation = Engine.Math.Angles.Yaw(Engine.Math.Angles.YawOf(leader.Transform.Forward));
        }
        unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        // Only a kind with a drop chance drops pickups, at its skill level's chance.
        registry.SetEquipPet(unit, Combat.CPetKinds.Of(pet.m_ePetKindType).DropChance is { } chance && skill is not null ? chance(skill) : 0f);
        return unit;
    }

    // ---- 6. monsters -----------------------------------------------------------------------------

    /// <summary>
    /// The floor's monsters, built now on the loading screen: as many of each code as its triggers make in one pass;
    /// then the pickups its drop waves can hold at once (made at play start, they cost the floor's first frame
    /// hundreds of kilobytes), the trigger room for all of them and the floor's volumes switched on at play, and the
    /// camera's records of the walls that may come between it and the party.
    /// </summary>
    public void BuildFloorMonsters()
    {
        if (pScene.GetMapEntity()?.MapAreaContent is not { } area || Registry is not { } registry) return;
        var counts = new Dictionary<int, int>();
        area.CountFloorMonsters(counts);
        foreach (var (code, count) in counts) registry.PrepareMonsters(code, count);
        // The party, its pet and every monster made ready may stand on the floor at once.
        Ui.Battle.CHudBattleWindows.SizeFor(registry.TeamEntity.Count + 1 + counts.Values.Sum());
        registry.SetSideRoom(counts.Values.Sum());
        if (Tables is { } tables) registry.PrepareDropItems(Stage.CDropWaveDriver.MostAliveOf(tables.DropItemDataTable));
        pScene.World.ReserveTriggerRoom();
        CCameraMng.Get?.Object.Get<CCameraOcclusion>()?.PrepareBlockers();
    }
}
