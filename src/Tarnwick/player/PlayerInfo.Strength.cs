using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Player;

// Max-level tests of the growth windows, the defence battle's placement presets and the saved tower runs.
// None of them saves; the caller does.
public sealed partial class PlayerInfo
{
    public const float PlacementRadius = 4.5f;
    public const float PlacementSpacing = 1.0f;
    public const int PlacementTries = 1000;

    /// <summary>A hunter the record lacks counts as done; a level without its row is not at the top.</summary>
    public bool IsCharacterMaxLevel(int nCharacterCode, CTableDataManager tables)
    {
        var hunter = FindCharacterByTypeCode(nCharacterCode);
        if (hunter is null) return true;
        var table = tables.CharacterLevelUpInfoTable;
        var levels = table.GetListData(nCharacterCode);
        var now = table.GetData(nCharacterCode, hunter.m_level);
        if (levels is null || now is null)
        {
            Log.Error(this, "pNowCharacterLevelUpInfo == null");
            return false;
        }
        return now.Level >= levels.Count - 1;
    }

    public bool IsAllCharacterMaxLevel(CTableDataManager tables) => (m_lstMainCharacter ?? []).TrueForAll(h => IsCharacterMaxLevel(h.m_nPlayerGeneralTypeCode, tables));

    public bool IsAllIemMaxLevel(CTableDataManager tables) => (m_lstMainCharacter ?? []).TrueForAll(h => h.IsEquipAllMaxLevel(tables));

    public void SetSelectPreset(int nIndex) => m_nSelectPresetIndex = nIndex;

    /// <summary>The selected preset; an index outside the list answers null with an error.</summary>
    public CPresetInfo? GetSelectPresetInfo()
    {
        var presets = m_lstPresetInfo;
        if (presets is not null && m_nSelectPresetIndex >= 0 && m_nSelectPresetIndex < presets.Count) return presets[m_nSelectPresetIndex];
        Log.Error(this, $"GetSelectPresetInfo : no preset at {m_nSelectPresetIndex}");
        return null;
    }

    public CPresetPositionInfo? GetPresetPositioningInfo(int nCharacterCode) =>
        GetSelectPresetInfo()?.m_lstPresetPositionInfo?.Find(s => s.m_nCharacterCode == nCharacterCode);

    /// <summary>
    /// A spot the player has not placed gets a random point within the field's radius, clear of every other
    /// hunter's spot; after the last try without one it keeps its old point. Stays marked as not placed.
    /// </summary>
    public void SetPresetChecking(int nCharacterCode, GameRandom random)
    {
        var spot = GetPresetPositioningInfo(nCharacterCode);
        if (spot is null || spot.m_bSettinged) return;
        for (var i = 0; i < PlacementTries; i++)
        {
            var r = random.Range(0f, PlacementRadius);
            var angle = random.Range(0f, 360f) * (MathF.PI / 180f);
            var candidate = new Vector3(r * MathF.Sin(angle), 0f, r * MathF.Cos(angle));
            if (IsCrossedPosition(nCharacterCode, candidate, false)) continue;
            spot.m_fX = candidate.X;
            spot.m_fZ = candidate.Z;
            return;
        }
    }

    /// <summary>
    /// Another hunter's spot of the selected preset lies within the spacing of the point; with
    /// bIsSettingedCheck only spots the player placed count, otherwise every spot at its stored point.
    /// </summary>
    public bool IsCrossedPosition(int nCharacterCode, Vector3 vCheckPos, bool bIsSettingedCheck)
    {
        foreach (var spot in GetSelectPresetInfo()?.m_lstPresetPositionInfo ?? [])
        {
            if (spot.m_nCharacterCode == nCharacterCode || (bIsSettingedCheck && !spot.m_bSettinged)) continue;
            if (Vector3.Distance(new Vector3(spot.m_fX, 0f, spot.m_fZ), vCheckPos) <= PlacementSpacing) return true;
        }
        return false;
    }

    /// <summary>
    /// Appends a finished run and drops the oldest once the list reaches the kept count. Without a kept count
    /// (no default row) nothing is dropped: trimming against 0 would throw away the run just stored.
    /// </summary>
    public void SaveAddAbilitySaveInfo(CAddAbilitySaveInfo pSaveAddAbilitySaveInfo)
    {
        var runs = m_listAddAbilitySaveInfo ??= new();
        runs.Add(pSaveAddAbilitySaveInfo);
        var kept = CGameDataManager.Get?.GetDefault(E_DefaultValueType.eLatentAbilitySaveCount) ?? 0;
        if (kept > 0 && runs.Count >= kept) runs.RemoveAt(0);
    }
}
