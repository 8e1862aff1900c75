using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>
/// Pools the battle's effects: one first-in-first-out queue of idle instances per effect name, and a cap on the
/// instances ever made for a name within a scene. Instances are made by loading ahead and, below the cap, on
/// demand; they are hidden when idle and destroyed only by <see cref="ClearEffect"/> at the scene change. A name
/// nobody loaded ahead gives no effect, so a fight never builds a pool it did not plan for.
/// </summary>
public sealed partial class CEffectManager : Behaviour
{
    public const string EffectPathRoot = "ProjectData/Effect/";

    public sealed class CEffectUsageStatus
    {
        public int m_nLimitCount = 1;
        public int m_nCurrentCount;
        public bool IsMakable => m_nCurrentCount < m_nLimitCount;
    }

    private readonly Dictionary<string, Queue<CEffect>> m_dicEffectPoolQueue = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CEffectUsageStatus> m_dicEffectLimitTable = new(StringComparer.Ordinal);
    private int m_nEffectKey = 1;

    /// <summary>The player's chosen target marker; the input component reads and writes it.</summary>
    public CEffect? m_pTargetNoty;

    private CTableDataManager? m_pTables;
    private CEntityManager? m_pRegistry;

    /// <summary>The root's effect manager; none, and no root made, when no root lives (a look check, a fixture).</summary>
    public static CEffectManager? Get => CProjectManager.Existing?.EffectManager;

    /// <summary>The design tables and unit registry the effects read; the root's own unless a fixture gives others.</summary>
    public CTableDataManager? Tables => m_pTables ?? CTableDataManager.Get;

    public CEntityManager? Registry => m_pRegistry ?? CProjectManager.Existing?.EntityManager;

    public void SetContext(CTableDataManager? pTables, CEntityManager? pRegistry)
    {
        m_pTables = pTables;
        m_pRegistry = pRegistry;
    }

    public int NextEffectKey => m_nEffectKey;

    internal int TakeEffectKey() => m_nEffectKey++;

    public Queue<CEffect>? GetQueue(string strEffectName) => m_dicEffectPoolQueue.GetValueOrDefault(strEffectName);

    public CEffectUsageStatus? GetUsage(string strEffectName) => m_dicEffectLimitTable.GetValueOrDefault(strEffectName);

    private DEffect? FindRow(string strEffectName) =>
        strEffectName.Length == 0 ? null : Tables?.EffectTable.GetData(strEffectName);

    /// <summary>Loads one instance of the name ahead, within its cap; nothing for an empty or unknown name.</summary>
    public void PrepareEffectLoad(string strEffectName)
    {
        if (FindRow(strEffectName) is not { } row) return;
        LimiteLoadQueue(strEffectName, row);
    }

    /// <summary>
    /// Loads the name ahead up to its cap, so a fight never makes one on demand (a clone in play is a frame that
    /// allocates): the battle's units load what they show this way as they are built, and the monsters' common
    /// and own effects come at the floor's load (<see cref="PrepareEffectsOf"/>), before the first one is in.
    /// </summary>
    public void PrepareEffectLoadToCap(string strEffectName)
    {
        if (FindRow(strEffectName) is not { } row) return;
        int made;
        do
        {
            made = GetUsage(strEffectName)?.m_nCurrentCount ?? 0;
            LimiteLoadQueue(strEffectName, row);
        }
        while (GetUsage(strEffectName) is { IsMakable: true } usage && usage.m_nCurrentCount > made); // a missing template makes none: stop
    }

    /// <summary>Loads ahead, to their caps, the effects units of the class start by name: the common ones and the class's own.</summary>
    public void PrepareEffectsOf(CTableDataManager pTables, Tarnwick.CCharacterEnum.E_Class eUser)
    {
        foreach (var effect in pTables.EffectTable.m_dicTable.Values)
            if (DEffectTable.IsPreloadedBy(effect, eUser)) PrepareEffectLoadToCap(effect.Name);
    }

    /// <summary>The first instance of a name is made whatever its cap says; later ones only below it.</summary>
    public void LimiteLoadQueue(string strEffectName, DEffect pDEffect)
    {
        if (!m_dicEffectLimitTable.TryGetValue(strEffectName, out var usage))
            m_dicEffectLimitTable[strEffectName] = usage = new CEffectUsageStatus { m_nLimitCount = pDEffect.MaxLimitCount };
        var path = EffectPathRoot + pDEffect.Resource;
        if (!m_dicEffectPoolQueue.TryGetValue(strEffectName, out var queue))
        {
            queue = new Queue<CEffect>();
            m_dicEffectPoolQueue[strEffectName] = queue;
            if (LoadEffectEnque(strEffectName, path, pDEffect) is { } first) queue.Enqueue(first);
            return;
        }
        if (!usage.IsMakable) return;
        if (LoadEffectEnque(strEffectName, path, pDEffect) is { } more) queue.Enqueue(more);
    }

    /// <summary>Makes one hidden instance under the manager and counts it for the name; none when the template is missing.</summary>
    public CEffect? LoadEffectEnque(string strEffectName, string path, DEffect pDEffect)
    {
        // Through the scene's resource cache when the game runs; a fixture without the root loads directly.
        var template = CProjectManager.Existing?.ResourceManager is { } cache
            ? cache.LoadResData(path) as SceneObject
            : World.Resources.Load<SceneObject>(path);
        var effect = template?.Get<CEffect>();
        if (template is null || effect is null)
        {
            Log.Error(this, "GetQueue()::resourceObj = null : path = " + path);
            return null;
        }
        var instance = World.Instantiate(template, Object);
        instance.SetActive(false);
        var pEffect = instance.Get<CEffect>()!;
        pEffect.Bind(this, pDEffect, strEffectName);
        // Its handle for the projectiles is made with it: made on first show, it would allocate mid-battle.
        pEffect.m_pCombatHandle = new CEffectManagerEffects.CHandle(pEffect);
        if (!m_dicEffectLimitTable.TryGetValue(strEffectName, out var usage))
            m_dicEffectLimitTable[strEffectName] = usage = new CEffectUsageStatus { m_nLimitCount = pDEffect.MaxLimitCount };
        usage.m_nCurrentCount++;
        return pEffect;
    }

    /// <summary>The oldest idle instance, or a new one below the cap; none for a name nobody loaded ahead.</summary>
    public CEffect? GenerateEffect(string effectName)
    {
        if (!m_dicEffectPoolQueue.TryGetValue(effectName, out var queue)) return null;
        if (queue.Count > 0) return queue.Dequeue();
        return m_dicEffectLimitTable.TryGetValue(effectName, out var usage) && usage.IsMakable ? CreateEffect(effectName) : null;
    }

    public CEffect? CreateEffect(string strEffectName)
    {
        if (FindRow(strEffectName) is not { } row)
        {
            Log.Error(this, "CreateEffect()::pDEffect == null : strEffectName = " + strEffectName);
            return null;
        }
        return LoadEffectEnque(strEffectName, EffectPathRoot + row.Resource, row);
    }

    /// <summary>
    /// Starts a pooled effect of the name: owner, attach unit and owner transform, a life (below 0 the row's, 0
    /// unlimited, else seconds), a size and a key (0: a fresh one). None, and nothing shows, when the name gives no
    /// instance.
    /// </summary>
    public CEffect? ActivateEffect(string strEffectKey, CEntity? pOnwerEntity, CEntity? pTergetEntity, Transform? trOwner,
        float duration = -1f, float fSize = 1f, int nKey = 0, bool bOwnerDieCheck = true)
    {
        if (GenerateEffect(strEffectKey) is not { } effect) return null;
        effect.Activate(pOnwerEntity, pTergetEntity, trOwner, duration, bOwnerDieCheck);
        effect.StartEffect(nKey, fSize);
        return effect;
    }

    /// <summary>Hides the effect and queues it again; an effect already idle is left alone.</summary>
    public void ReleaseEffectEntity(CEffect? pEffect)
    {
        if (!pEffect.IsAlive() || pEffect.IsIdle) return;
        pEffect.MarkIdle();
        pEffect.Object.SetActive(false);
        if (m_dicEffectPoolQueue.TryGetValue(pEffect.DEffect?.Name ?? pEffect.m_strEffectName, out var queue)) queue.Enqueue(pEffect);
    }

    public void ResetTrail(CEffect pEffect) => pEffect.ClearTrails();

    /// <summary>Destroys every effect object and pool: the next scene starts from nothing, its keys from 1.</summary>
    public void ClearEffect()
    {
        var children = Object.Children;
        for (var i = children.Count - 1; i >= 0; i--) World.Destroy(children[i]);
        m_dicEffectPoolQueue.Clear();
        m_dicEffectLimitTable.Clear();
        m_nEffectKey = 1;
        m_pMoveNavy = null;
        m_pTargetNoty = null;
        m_pNearTriggerColl = null;
    }

    internal bool IsPaused => Registry?.Outlets.Scene.PlayState == E_GamePlayState.ePause;

    internal CEntity? LiveMainEntity => Registry?.LiveMainEntity;

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
