using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.UI.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Entity;

/// <summary>
/// A real battle (see <see cref="BattleHost"/>) with the rolls a test forces and units a test adds, made by the
/// factory from the battle templates beside the party the builder made.
/// </summary>
internal sealed class RuleBattleFixture : IDisposable
{
    public RuleBattleFixture(E_InGameMode eMode = E_InGameMode.eDevilTower, Action<BattleSetup>? fnSetup = null)
    {
        Host = eMode == E_InGameMode.eDefence ? BattleHost.Defence(fnSetup) : BattleHost.Tower(fnSetup);
        // Every roll of the battle comes from the world's generator; from here on the test's forced ones come first.
        World.Random.UseSource(Dice);
    }

    public BattleHost Host { get; }
    public GameFixture Game => Host.Game;
    public World World => Host.World;
    public CaptureSink Log => Game.Log;
    public CGameDataManager Data => Host.Data;
    public PlayerInfo Record => Host.Record;
    public CTableDataManager Tables => Host.Tables;
    public CEntityManager Registry => Host.Registry;
    public CBattleContext Context => Host.Context;
    public CBattleScene Scene => Host.Scene;
    public CForcedRolls Dice { get; } = new();

    /// <summary>The run's play state, which pauses and stops the battle.</summary>
    public E_GamePlayState PlayState => Game.Scenes.m_eGamePlayState;

    /// <summary>The battle session that owns play state: tests pause and resume through it, as windows do.</summary>
    public CBattleSession Session => Game.Scenes.Session;

    /// <summary>The tower gauge's full state, as the battle window sets it when the gauge fills.</summary>
    public bool IsFullGauge
    {
        get => Game.Scenes.m_bFullGaugeState;
        set => Game.Scenes.m_bFullGaugeState = value;
    }

    private readonly HashSet<CEntity> m_setTaken = new();

    /// <summary>
    /// A hunter of the code at the point: the party's hunter of that code the builder made (each once), else one
    /// made from the record (or a fresh record for the code), activated and in the party.
    /// </summary>
    public CEntity Hunter(int nCode, float x = 0f, float z = 0f)
    {
        var at = new Vector3(x, 0, z);
        foreach (var member in Host.Party)
        {
            if (member.PlayerGeneralTypeCode != nCode || !m_setTaken.Add(member)) continue;
            member.Position = at;
            member.m_vGroundPositining = at;
            return member;
        }
        var info = Record.FindCharacterByTypeCode(nCode) ?? CGameDataManager.GetNewCharacterInfo(nCode, E_Class.ePlayer);
        var unit = Make(info, CEntity.E_Force.eBlue, CBattleTemplates.GamePlayer, at);
        Registry.AddTeamEntity(unit);
        return unit;
    }

    /// <summary>The leader of a stage test: the builder's leader moved to the point, taking no damage (the log build's switch).</summary>
    public CEntity StageLeader(float x, float z)
    {
        Context.Debug.m_bTestImmortal = true;
        return Hunter(Host.Leader.PlayerGeneralTypeCode, x, z);
    }

    public CEntity Pet(int nCode) =>
        Make(CGameDataManager.GetNewCharacterInfo(nCode, E_Class.ePet), CEntity.E_Force.eBlue, CBattleTemplates.PetPlayer, new Vector3(0, 0, -1));

    /// <summary>A monster of the code at the point, made by the factory from the battle's monster template.</summary>
    public CEntity Monster(int nCode, float x = 0f, float z = 0f) =>
        Make(CGameDataManager.GetNewCharacterInfo(nCode, E_Class.eMonster), CEntity.E_Force.eRed, CBattleTemplates.MonsterPlayer, new Vector3(x, 0, z));

    /// <summary>A blow that takes the unit's whole health and more, whatever its defence.</summary>
    public static float Lethal(CEntity unit) => unit.GetAbility()!.MaxHp * 1000f;

    public CEntity Make(CCharacterInfo info, CEntity.E_Force eForce, string path, Vector3 at)
    {
        var unit = CEntityBuilder.CreateEntityPlayer(Registry, Tables, info, eForce, info.m_nPlayerGeneralTypeCode, path, CModelEnum.E_LayersType.e3dLayer)!;
        unit.Position = at;
        unit.ActivateEntity(Registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        return unit;
    }

    /// <summary>Frames of play; whenever the floor's ability choice holds play, its first card is taken, as a player would.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    /// <summary>Frames until the condition holds (cards taken as in <see cref="Frames"/>); the number of frames it took.</summary>
    public int FramesUntilCondition(Func<bool> condition, int limit = 2000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new TimeoutException("not reached within " + limit + " frames");
    }

    /// <summary>True while the floor's ability choice shows its cards and holds play.</summary>
    public bool IsChoosing => PlayState == E_GamePlayState.ePause
        && Game.UI.TowerWindow?.Object.GetInChildren<CUIAddAbilityLevelUpPopup>(includeInactive: false) is { } popup && popup.FindTutorialAddAbilityList().Count > 0;

    private void Step()
    {
        var keys = Game.Backend.ScriptedInput.KeysHeld;
        // A press is a held frame after a free one.
        if (IsChoosing && !keys.Remove(Engine.Input.Key.Alpha1)) keys.Add(Engine.Input.Key.Alpha1);
        else keys.Remove(Engine.Input.Key.Alpha1);
        Game.Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// The world's draws with the ones a test forces first, in order: whole numbers as drawn, fractions of a float
/// range as the draw's place in it; every other draw comes from a seeded generator.
/// </summary>
internal sealed class CForcedRolls : Random
{
    private readonly GameRandom _seeded = new(77);
    private readonly Queue<int> _ints = new();
    private readonly Queue<double> _fractions = new();

    public void Ints(params int[] draws) { foreach (var d in draws) _ints.Enqueue(d); }

    /// <summary>Floats drawn from the range min to max.</summary>
    public void Floats(float min, float max, params float[] draws) { foreach (var d in draws) _fractions.Enqueue((d - min) / (max - min)); }

    /// <summary>The forced draws not yet made.</summary>
    public int Left => _ints.Count + _fractions.Count;

    /// <summary>Every draw made so far, forced or seeded.</summary>
    public int Made { get; private set; }

    public override int Next(int minValue, int maxValue)
    {
        Made++;
        return _ints.TryDequeue(out var d) ? d : _seeded.Range(minValue, maxValue);
    }

    public override double NextDouble()
    {
        Made++;
        return _fractions.TryDequeue(out var d) ? d : _seeded.NextDouble();
    }
}
