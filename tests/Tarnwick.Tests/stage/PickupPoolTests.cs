using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// Pickups come from the registry's pool: a copy taken back comes out again for the next maker. A tower floor with
/// one gold wave that makes a single pickup far from the leader and never again; frames are 0.5 s.
/// </summary>
public sealed class PickupPoolTests
{
    private static readonly int[] s_arrPetKinds = [CEntityManager.GoldPickupCode, CEntityManager.HpPickupCode, CEntityManager.InvincibleablePickupCode];

    [Fact]
    public void A_pickup_handed_out_again_is_its_new_makers_alone_and_is_taken_once()
    {
        using var b = BattleHost.Tower(s =>
        {
            s.FrameSeconds = 0.5f;
            s.Table<DDropItemData>("DropItemData",
                Row(103000, CEntityManager.GoldPickupCode, E_DropItemType.eGoldItem, 0f),
                // The rows the pet's other pickups show their icon time from; their own waves never start.
                Row(104000, CEntityManager.HpPickupCode, E_DropItemType.eHpItem, 10000f),
                Row(105000, CEntityManager.InvincibleablePickupCode, E_DropItemType.eInvincibleItem, 10000f));
        });
        var window = (CUIInGameManager)b.Game.UI.GetUIUnit(CUIKey.UIInGameManager)!;
        var wave = window.DropWaves!.DropItemWaves[103000].Single();
        b.Game.FramesUntil(() => wave.m_lstDropItem.Count == 1, 20, "the wave's pickup");
        var claim = wave.m_lstDropItem[0];

        // Its life runs out: the registry takes it back and the wave lets go of its claim.
        b.Game.FramesUntil(() => wave.m_lstDropItem.Count == 0, 100, "the pickup's end");
        Assert.False(claim.IsHeld);
        Assert.Empty(b.Registry.DropItems);

        // The pet's drop at the leader is the same copy, out again; the old claim lets nothing go.
        b.Registry.CreateDropItem(b.Leader.Position);
        var again = Assert.Single(b.Registry.DropItems);
        Assert.Same(claim.Item, again);
        Assert.False(claim.IsHeld);
        b.Registry.ReleaseDropItem(claim);
        Assert.Same(again, Assert.Single(b.Registry.DropItems));

        // The leader stands on it: taken once, by the pet's rule; the finished wave counts nothing of it.
        int Taken() => s_arrPetKinds.Sum(b.Leader.Ability.GetDropItemCount);
        var before = Taken();
        b.Frames(2);
        Assert.Empty(b.Registry.DropItems);
        Assert.Empty(wave.m_lstDropItem);
        Assert.Equal(before + 1, Taken());
    }

    [Fact]
    public void A_floor_makes_while_it_loads_every_pickup_its_waves_hold_at_their_fullest()
    {
        using var b = BattleHost.Tower(s =>
        {
            s.FrameSeconds = 0.5f;
            s.Table<DDropItemData>("DropItemData",
                Row(103000, CEntityManager.GoldPickupCode, E_DropItemType.eGoldItem, 0f, nCount: 3),
                Row(104000, CEntityManager.HpPickupCode, E_DropItemType.eHpItem, 0f, nCount: 2),
                Row(105000, CEntityManager.InvincibleablePickupCode, E_DropItemType.eInvincibleItem, 10000f));
        });
        // Asleep, the copies stand at the top of the scene.
        HashSet<Engine.Scene.SceneObject> made = [.. b.World.Roots.Where(o => o.Get<CDropItem>() is not null)];
        Assert.Equal(6, made.Count);

        // The two started waves lay all theirs; each is one of the copies made before play.
        b.Game.FramesUntil(() => b.Registry.DropItems.Count == 5, 20, "the waves' pickups");
        Assert.All(b.Registry.DropItems, item => Assert.Contains(item.Object, made));
    }

    /// <summary>A wave of pickups made far from the leader at the start time and then not again for the floor.</summary>
    private static (string Column, object Value)[] Row(int nGroup, int nKind, E_DropItemType eType, float fStart, int nCount = 1) =>
    [
        ("ItemCode", nGroup), ("Index", 1), ("DropItemTypeDataCode", nKind), ("IsContinue", true), ("StartTime", fStart),
        ("RespawnTime", 1000f), ("RespawnRange", "30,40"), ("CreateCount", nCount), ("MaxCreateCount", nCount), ("ItemValue", "10,10"),
        ("DropItemType", eType),
    ];
}
