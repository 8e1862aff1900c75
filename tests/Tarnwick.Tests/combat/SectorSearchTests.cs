using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>The 36-sector flight search of a hunter.</summary>
public sealed class SectorSearchTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private static Vector3 At(float fDegrees, float fLength) =>
        new(MathF.Sin(fDegrees * MathF.PI / 180f) * fLength, 0f, MathF.Cos(fDegrees * MathF.PI / 180f) * fLength);

    private static CAIManager Manager(Tarnwick.Entity.CEntity hunter) => hunter.PlayerAI!.AIManager;

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(5f, 0)]
    [InlineData(9.99f, 0)]
    [InlineData(10f, 1)]
    [InlineData(95f, 9)]
    [InlineData(-5f, 35)]
    [InlineData(359.5f, 35)]
    public void A_direction_falls_in_the_sector_of_its_whole_degrees_by_tens(float fDegrees, int nSector) =>
        Assert.Equal(nSector, CAIManager.SectorOf(At(fDegrees, 1f)));

    [Fact]
    public void Enemies_close_their_sectors_and_the_hunter_flees_along_the_heaviest_open_one()
    {
        using var w = new AutoPlayWorld(tables);
        var hunter = w.Hunter();
        foreach (var (deg, len) in new[] { (0f, 4f), (5f, 8f), (95f, 9f), (200f, 10.5f) }) w.Enemy(At(deg, len).X, At(deg, len).Z);
        var safe = Manager(hunter).GetSafeZone();
        var sectors = Manager(hunter).SafeRadianInfo;
        var closed = sectors.Values.Where(s => !s.m_bSafeZone).Select(s => s.m_nIndex).ToArray();
        Assert.Equal([0, 9], closed); // the enemy beyond 10 closes nothing
        Assert.Equal(10f, sectors[1].m_fSafeGravity); // 4 open before, 5 after, and itself
        Assert.Equal(11f, sectors[15].m_fSafeGravity);
        Assert.False(Manager(hunter).SidePosition);
        var expected = At(150f, 3f); // sector 15: the first of the heaviest
        Assert.Equal(expected.X, safe.X, 3);
        Assert.Equal(expected.Z, safe.Z, 3);
        Assert.Equal(At(150f, 6f).X, Manager(hunter).LastSafeDir.X, 3);
    }

    [Fact]
    public void Unreachable_sector_points_close_their_sectors_and_send_the_hunter_the_longer_way_when_it_can_go()
    {
        using var w = new AutoPlayWorld(tables);
        var hunter = w.Hunter();
        w.Enemy(0f, 3f);
        // A wall on the right: every 3-unit point with x > 1 is off the ground.
        w.Scene.Reachable = p => p.X <= 1f;
        var safe = Manager(hunter).GetSafeZone();
        Assert.True(Manager(hunter).SidePosition);
        Assert.All(Manager(hunter).SafeRadianInfo.Values.Where(s => s.m_bSafeZone), s => Assert.True(s.m_fSafeDir.X * 3f <= 1f + 1e-4f));
        Assert.Equal(6f, safe.Length(), 3); // the last direction, × 6, is reachable here
    }

    [Fact]
    public void With_every_sector_closed_the_search_gives_nothing_and_a_fleeing_leader_stays_where_it_is()
    {
        using var w = new AutoPlayWorld(tables);
        var hunter = w.Hunter(2f, 2f);
        w.Enemy(2f, 4f);
        w.Scene.Reachable = _ => false;
        Assert.False(Manager(hunter).TryGetSafeZone(out _));
        Assert.Equal(Vector3.Zero, Manager(hunter).GetSafeZone());
        Manager(hunter).ChangeAIFsm(E_AIFsm.eRunAway);
        w.Frames(5);
        Assert.Equal(E_AIFsm.eRunAway, Manager(hunter).CurrentState);
        Assert.NotEqual(Tarnwick.Entity.CEntity.E_State.eRun, hunter.ActiveState); // no walk toward the world origin
        Assert.Equal(new Vector3(2f, 0f, 2f), hunter.Position);
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(6.01f, true)]
    public void An_enemy_at_exactly_the_length_counts_as_near(float fDistance, bool bSafe)
    {
        using var w = new AutoPlayWorld(tables);
        var hunter = w.Hunter();
        w.Enemy(fDistance, 0f);
        Assert.Equal(bSafe, Manager(hunter).IsInSafeLength(6f));
    }
}
