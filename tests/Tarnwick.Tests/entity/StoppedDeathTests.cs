using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Entity;

/// <summary>A monster of a real tower floor stunned or frozen by a hit, then killed: its fall plays at full speed.</summary>
public sealed class StoppedDeathTests
{
    [Theory]
    [InlineData(Tarnwick.E_OptionEntity.eProjectile_Stun)]
    [InlineData(Tarnwick.E_OptionEntity.eProjectile_IceState)]
    public void A_unit_that_dies_stopped_plays_its_fall_at_full_speed(Tarnwick.E_OptionEntity eStop)
    {
        var (game, steps) = InLobby((record, _) => Party(record, nOwned: 1, nEquipped: 1), frameSeconds: 0.1f);
        using var _ = game;
        var monsters = new List<CEntity>();
        Choose(game, steps, "Info/Entrance")
            .WaitUntil("a monster is out", () =>
            {
                CEntityManager.Get?.GetEntityList(E_Class.eMonster, true, monsters);
                return monsters.Count > 0;
            }, timeoutSeconds: 120);
        var monster = monsters[0];
        var ctx = CEntityManager.Get!.Context!;
        // As a stopping projectile's hit adds it: the option and its animation speed.
        monster.Options.AddEffectOption(ctx, eStop, 5f, 0f, "");
        Assert.Equal(0f, monster.AnimationSpeed);

        monster.TakeHit(CEntityManager.Get.LiveMainEntity, 1e9f, 0f);

        Assert.True(monster.IsDead);
        Assert.Equal(1f, monster.AnimationSpeed);
        Assert.Equal(1f, monster.EntityAnimation!.AllSpeed);
    }
}
