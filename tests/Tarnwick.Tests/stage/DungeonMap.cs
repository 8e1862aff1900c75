using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Stage;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.UI.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// A tower floor on the host's hidden-dungeon area, with the game's own auto play and the shipped dungeon table
/// (band 0: code 1 for rolls 0-399, code 2 for 400-699, codes 3-6 above, which the area's volume has no group for):
/// its volume armed as the floor's start arms it, the floor's entry portals opened by the floor's own call with the
/// test's rolls, a leader who takes no damage, a second hunter and a floor monster, frames of 0.1 s. Entry portal
/// A is the map's own, B and the one of another area index are the area's.
/// </summary>
internal sealed class DungeonMap : IDisposable
{
    public static readonly Vector3 Away = new(0f, 0f, -20f);
    public static readonly Vector3 Arrival = new(0f, 0f, 100f);
    public const string EntryA = "EntryPortal_0_0";

    /// <summary>A floor of an account with no pet or with the first portal pet equipped, entered in auto mode (as the floor window's auto button leaves it) or not.</summary>
    public DungeonMap(bool bPortalPet = false, bool bAutoMode = false)
    {
        Battle = new RuleBattleFixture(fnSetup: s =>
        {
            s.Area = BattleHost.DungeonArea;
            s.Record = (_, game) =>
            {
                if (bPortalPet) AccountChanges.EquipPet(game, AccountChanges.FirstPetOf(game, E_PetKindType.ePet11));
                AccountChanges.DrawDailyMission(game, E_MissionType.eCumulativeRandomDungeonCount);
                game.Root.GameDataManager!.IsAutoMode = bAutoMode;
            };
        });
        Leader = Battle.StageLeader(Away.X, Away.Z);
        Mate = Battle.Hunter(1002, 2f, -20f);
        Floor = Battle.Monster(2001, -25f, 25f);
        Map = Battle.Scene.GetMapEntity()!;
        Volume = Find<CDungeonCollier>("Volume");
        Out = Find<CPortalGenInfo>("OutPortal");
        Entry = Find<CPortalGenInfo>(EntryA);
        Battle.Frames(1);
    }

    public RuleBattleFixture Battle { get; }
    public CEntity Leader { get; }
    public CEntity Mate { get; }
    public CEntity Floor { get; }
    public CMapEntity Map { get; }
    public CDungeonCollier Volume { get; }
    public CPortalGenInfo Out { get; }
    public CPortalGenInfo Entry { get; }

    /// <summary>The tower clock stands still, as the battle window's loop reads it.</summary>
    public bool IsClockStopped => Battle.Game.UI.TowerWindow!.IsStopTimer;

    public T Find<T>(string strName) where T : class => Map.Object.FindDescendant(strName)!.Get<T>()!;

    public bool Shown(string strName) => Map.Object.FindDescendant(strName)!.ActiveInHierarchy;

    /// <summary>The floor opens its entry portals again with the rolls given (its count roll, then one per portal it opens).</summary>
    public void OpenPortals(params int[] arrRolls)
    {
        Battle.Dice.Ints(arrRolls);
        Map.ActiveRandomPortal();
    }

    /// <summary>The leader steps on the entry portal: a frame later the leader's auto play has taken the party in.</summary>
    public void StepOn(string strPortal)
    {
        Leader.Position = Find<CPortalGenInfo>(strPortal).Position;
        Battle.Frames(1);
    }

    /// <summary>Opens entry portal A alone and the leader goes through it.</summary>
    public void GoThroughEntryA()
    {
        OpenPortals(999, 0); // one portal, the first candidate
        StepOn(EntryA);
        Assert.Same(Entry, Map.m_nNowPlayePortal);
        Assert.Equal(Arrival, Leader.Position);
    }

    /// <summary>The leader steps into the volume for a frame with the roll forced, then back to the arrival point.</summary>
    public void EnterVolume(int nRoll)
    {
        Battle.Dice.Ints(nRoll);
        Leader.Position = Arrival with { Z = 104f };
        Battle.Frames(1);
        Leader.Position = Arrival;
    }

    public List<CEntity> Monsters()
    {
        var list = new List<CEntity>();
        Battle.Registry.GetEntityList(E_Class.eMonster, true, list);
        return list;
    }

    public static void Kill(CEntity unit)
    {
        unit.Ability.Hp = 0f;
        unit.IsDead = true;
    }

    public void Dispose() => Battle.Dispose();
}
