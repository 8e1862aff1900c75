using System.Numerics;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The defence placement board as rules: a board point maps to the battle field by the board's own scale (its
/// half width stands for five field units on both axes, whatever the window's shape), a placed hunter is pushed
/// out of any other placed hunter within one unit, and a preset can be cleared.
/// </summary>
public static class CDefencePlacement
{
    public const float FieldHalfWidth = 5f;
    public const float PushStep = 1.1f;
    public const int MaxPushes = 100;
    public const int PresetCount = 3;

    /// <summary>The field point (x, 0, z) of a point on the board, given from the board's centre.</summary>
    public static Vector3 ToField(Vector2 vBoardOffset, float fBoardHalfWidth) =>
        new(vBoardOffset.X / fBoardHalfWidth * FieldHalfWidth, 0f, vBoardOffset.Y / fBoardHalfWidth * FieldHalfWidth);

    /// <summary>The board point, from the board's centre, of a field point.</summary>
    public static Vector2 ToBoard(Vector3 vField, float fBoardHalfWidth) =>
        new(vField.X / FieldHalfWidth * fBoardHalfWidth, vField.Z / FieldHalfWidth * fBoardHalfWidth);

    /// <summary>
    /// Moves the point 1.1 units out from the first placed spot of another hunter within 1 unit, scan after scan,
    /// at most a hundred times; a crowded board keeps the last point.
    /// </summary>
    public static Vector3 PushOut(CPresetInfo pPreset, int nCharacterCode, Vector3 vClickPos)
    {
        var p = vClickPos;
        for (var move = 0; move < MaxPushes; move++)
        {
            var moved = false;
            foreach (var spot in pPreset.m_lstPresetPositionInfo ?? [])
            {
                if (spot.m_nCharacterCode == nCharacterCode || !spot.m_bSettinged) continue;
                var r = new Vector3(spot.m_fX, 0f, spot.m_fZ);
                if (Vector3.Distance(p, r) > PlayerInfo.PlacementSpacing) continue;
                var away = p - r;
                p = r + (away == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(away)) * PushStep;
                moved = true;
                break;
            }
            if (!moved) break;
        }
        return p;
    }

    /// <summary>The owned, open hunter of a board index, or null (its button and a tap for it do nothing).</summary>
    public static CCharacterInfo? Placeable(PlayerInfo pRecord, int nHunterIndex) =>
        pRecord.FindCharacterBySlot(nHunterIndex) is { m_isOpen: true } hunter ? hunter : null;

    /// <summary>
    /// Places the hunter of a board index at a tapped board point, pushed out of the others; returns its spot, or
    /// null when the hunter cannot be placed or the preset has no spot for it.
    /// </summary>
    public static CPresetPositionInfo? Place(PlayerInfo pRecord, int nHunterIndex, Vector2 vBoardOffset, float fBoardHalfWidth)
    {
        if (Placeable(pRecord, nHunterIndex) is not { } hunter || pRecord.GetSelectPresetInfo() is not { } preset) return null;
        var spots = preset.m_lstPresetPositionInfo;
        if (spots is null || nHunterIndex < 0 || nHunterIndex >= spots.Count) return null;
        var p = PushOut(preset, hunter.m_nPlayerGeneralTypeCode, ToField(vBoardOffset, fBoardHalfWidth));
        var board = ToBoard(p, fBoardHalfWidth);
        var spot = spots[nHunterIndex];
        (spot.m_bSettinged, spot.m_fX, spot.m_fZ, spot.m_fUIX, spot.m_fUIZ) = (true, p.X, p.Z, board.X, board.Y);
        return spot;
    }

    /// <summary>Marks every spot of the selected preset unplaced; the stored points stay.</summary>
    public static void Reset(PlayerInfo pRecord)
    {
        foreach (var spot in pRecord.GetSelectPresetInfo()?.m_lstPresetPositionInfo ?? []) spot.m_bSettinged = false;
    }

    /// <summary>The selected preset's index, a stored index past the last read as the second (not saved here).</summary>
    public static int SelectedPreset(PlayerInfo pRecord)
    {
        if (pRecord.m_nSelectPresetIndex is < 0 or >= PresetCount) pRecord.m_nSelectPresetIndex = 1;
        return pRecord.m_nSelectPresetIndex;
    }
}
