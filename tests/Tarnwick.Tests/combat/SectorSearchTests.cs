using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Combat;

/// <summary>The 36-sector flight search of a hunter.</summary>
public sealed class SectorSearchTests(SharedTower tower) : IClassFixture<SharedTower>
{
    /// <summary>The east edge of the battle map's walkable field.</summary>
    private const float EastEdge = 30f;

    /// <summary>The map's walkable cells: a point within a cell of the edge may still be on the ground.</summary>
    private const float NavCell = 0.5f;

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
    public void Enemies_close_their_sectors_and_the_hunter_flees_along_the_heaviest_open_one() => tower.Run(scope =>
    {
        var hunter = scope.Unit(1002);
        foreach (var (deg, len) in new[] { (0f, 4f), (5f, 8f), (95f, 9f), (200f, 10.5f) }) scope.Unit(2001, At(deg, len).X, At(deg, len).Z);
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
    });

    [Fact]
    public void Unreachable_sector_points_close_their_sectors_and_send_the_hunter_the_longer_way_when_it_can_go() => tower.Run(scope =>
    {
        // By the field's east edge: every 3-unit point east of it is off the ground.
        var hunter = scope.Unit(1002, EastEdge - 1f, 0f);
        scope.Unit(2001, EastEdge - 1f, 3f);
        var safe = Manager(hunter).GetSafeZone();
        Assert.True(Manager(hunter).SidePosition);
        var open = Manager(hunter).SafeRadianInfo.Values.Where(s => s.m_bSafeZone).ToList();
        Assert.NotEmpty(open);
        Assert.All(open, s => Assert.True(hunter.Position.X + s.m_fSafeDir.X * 3f <= EastEdge + NavCell));
        Assert.Contains(Manager(hunter).SafeRadianInfo.Values, s => !s.m_bSafeZone && s.m_nIndex is > 1 and < 18); // eastward ones shut
        Assert.Equal(6f, Vector3.Distance(safe, hunter.Position), 3); // the last direction, x 6, is reachable here
    });

    [Fact]
    public void With_every_sector_closed_the_search_gives_nothing_and_a_fleeing_leader_stays_where_it_is() => tower.Run(scope =>
    {
        // Between the field and the room, off the ground: no flight point is reachable.
        var at = new Vector3(2f, 0f, 52f);
        var hunter = scope.Unit(1002, at.X, at.Z, bAutoPlay: true);
        scope.Unit(2001, at.X, at.Z + 2f);
        scope.Lead(hunter);
        Assert.False(Manager(hunter).TryGetSafeZone(out _));
        Assert.Equal(Vector3.Zero, Manager(hunter).GetSafeZone());
        Manager(hunter).ChangeAIFsm(E_AIFsm.eRunAway);
        scope.Frames(5);
        Assert.Equal(E_AIFsm.eRunAway, Manager(hunter).CurrentState);
        Assert.NotEqual(Tarnwick.Entity.CEntity.E_State.eRun, hunter.ActiveState); // no walk toward the world origin
        Assert.Equal(at, hunter.Position);
    });

    [Theory]
    [InlineData(6f, false)]
    [InlineData(6.01f, true)]
    public void An_enemy_at_exactly_the_length_counts_as_near(float fDistance, bool bSafe) => tower.Run(scope =>
    {
        var hunter = scope.Unit(1002);
        scope.Unit(2001, fDistance, 0f);
        Assert.Equal(bSafe, Manager(hunter).IsInSafeLength(6f));
    });
}
