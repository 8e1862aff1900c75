using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Battle;

/// <summary>A floor's outcome is decided once, by whichever end comes first, and booked as it was decided.</summary>
public sealed class FloorOutcomeTests
{
    [Fact]
    public void A_boss_that_falls_after_the_clock_ran_out_wins_nothing_and_the_loss_stands()
    {
        using var host = BattleHost.Tower();
        var window = host.Game.UI.TowerWindow!;
        window.AddMonsterExp(window.MaxExp);
        host.Frames(2);
        var monsters = new List<CEntity>();
        host.Registry.GetEntityList(CCharacterEnum.E_Class.eMonster, bDeadCheck: true, monsters);
        var boss = monsters.Single(m => ((IBattleUnit)m).RacialType == CCharacterEnum.E_RacialType.eBoss);
        var bossKills = host.Record.m_cumulativeBossKillCount;

        // What the floor's clock does at 0:00; a shot already in flight then brings the boss down.
        host.Game.Scenes.Session.End(E_GamePlayState.eFail);
        CUIInGameManager.EnterResultState();
        boss.TakeHit(null, boss.GetAbility()!.MaxHp * 2f, 100f);
        host.Frames(40);

        Assert.True(boss.IsDead);
        Assert.Equal(E_GamePlayState.eFail, host.Game.Scenes.m_eGamePlayState);
        Assert.Equal(bossKills, host.Record.m_cumulativeBossKillCount);
        Assert.Equal(1f, host.Registry.BattleClock.Scale);
        Assert.False(host.Game.UI.GetUIUnit(CUIKey.UIFx_GameWin)?.Visible ?? false);
        Assert.False(window.ResultBooking!.Won);
        host.Data.FlushSaves();
        Assert.False(host.Game.SavedRecord().FindDungeonByIndex(1)!.m_IsClear);
    }
}
