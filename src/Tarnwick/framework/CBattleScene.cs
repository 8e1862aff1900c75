using System.Collections;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.Framework;

/// <summary>
/// What the tower and defence battle scenes share: the loading steps that run the battle builder (context, map,
/// windows, party, pet; see <see cref="CBattleBuilder"/>) and the opening that starts play. Each scene names its
/// mode, the order of its steps and what it does once play runs. A battle whose map cannot be bound at all
/// finishes loading without units and then returns to the lobby with a message; one whose area content is missing
/// still plays, its units standing at the map's centre.
/// </summary>
public abstract class CBattleScene : CBaseScene
{
    public float m_fFadeInDelayForGUI = 1f;
    public float m_fFadeOutDelayForGUI = 1f;

    /// <summary>Seconds from play to the play routine's achievement reports.</summary>
    public const float PlayRoutineDelay = 2f;

    /// <summary>Set by the map step when no map could be bound: the party steps skip and the scene returns to the lobby.</summary>
    public bool m_bMapFailed;

    private CBattleBuilder? m_pBuilder;

    protected abstract E_InGameMode Mode { get; }

    /// <summary>The builder of this scene's battle, made with the scene.</summary>
    public CBattleBuilder Builder => m_pBuilder ??= new CBattleBuilder(this, Mode);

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

    /// <summary>The builder's first step: the battle's context.</summary>
    protected IEnumerator Initialize()
    {
        Builder.BuildContext(World.Random);
        yield return null;
    }

    /// <summary>The map's engine scene loaded and bound, then the builder's area on it.</summary>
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
        Builder.BuildArea(m_pMapEntity!, m_pMap);
        yield return null;
    }

    /// <summary>The builder's party and pet, then the window binds the party (before the pet, as the window counts hunters only).</summary>
    protected void BuildPartyAndPet(Action<List<CEntity>> fnBindParty)
    {
        if (!Builder.BuildParty()) return;
        fnBindParty(m_lstTeam);
        CreatePet();
    }

    /// <summary>The equipped pet, made near the leader and turned as it, its skill row set first.</summary>
    public void CreatePet() => Builder.BuildPet(NoPetNote);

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
        CSceneManager.Get?.Session.StartPlay();
        if (Log.IsOn(LogLevel.Info)) Log.Info(this, $"play starts: {Mode}, a party of {m_lstTeam.Count}, area '{GetMapEntity()?.m_strAreaName}'");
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
        states?.Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, CTexts.Get(CTexts.BattleMapMissing), GoToLobby, null, null);
    }

    private static void GoToLobby() =>
        CStateManager.Get?.OnOkLobbyMove();
}
