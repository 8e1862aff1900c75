using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Battle;

/// <summary>The tests' battle host: a tower floor and a defence built by the battle scenes' builder on the host's quiet map.</summary>
public sealed class BattleHostTests
{
    public static TheoryData<E_InGameMode> Modes => new(E_InGameMode.eDevilTower, E_InGameMode.eDefence);

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_host_plays_a_battle_of_the_new_accounts_leader_on_its_own_map_quiet_on_a_floor_and_with_its_waves_in_defence(E_InGameMode eMode)
    {
        using var host = eMode == E_InGameMode.eDefence ? BattleHost.Defence() : BattleHost.Tower();

        Assert.Equal(eMode, host.Context.Mode);
        Assert.IsType(eMode == E_InGameMode.eDefence ? typeof(CDefenceGameScene) : typeof(CInGameScene), host.Scene);
        Assert.Equal(BattleHost.Area, host.Map.m_strAreaName);
        var leader = Assert.Single(host.Party);
        Assert.Same(leader, host.Leader);
        Assert.Same(leader, host.Registry.LiveMainEntity);
        Assert.Equal(host.Record.m_nSelectCharacterCode, leader.PlayerGeneralTypeCode);
        Assert.Same(host.Record, host.Context.Player);
        Assert.Null(host.Pet);
        host.Frames(20);
        var monsters = new List<CEntity>();
        host.Registry.GetEntityList(E_Class.eMonster, true, monsters);
        // A floor's monsters come from its area's volumes, which the host's area has none of; a defence's first
        // wave comes at once, one monster at each of the area's four spawn points on the north edge.
        if (eMode == E_InGameMode.eDevilTower) Assert.Empty(monsters);
        else Assert.All(monsters, m => Assert.InRange(m.Position.Z, 20f, 26f));
        if (eMode == E_InGameMode.eDefence) Assert.Equal(4, monsters.Count);
        Assert.Empty(host.Game.Log.Messages(Engine.Logging.LogLevel.Error));
    }
}
