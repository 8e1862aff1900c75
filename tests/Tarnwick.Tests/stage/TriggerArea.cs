using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Stage;
using Tarnwick.Tests.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// The trigger fixture area on a battle of the real rules: its volumes armed as a floor start arms them, a leader
/// who takes no damage standing well away from every volume, frames of 0.1 s.
/// </summary>
internal sealed class TriggerArea : IDisposable
{
    public static readonly Vector3 Away = new(0f, 0f, -20f);

    /// <summary>The fixture area on a floor entered in auto mode (as the floor window's auto button leaves it) or not.</summary>
    public TriggerArea(string strFile = "TriggerArea.json", bool bAutoMode = false)
    {
        Battle = new RuleBattleFixture(fnSetup: s => s.Record = (_, game) => game.Root.GameDataManager!.IsAutoMode = bAutoMode);
        Leader = Battle.StageLeader(Away.X, Away.Z);
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", strFile));
        Root = Battle.World.Add(CMapFileReader.Parse(bytes, strFile)!.Build()[0]);
        foreach (var trigger in Root.GetAllInChildren<CMapTrigger>()) trigger.ActivateTriggerCollider();
        Battle.Frames(1);
    }

    public RuleBattleFixture Battle { get; }
    public CEntity Leader { get; }
    public SceneObject Root { get; }

    public T Find<T>(string strName) where T : class => Root.FindDescendant(strName)!.Get<T>()!;

    /// <summary>The leader stands at the named volume for a frame, then walks away again.</summary>
    public void Enter(string strVolume)
    {
        Leader.Position = Root.FindDescendant(strVolume)!.Transform.Position with { Y = 0f };
        Battle.Frames(1);
        Leader.Position = Away;
        Battle.Frames(1);
    }

    /// <summary>The living monsters on the floor.</summary>
    public List<CEntity> Monsters()
    {
        var list = new List<CEntity>();
        Battle.Registry.GetEntityList(E_Class.eMonster, true, list);
        return list;
    }

    public void KillMonsters()
    {
        foreach (var m in Monsters()) m.Kill();
        Battle.Frames(1);
    }

    /// <summary>Frames of paused play, then as many with the boss up: stage timers must count none of them.</summary>
    public void HeldFrames(int nEach)
    {
        var pause = Battle.Session.Pause(E_PauseReason.eAbilityChoice);
        Battle.Frames(nEach);
        Battle.Session.Resume(pause);
        Battle.IsFullGauge = true;
        Battle.Frames(nEach);
        Battle.IsFullGauge = false;
    }

    public void Dispose() => Battle.Dispose();
}
