using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>
/// One drop wave of a tower floor, from one design row: after its start time it lays pickups around the leader,
/// then (when it continues) again every respawn time, each time up to its create count and never more than its
/// most alive at once. It clears its expired pickups and, while the leader lives, applies and removes the ones the
/// leader touches.
///
/// One frame: expired pickups go; with no living leader nothing else happens; touched pickups take effect and
/// go; the start time counts; then the creation (the first at once, later ones on the respawn time).
/// </summary>
public sealed class CDropItemWaveInfo(CEntityManager pRegistry, CMapEntity? pMap, IDropWaveWindow? pWindow)
{
    public const int PlaceTries = 100;

    public bool m_bContinue = true;
    public bool m_bFirst = true;
    public int m_nKey;
    public CEntity? m_pMainEntity;
    public int m_nItemGeneralTypeCode;
    public E_DropItemType m_eDropItemType;
    public float m_fStartTime;
    public float m_fStartTick;
    public float m_fRespawnTime;
    public float m_fRespawnTick;
    public float m_fRespawnMinRange;
    public float m_fRespawnMaxRange;
    public int m_nMaxCreateCount;
    public int m_nCreateCount;

    /// <summary>The wave's value, drawn once: every pickup of the wave carries the same.</summary>
    public float m_fValue;
    /// <summary>The wave's claims on its pickups, oldest first; the registry owns the pickups themselves.</summary>
    public readonly List<CPickupHandle> m_lstDropItem = new();
    public IReadOnlyList<int> m_lstSpecial1_Value = [];
    public IReadOnlyList<int> m_lstSpecial2_Value = [];
    public IReadOnlyList<int> m_lstSpecial3_Value = [];
    public IReadOnlyList<int> m_lstSpecial4_Value = [];
    public IReadOnlyList<int> m_lstSpecial5_Value = [];
    public IReadOnlyList<int> m_lstSpecial6_Value = [];
    public int m_nDropItemGeneralTypeCode;

    /// <summary>The map keeps its pickups on its terrain (a placement tries until it lands there).</summary>
    public bool m_bNavy;

    private readonly CDropItemEffects m_pEffects = new(pRegistry, pWindow);
    private IBattleRandom Random => pRegistry.Dice;

    public void InitDropItemWave(DDropItemData pDDropItemData)
    {
        var row = pDDropItemData;
        m_bContinue = row.IsContinue;
        m_nKey = row.ItemCode + row.Index;
        m_nItemGeneralTypeCode = row.DropItemTypeDataCode;
        m_nDropItemGeneralTypeCode = row.DropItemTypeDataCode;
        m_eDropItemType = row.DropItemType;
        m_fStartTime = row.StartTime;
        m_fRespawnTime = row.RespawnTime;
        m_fRespawnMinRange = At(row.RespawnRange, 0);
        m_fRespawnMaxRange = At(row.RespawnRange, 1);
        m_nMaxCreateCount = row.MaxCreateCount;
        m_nCreateCount = row.CreateCount;
        // Room for the most the wave holds: the claims list would otherwise grow at its first pickups, in play.
        m_lstDropItem.EnsureCapacity(row.MaxCreateCount);
        m_lstSpecial1_Value = row.Special1;
        m_lstSpecial2_Value = row.Special2;
        m_lstSpecial3_Value = row.Special3;
        m_lstSpecial4_Value = row.Special4;
        m_lstSpecial5_Value = row.Special5;
        m_lstSpecial6_Value = row.Special6;
        m_bNavy = pMap?.m_bNavyType ?? false;
        m_fValue = Random.Range(At(row.ItemValue, 0), At(row.ItemValue, 1));
    }

    /// <summary>The special list of a buff, 1 to 6.</summary>
    public IReadOnlyList<int> SpecialValues(int nBuff) => nBuff switch
    {
        1 => m_lstSpecial1_Value, 2 => m_lstSpecial2_Value, 3 => m_lstSpecial3_Value,
        4 => m_lstSpecial4_Value, 5 => m_lstSpecial5_Value, 6 => m_lstSpecial6_Value, _ => [],
    };

    /// <summary>One frame on the scaled frame time.</summary>
    public void Update(float fDelta)
    {
        Update_OverTimecheck();
        if (pRegistry.LiveMainEntity is not { IsDead: false }) return;
        Update_CrashCheck();
        if (m_fStartTick < m_fStartTime)
        {
            m_fStartTick += fDelta;
            return;
        }
        Update_Create(fDelta);
    }

    /// <summary>Pickups whose life ran out (or that the registry took back already) leave the wave and the registry.</summary>
    public void Update_OverTimecheck()
    {
        for (var i = m_lstDropItem.Count - 1; i >= 0; i--)
        {
            var claim = m_lstDropItem[i];
            if (claim.IsHeld && !claim.Item.IsOverTime) continue;
            m_lstDropItem.RemoveAt(i);
            pRegistry.ReleaseDropItem(claim);
        }
    }

    /// <summary>Each pickup the leader touches takes effect in list order and goes.</summary>
    public void Update_CrashCheck()
    {
        var main = pRegistry.LiveMainEntity;
        var i = 0;
        while (i < m_lstDropItem.Count)
        {
            var claim = m_lstDropItem[i];
            if (!claim.Item.IsCrash(main))
            {
                i++;
                continue;
            }
            SetItemEffect(claim.Item);
            m_lstDropItem.RemoveAt(i);
            pRegistry.ReleaseDropItem(claim);
        }
    }

    /// <summary>The first creation comes at once; a continuing wave makes the next on each respawn time.</summary>
    public void Update_Create(float fDelta)
    {
        if (m_bFirst)
        {
            m_bFirst = false;
            CreateDropItem();
            return;
        }
        if (!m_bContinue) return;
        m_fRespawnTick += fDelta;
        if (m_fRespawnTick < m_fRespawnTime) return;
        m_fRespawnTick = 0f;
        CreateDropItem();
    }

    /// <summary>Up to the create count of pickups around the leader, never more alive than the wave's most.</summary>
    public void CreateDropItem()
    {
        for (var i = 0; i < m_nCreateCount; i++)
        {
            if (m_lstDropItem.Count >= m_nMaxCreateCount || pRegistry.LiveMainEntity is not { } main) continue;
            if (CEntityBuilder.CreateDropItem(pRegistry, m_eDropItemType, GetRandomRange(main.Position)) is not { } item) continue;
            m_lstDropItem.Add(item.Handle);
        }
    }

    /// <summary>
    /// A point between the wave's two ranges around the centre, on the ground. On a terrain-kept map the point
    /// must land on the terrain: after 100 misses it is drawn once more at half the ranges and kept where it is
    /// when no terrain lies under it either (logged).
    /// </summary>
    public Vector3 GetRandomRange(Vector3 vCenter)
    {
        if (!m_bNavy) return GetLandPosition(vCenter + XZRandomRange(m_fRespawnMinRange, m_fRespawnMaxRange));
        for (var nCount = 0; nCount < PlaceTries; nCount++)
            if (pMap is not null && pMap.TryGetLandPosition(vCenter + XZRandomRange(m_fRespawnMinRange, m_fRespawnMaxRange), out var land))
                return land;
        Log.Error(this, "nCount >= 100");
        return GetLandPosition(vCenter + XZRandomRange(m_fRespawnMinRange / 2f, m_fRespawnMaxRange / 2f));
    }

    /// <summary>What a pickup the leader touched does; the leader is read afresh.</summary>
    public void SetItemEffect(CDropItem pDropItem)
    {
        m_pMainEntity = pRegistry.LiveMainEntity;
        m_pEffects.Apply(this, pDropItem, Random);
    }

    /// <summary>Heals the party members under the party pickup heal by their share of the percent.</summary>
    public void TeamHeal(float fItemHearPer) => m_pEffects.TeamHeal(fItemHearPer);

    private Vector3 GetLandPosition(Vector3 vPoint) => pMap is not null && pMap.TryGetLandPosition(vPoint, out var land) ? land : vPoint;

    /// <summary>A flat offset at a uniform bearing and a uniform length between the two.</summary>
    private Vector3 XZRandomRange(float fMin, float fMax)
    {
        var angle = Random.Range(0f, 360f) * MathF.PI / 180f;
        var length = Random.Range(fMin, fMax);
        return new Vector3(MathF.Sin(angle) * length, 0f, MathF.Cos(angle) * length);
    }

    private static float At(IReadOnlyList<float> values, int n) => n < values.Count ? values[n] : 0f;
}
