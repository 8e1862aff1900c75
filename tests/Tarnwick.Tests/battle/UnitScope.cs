using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Entity;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Battle;

/// <summary>
/// A test's units on a real battle (see <see cref="RuleBattleFixture"/>), made by the factory from the battle
/// templates as the game makes them: on the test's own battle, or on its class's <see cref="SharedTower"/>, which
/// the test leaves without its units, with the lead and the play state given back. The builder's leader stands aside,
/// far from the test's units (a test that wants it takes it through <see cref="RuleBattleFixture.Hunter"/>); it
/// stays the scene's main hunter unless the test gives the lead to another.
/// </summary>
internal sealed class UnitScope : IDisposable
{
    public const float Frame = 0.1f;

    /// <summary>
    /// Where the builder's leader waits while the test plays: the map's south-west corner, on the ground (what
    /// spawns round the leader needs land), beyond the ranges a test's units use round the centre.
    /// </summary>
    public static readonly Vector3 Aside = new(-28f, 0f, -28f);

    private readonly bool m_bShared;
    private readonly CEntity m_pLeader;
    private readonly List<CEntity> m_lstMade = new();

    /// <summary>A battle of the test's own (of the setup's design rows, when it has one), for a test that changes the party or the whole battle.</summary>
    public UnitScope(E_InGameMode eMode = E_InGameMode.eDevilTower, Action<BattleSetup>? fnSetup = null) : this(new RuleBattleFixture(eMode, fnSetup), bShared: false)
    {
    }

    /// <summary>A test's turn on a shared battle.</summary>
    internal UnitScope(RuleBattleFixture pBattle) : this(pBattle, bShared: true)
    {
    }

    private UnitScope(RuleBattleFixture pBattle, bool bShared)
    {
        Battle = pBattle;
        m_bShared = bShared;
        m_pLeader = pBattle.Host.Leader;
        m_pLeader.Position = Aside;
        m_pLeader.m_vGroundPositining = Aside;
        if (pBattle.Session.PlayState != E_GamePlayState.ePlay) pBattle.Session.StartPlay();
    }

    public RuleBattleFixture Battle { get; }
    public GameFixture Game => Battle.Game;
    public CTableDataManager Tables => Battle.Tables;
    public CEntityManager Registry => Battle.Registry;

    /// <summary>
    /// A unit of a design code from its class's battle template (hunters from the record, when it has them), with
    /// any further components a test adds, activated and registered; party hunters join the party list. Its auto
    /// play is off unless the test lets it play, so its states follow the test's calls and its own timers only. A
    /// test may name another of the game's unit templates.
    /// </summary>
    public CEntity Unit(int nCode, float x = 0f, float z = 0f, E_State eFirst = E_State.eIdle1, bool bParty = true,
        Action<SceneObject>? fnAddComponents = null, bool bAutoPlay = false, string? strTemplate = null)
    {
        var eClass = Tables.CharacterTable.GetData(nCode)?.ClassType ?? E_Class.eMonster;
        var (info, eForce, template) = eClass switch
        {
            E_Class.ePlayer => (Battle.Record.FindCharacterByTypeCode(nCode) ?? CGameDataManager.GetNewCharacterInfo(nCode, E_Class.ePlayer),
                E_Force.eBlue, CBattleTemplates.GamePlayer),
            E_Class.ePet => (CGameDataManager.GetNewCharacterInfo(nCode, E_Class.ePet), E_Force.eBlue, CBattleTemplates.PetPlayer),
            _ => (CGameDataManager.GetNewCharacterInfo(nCode, E_Class.eMonster), E_Force.eRed, CBattleTemplates.MonsterPlayer),
        };
        var unit = CEntityBuilder.CreateEntityPlayer(Registry, Tables, info, eForce, nCode, strTemplate ?? template, CModelEnum.E_LayersType.e3dLayer)!;
        fnAddComponents?.Invoke(unit.Object);
        unit.SetAutoPlayEnabled(bAutoPlay);
        var at = new Vector3(x, 0, z);
        unit.Position = at;
        unit.m_vGroundPositining = at;
        unit.ActivateEntity(Registry, eFirst, bAddRegister: true, bParentAttach: true);
        if (bParty && eClass == E_Class.ePlayer) Registry.AddTeamEntity(unit);
        m_lstMade.Add(unit);
        return unit;
    }

    /// <summary>The hunter becomes the controlled leader, as the battle window's hunter button makes it.</summary>
    public void Lead(CEntity pHunter) => Game.UI.TowerWindow!.SetChangePlayer(pHunter);

    public void Frames(int n) => Battle.Frames(n);

    /// <summary>Frames until the condition holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 2000) => Battle.FramesUntilCondition(condition, limit);

    public void Dispose()
    {
        if (!m_bShared)
        {
            Battle.Dispose();
            return;
        }
        if (Battle.Scene.MainEntity != m_pLeader) Lead(m_pLeader);
        foreach (var unit in m_lstMade)
        {
            Registry.RemoveTeamEntity(unit);
            unit.DeleteEntity(bRemove: true);
        }
        // The deleted units go at the frame's end.
        Game.Host.RunFrame();
    }
}
