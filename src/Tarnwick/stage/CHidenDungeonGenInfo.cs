using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>A gen point of a dungeon content: how many it makes and how far around itself.</summary>
public abstract class CHidenDungeonGenInfo : Behaviour
{
    public int m_nCreateCount = 1;
    public int m_nMaxCreateCount = 1;
    public float m_fCreateRadius = 1f;
    public bool m_bDelayCheck;
    public CDungeonGenGroup? m_pParent;

    public void SetParent(CDungeonGenGroup pParent) => m_pParent = pParent;

    protected CMapEntity? Map => CMapEntity.Above(this);

    /// <summary>The count to make: from the count up to, not including, the larger of the two.</summary>
    protected int RollCount(IBattleRandom random) => random.Range(m_nCreateCount, Math.Max(m_nMaxCreateCount, m_nCreateCount));

    /// <summary>The most the count roll can give.</summary>
    public int MostDrawn => Math.Max(m_nCreateCount, m_nMaxCreateCount - 1);

    /// <summary>A spot in the square of the radius around the gen point, at its height, on the walkable ground.</summary>
    public Vector3 RandomSpawnPosition(IBattleRandom random) =>
        CSpawnSquare.Draw(random, Transform.Position, m_fCreateRadius, World.Navigation);
}

/// <summary>A gen point of monsters, of codes drawn from a range.</summary>
public sealed class CHidenDungeonMonsterGenInfo : CHidenDungeonGenInfo
{
    public int m_nMinGeneralTypeCode;
    public int m_nMaxGeneralTypeCode;
    public float m_fCreateDelayTime;
    public float m_fCreateCheckTick;

    private static readonly List<CEntity> s_lstMade = new();

    /// <summary>The codes its draw can give: the range's, or its first alone when the range is empty.</summary>
    public (int First, int End) Codes => (m_nMinGeneralTypeCode, Math.Max(m_nMaxGeneralTypeCode, m_nMinGeneralTypeCode + 1));

    /// <summary>Makes its monsters on the red side, following the leader, marked as the dungeon's, then reports to its group.</summary>
    public void CreateMonsterEntity()
    {
        if (Map is not { Registry: { } registry } map)
        {
            // Reported all the same: a content that can never finish would keep the party in the dungeon.
            Log.Error(this, "CreateMonsterEntity: no map or registry above the gen point");
            m_pParent?.MakedCount();
            return;
        }
        var random = map.Random;
        var n = RollCount(random);
        for (var i = 0; i < n; i++)
        {
            var code = random.Range(m_nMinGeneralTypeCode, m_nMaxGeneralTypeCode);
            var at = RandomSpawnPosition(random);
            if (map.TryGetLandPosition(at, out var ground)) at = ground;
            s_lstMade.Clear();
            registry.CreateMonsterEntity(at, code, 1, 0f, 0f, s_lstMade);
            foreach (var unit in s_lstMade)
            {
                unit.Position = at;
                unit.m_vGroundPositining = at;
                unit.Transform.Rotation = Transform.Rotation;
                unit.m_bHiddenDungeonCreated = true;
                m_pParent?.AddCreateEntityKey(unit.Key);
            }
        }
        s_lstMade.Clear();
        m_pParent?.MakedCount();
    }

    /// <summary>A delayed gen point makes its monsters once its delay has passed in play, while the boss is not out.</summary>
    protected override void OnUpdate()
    {
        if (!m_bDelayCheck || Map?.Registry is not { } registry) return;
        var scene = registry.Outlets.Scene;
        if (scene.PlayState != E_GamePlayState.ePlay || scene.IsFullGauge) return;
        m_fCreateCheckTick += Time.DeltaTime;
        if (m_fCreateCheckTick < m_fCreateDelayTime) return;
        m_bDelayCheck = false;
        m_fCreateCheckTick = 0f;
        CreateMonsterEntity();
    }
}

/// <summary>A gen point of pickups of one kind, each worth the rolled row's reward.</summary>
public sealed class CHidenDungeonItemGenInfo : CHidenDungeonGenInfo
{
    public E_DropItemType m_eDropItemType = E_DropItemType.eGoldItem;

    public void CreateDungeonItem(DRandomDungeonData pResultDungeonData)
    {
        if (Map is not { Registry: { } registry } map || m_pParent?.m_pParent is not { } volume)
        {
            Log.Error(this, "CreateDungeonItem: no map, registry or volume above the gen point");
            m_pParent?.MakedCount();
            return;
        }
        var random = map.Random;
        var n = RollCount(random);
        for (var i = 0; i < n; i++)
        {
            if (CEntityBuilder.CreateDropItem(registry, m_eDropItemType, RandomSpawnPosition(random)) is not { } item) continue;
            volume.AddDropItem(item, pResultDungeonData.ItemRewardValue);
        }
        m_pParent.MakedCount();
    }
}
