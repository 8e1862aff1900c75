using System.Collections;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Services;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Framework;

/// <summary>
/// What the tower and defence battle scenes share: the mode step, the map step, the pet and the opening that
/// starts play. Each scene names its area code, its window and how it places its party. A battle whose map cannot
/// be bound at all finishes loading without units and then returns to the lobby with a message; one whose area
/// content is missing still plays, its units standing at the map's centre.
/// </summary>
public abstract class CBattleScene : CBaseScene
{
    public float m_fFadeInDelayForGUI = 1f;
    public float m_fFadeOutDelayForGUI = 1f;

    /// <summary>Seconds from play to the play routine's achievement reports.</summary>
    public const float PlayRoutineDelay = 2f;

    /// <summary>Set by the map step when no map could be bound: the party steps skip and the scene returns to the lobby.</summary>
    public bool m_bMapFailed;

    protected abstract E_InGameMode Mode { get; }

    /// <summary>The map row's area code for this mode (trigger or wave), and the error a code of 0 logs.</summary>
    protected abstract (int Code, string ZeroError) AreaCode(DMap pMap);

    protected abstract CMapEntity.E_AreaStyle AreaStyle { get; }

    /// <summary>Instantiates the area content on the map.</summary>
    protected abstract void CreateAreaContent(CMapEntity pMap);

    /// <summary>The mode's start of play on its battle window (gauge and floor, or the first wave).</summary>
    protected abstract void StartBattleWindow();

    /// <summary>What the mode does once play runs (the tower's portals, the defence banner).</summary>
    protected virtual void OnPlayStarted() { }

    protected abstract E_GoogleAchievement[] PlayAchievements { get; }

    /// <summary>
    /// The log line of a battle without an equipped pet; empty when that is not worth one. A note, not an error: a
    /// new account owns no pet yet.
    /// </summary>
    protected virtual string NoPetNote => "";

    // ---- steps ----------------------------------------------------------------------------------

    protected IEnumerator Initialize()
    {
        if (CSceneManager.Get is { } scenes) scenes.m_eInGameMode = Mode;
        m_lstTeam.Clear();
        WireRegistry();
        Ui.Battle.CHudBattleWindows.PrepareResources();
        yield return null;
    }

    /// <summary>The registry's scene comes from this battle and its rules are the real ones on the player's record.</summary>
    private void WireRegistry()
    {
        var registry = CEntityManager.Get;
        var data = CGameDataManager.Get;
        if (registry is null || data is null) return;
        registry.SetSeams(new CBattleSeams { Scene = new CSceneBattle(this), Windows = new Ui.Battle.CHudBattleWindows(), Record = new CBattleRecord(data) });
        registry.UseRules(data.Tables, data.m_PlayerInfo, CAdvertisingTimeManager.Get);
    }

    protected IEnumerator LoadMapInfo()
    {
        m_bMapFailed = true;
        var load = LoadMapScene();
        while (load.MoveNext()) yield return load.Current;
        if (m_pMap is null || string.IsNullOrEmpty(m_pMap.FileName))
        {
            Log.Error(this, "no map row with an engine scene, m_nMapGeneralTypeCode = " + m_nMapGeneralTypeCode);
            yield break;
        }
        if (m_pAsyc is Engine.Scenes.SceneLoadOperation { Failed: true })
        {
            Log.Error(this, "map scene failed to load: " + m_pMap.FileName);
            yield break;
        }
        if (!LoadMapEntity())
        {
            Log.Error(this, "base.LoadMapEntity() == false");
            yield break;
        }
        m_bMapFailed = false;
        var map = m_pMapEntity!;
        var (code, zeroError) = AreaCode(m_pMap);
        if (code == 0)
        {
            Log.Error(this, zeroError);
            yield break;
        }
        var trigger = CTableDataManager.Get?.MapTriggerTable.GetData(code);
        if (trigger is null)
        {
            Log.Error(this, "pDMapTrigger == null");
            yield break;
        }
        map.m_eAreaStyle = AreaStyle;
        map.m_pMapTriggerTable = trigger;
        CreateAreaContent(map);
        CCameraMng.Get?.SetBloom(map.m_fBloomIntensity, map.m_fBloomThreshold);
        yield return null;
    }

    /// <summary>Builds a hunter of the party from its record with the template; none (logged by the factory) when it cannot be made.</summary>
    protected CEntity? BuildHunter(CCharacterInfo pInfo, string strTemplate)
    {
        var registry = CEntityManager.Get;
        var tables = CTableDataManager.Get;
        if (registry is null || tables is null) return null;
        return CEntityBuilder.CreateEntityPlayer(registry, tables, pInfo, CEntity.E_Force.eBlue, pInfo.m_nPlayerGeneralTypeCode, strTemplate,
            CModelEnum.E_LayersType.e3dLayer);
    }

    /// <summary>Appends a unit to the party and the registry's team list.</summary>
    protected void JoinTeam(CEntity pUnit)
    {
        m_lstTeam.Add(pUnit);
        CEntityManager.Get?.AddTeamEntity(pUnit);
    }

    /// <summary>The equipped pet, made near the leader and turned as it.</summary>
    public void CreatePet()
    {
        var registry = CEntityManager.Get;
        var data = CGameDataManager.Get;
        var tables = CTableDataManager.Get;
        if (registry is null || data is null || tables is null) return;
        var pet = data.m_PlayerInfo.FindEquipPet();
        registry.EquippedPet = pet;
        if (pet is null)
        {
            if (NoPetNote.Length > 0) Log.Info(this, NoPetNote);
            return;
        }
        var character = tables.CharacterTable.GetData(pet.m_characterTypeCode);
        if (character is null)
        {
            Log.Error(this, "no unit row for the equipped pet, m_characterTypeCode = " + pet.m_characterTypeCode);
            return;
        }
        var info = CGameDataManager.GetNewCharacterInfo(character.GeneralTypeCode, E_Class.ePet);
        info.MakeActiveSkills(E_Class.ePet, character.GeneralTypeCode, true, tables);
        var unit = CEntityBuilder.CreateEntityPlayer(registry, tables, info, CEntity.E_Force.eBlue, character.GeneralTypeCode,
            CBattleTemplates.PetPlayer, CModelEnum.E_LayersType.e3dLayer);
        if (unit is null) return;
        var leader = MainEntity;
        if (leader is not null && GetMapEntity() is { } map)
        {
            unit.Position = map.GetLandPositionByRange(leader.Position, 0.5f, 1.5f, 5);
            unit.Transform.Rotation = Engine.Math.Angles.Yaw(Engine.Math.Angles.YawOf(leader.Transform.Forward));
        }
        unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        // Only the fifth kind of pet drops pickups, at its skill level's chance.
        var skill = tables.PetDataTable.GetData(pet.m_generalTypeCode) is { } petRow ? tables.PetSkillLevelUpTable.GetData(petRow.SkillCode, pet.m_step) : null;
        registry.SetEquipPet(unit, pet.m_ePetKindType == E_PetKindType.ePet5 ? skill?.Param1 ?? 0f : 0f);
    }

    // ---- opening --------------------------------------------------------------------------------

    public override void OnLoadingComplete()
    {
        if (m_bMapFailed) StartRoutine(ReturnToLobby());
        else StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        CSceneMusic.Play(m_nMapGeneralTypeCode);
        if (CCameraMng.Get is { } camera && MainEntity is { } leader) camera.TrFollowingTarget = leader.Transform;
        Combat.CEffectManager.Get?.CreateMoveNavy();
        yield return Wait.Seconds(m_fFadeInDelayForGUI);
        StartBattleWindow();
        if (CSceneManager.Get is { } scenes) scenes.m_eGamePlayState = E_GamePlayState.ePlay;
        Log.Info(this, $"play starts: {Mode}, a party of {m_lstTeam.Count}, area '{GetMapEntity()?.m_strAreaName}'");
        OnPlayStarted();
        CEntityManager.Get?.StartBattle();
        StartRoutine(PlayRoutine());
        yield return null;
    }

    private IEnumerator PlayRoutine()
    {
        yield return Wait.Seconds(PlayRoutineDelay);
        foreach (var achievement in PlayAchievements) CGoogleLoginManager.Get?.CheckAchieveMent(achievement);
        yield return null;
    }

    /// <summary>The map could not be bound: say so, and go back to the lobby when the player closes the box.</summary>
    private IEnumerator ReturnToLobby()
    {
        yield return null;
        var states = CStateManager.Get;
        states?.Instate(E_PositionState.eMessageBox, false, E_PositionState.eNone, E_PositionState.eNone, true);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, CTexts.Get(CTexts.BattleMapMissing), GoToLobby, null, null);
    }

    private static void GoToLobby() =>
        CStateManager.Get?.Instate(E_PositionState.eLobby, false, E_PositionState.eLogoManager, E_PositionState.eNone, true);
}
