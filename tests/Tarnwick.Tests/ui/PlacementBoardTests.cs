/*
 * Checks the placement rules on plain data, with no scene, on a record built afresh for each test.
 * Place takes a hunter's board index and a board point, and its effect is read back from the
 * preset's spot at the same index. Distances are meant in field units, so most taps are written as
 * field points and turned into board points by ToBoard.
 */
using System.Numerics;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.UI.Battle.CDefencePlacement;

namespace Tarnwick.Tests.Ui;

/// <summary>The defence placement board's rules on a small record: mapping, push-out, refusals and reset.</summary>
public sealed class PlacementBoardTests
{
    private const float HalfWidth = 250f;

    /// <summary>Three hunters (codes 11, 12, 13 at board indices 0 to 2), the third locked, one preset selected.</summary>
    private static PlayerInfo Record()
    {
        var p = new PlayerInfo
        {
            m_lstMainCharacter = [.. new[] { 11, 12, 13 }.Select((code, i) => new CCharacterInfo { m_nPlayerGeneralTypeCode = code, m_CharacterID = i, m_isOpen = i < 2 })],
            m_lstPresetInfo = [CPresetInfo.Create()],
            m_nSelectPresetIndex = 0,
        };
        // Spots are added in the hunters' order, so spot k belongs to the hunter at board index k,
        // which Spot relies on.
        foreach (var code in new[] { 11, 12, 13 }) p.m_lstPresetInfo[0].m_lstPresetPositionInfo!.Add(new CPresetPositionInfo { m_nCharacterCode = code });
        return p;
    }

    private static CPresetPositionInfo Spot(PlayerInfo p, int k) => p.m_lstPresetInfo![0].m_lstPresetPositionInfo![k];

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(250f, 0f, 5f, 0f)]
    [InlineData(-125f, 100f, -2.5f, 2f)]
    public void A_board_point_maps_to_the_field_by_the_board_s_own_scale(float bx, float by, float fx, float fz)
    {
        Assert.Equal(new Vector3(fx, 0, fz), ToField(new Vector2(bx, by), HalfWidth));
        Assert.Equal(new Vector2(bx, by), ToBoard(new Vector3(fx, 0, fz), HalfWidth));
    }

    [Fact]
    public void A_tap_near_a_placed_hunter_lands_1_1_away_on_the_line_through_the_tap_and_unplaced_spots_never_push()
    {
        var p = Record();
        (Spot(p, 2).m_fX, Spot(p, 2).m_fZ) = (2f, 0f);
        Assert.NotNull(Place(p, 0, Vector2.Zero, HalfWidth));
        // Spot 2 holds this very point but is not marked placed, so hunter 1 lands on it unmoved.
        Assert.NotNull(Place(p, 1, ToBoard(new Vector3(2f, 0, 0), HalfWidth), HalfWidth));
        Assert.Equal((2f, 0f), (Spot(p, 1).m_fX, Spot(p, 1).m_fZ));

        // The tap is 0.5 from hunter 0 at the origin, so the point is carried along X to 1.1.
        // Hunter 1's own earlier place at 2 is only 0.9 from there and does not push it.
        var moved = Place(p, 1, ToBoard(new Vector3(0.5f, 0, 0), HalfWidth), HalfWidth)!;
        Assert.Equal(1.1f, moved.m_fX, 4);
        Assert.Equal(0f, moved.m_fZ, 4);
        Assert.Equal(ToBoard(new Vector3(1.1f, 0, 0), HalfWidth).X, moved.m_fUIX, 2);
    }

    [Fact]
    public void A_locked_or_missing_hunter_is_not_placed_and_a_reset_unplaces_every_spot_but_keeps_its_point()
    {
        var p = Record();
        Assert.Null(Place(p, 2, Vector2.Zero, HalfWidth));
        Assert.Null(Place(p, 7, Vector2.Zero, HalfWidth));
        // The half width of 250 maps to 5, so (50, 25) becomes (1, 0.5), the point that outlives
        // the reset.
        Place(p, 0, new Vector2(50, 25), HalfWidth);
        Reset(p);
        Assert.Equal((false, 1f, 0.5f), (Spot(p, 0).m_bSettinged, Spot(p, 0).m_fX, Spot(p, 0).m_fZ));

        p.m_nSelectPresetIndex = 9;
        Assert.Equal(1, SelectedPreset(p));
    }

    [Fact]
    public void A_crowded_board_stops_after_a_hundred_pushes()
    {
        var p = Record();
        var preset = p.m_lstPresetInfo![0];
        preset.m_lstPresetPositionInfo!.Clear();
        for (var i = 0; i < 200; i++)
            preset.m_lstPresetPositionInfo.Add(new CPresetPositionInfo { m_nCharacterCode = 100 + i, m_bSettinged = true, m_fX = i % 20 * 0.5f - 5, m_fZ = i / 20 * 0.5f - 2.5f });
        // Spots stand 0.5 apart, closer than the push distance of 1.1, and spot 110 lies exactly
        // on the origin, where a push has no direction. A finite result rules out a division by
        // that zero distance.
        var p2 = PushOut(preset, 1, Vector3.Zero);
        Assert.True(float.IsFinite(p2.X) && float.IsFinite(p2.Z));
    }
}
