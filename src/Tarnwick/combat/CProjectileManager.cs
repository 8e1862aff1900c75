using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// Owns every projectile object of the run: one first-in-first-out queue of idle objects per projectile key, filled
/// ahead of use by <see cref="PrepareProjectileLoad"/> (at most 10 idle per key) and by <see cref="GenerateProjcetile"/>
/// when a queue runs dry (no cap: a burst makes what it needs and keeps it pooled). A handed-out object sits in no
/// queue until its own release brings it back; releasing an idle object does nothing, so no object is queued twice.
/// Objects are destroyed only by <see cref="ReleaseAll"/> at a scene change; the next request builds afresh.
/// Every object is a child of this manager, named after its key, and keeps its row, key and events for its life.
/// </summary>
public sealed partial class CProjectileManager : Behaviour
{
    public const string TemplateFolder = "ProjectData/Projectile/";
    public const int PreloadLimit = 10;

    private Transform m_trRoot = null!;
    private readonly Dictionary<string, Queue<CProjectile>> m_dicProjectilePoolQueue = new(StringComparer.Ordinal);
    private readonly List<CProjectile> m_lstAllProjectile = new();
    private readonly List<CProjectile> m_lstBlockEffectProjectile = new();
    private readonly CWrappingCounter m_indexes = new();
    private CTableDataManager? m_pTables;
    private IBattleRandom? m_pRandom;

    public static CProjectileManager? Get => CProjectManager.Existing?.ProjectileManager;

    /// <summary>The design tables the projectiles read: the ones given, else the run's.</summary>
    public CTableDataManager? Tables
    {
        get => m_pTables ?? CTableDataManager.Get;
        set => m_pTables = value;
    }

    /// <summary>The draws projectiles make (options, spawn offsets): the battle's one source, kept by the owner's registry.</summary>
    public IBattleRandom RandomFor(CEntity? pOwner) => pOwner?.Registry?.Dice ?? (m_pRandom ??= new CGameRandomSource(World.Random));

    /// <summary>The effects projectiles show: the ones given, else the run's effect manager, else none.</summary>
    public ICombatEffects? Effects
    {
        get
        {
            if (m_pEffects is not null) return m_pEffects;
            // The effect manager is made after this one on the root: look again until it is there.
            if (CEffectManager.Get is { } effects) m_pEffects = new CEffectManagerEffects(effects);
            return m_pEffects;
        }
        set => m_pEffects = value;
    }

    private ICombatEffects? m_pEffects;

    public IReadOnlyList<CProjectile> AllProjectiles => m_lstAllProjectile;

    protected override void OnCreate() => m_trRoot = Transform;

    /// <summary>The idle objects of a key, or a fresh empty queue (not stored) when the key has none.</summary>
    public Queue<CProjectile> GetProjectilePool(string strProjectileKey) =>
        m_dicProjectilePoolQueue.TryGetValue(strProjectileKey, out var queue) ? queue : new Queue<CProjectile>();

    /// <summary>Preloads one idle object of the key unless its queue already holds the preload limit.</summary>
    public void PrepareProjectileLoad(CEntity? pOwner, string strProjectileKey, DSkill? pDSKill)
    {
        var row = Tables?.ProjectileTable.GetData(strProjectileKey);
        if (row is null)
        {
            Log.Error(this, "pDProjectile == null : strProjectileKey = " + strProjectileKey);
            return;
        }
        if (m_dicProjectilePoolQueue.TryGetValue(strProjectileKey, out var queue) && queue.Count > PreloadLimit - 1) return;
        MakeObject(row, pOwner, pDSKill, "PrepareProjectileLoad()::resourceObj = null : path = ");
    }

    /// <summary>The oldest idle object of the key, or a new one; none when the key has no row or template.</summary>
    public CProjectile? GenerateProjcetile(string strProjectileKey, CEntity? pOwner, bool bMakeIndex)
    {
        if (m_dicProjectilePoolQueue.TryGetValue(strProjectileKey, out var queue) && queue.Count > 0) return TakeFrom(queue);
        return CreateProjectile(strProjectileKey, pOwner, bMakeIndex);
    }

    /// <summary>Makes one object of the key, registers it, and hands it out.</summary>
    public CProjectile? CreateProjectile(string strProjectileKey, CEntity? pOwner, bool bMakeIndex)
    {
        var row = Tables?.ProjectileTable.GetData(strProjectileKey);
        if (row is null)
        {
            Log.Error(this, "projectileData == null : strProjectileKey = " + strProjectileKey);
            return null;
        }
        MakeObject(row, pOwner, pDSkill: null, "CreateProjectile()::resourceObj = null : path = ");
        if (m_dicProjectilePoolQueue.TryGetValue(strProjectileKey, out var queue) && queue.Count > 0) return TakeFrom(queue);
        Log.Error(this, "projectileQueue.Count == null");
        return null;
    }

    private void MakeObject(DProjectile row, CEntity? pOwner, DSkill? pDSkill, string strMissingLog)
    {
        var path = TemplateFolder + row.ProjectileResource;
        var template = World.Resources.HasTemplate(path) ? World.Resources.Load<SceneObject>(path) : null;
        var projectile = template is null ? null : World.Instantiate(template, Object).Get<CProjectile>();
        if (projectile is null)
        {
            Log.Error(this, strMissingLog + path);
            return;
        }
        projectile.Object.Name = row.ProjectileNameKey;
        projectile.Object.SetActive(false);
        projectile.InitializeObject(this, row, pOwner);
        projectile.MakeTargetRoom(pOwner?.Registry?.SideRoom ?? 0);
        projectile.BuildProjectileEnvets(pDSkill);
        AddProjectilePoolQueue(row.ProjectileNameKey, projectile);
    }

    /// <summary>Queues an object under the key and registers it (and among the blocking bodies when its row says so).</summary>
    public void AddProjectilePoolQueue(string strProjectileKey, CProjectile pProjectile)
    {
        Enqueue(strProjectileKey, pProjectile);
        m_lstAllProjectile.Add(pProjectile);
        if (pProjectile.DProjectile.IsBodyEffectBlockAble) m_lstBlockEffectProjectile.Add(pProjectile);
    }

    private static CProjectile TakeFrom(Queue<CProjectile> queue)
    {
        var projectile = queue.Dequeue();
        projectile.IsQueued = false;
        return projectile;
    }

    private void Enqueue(string strProjectileKey, CProjectile pProjectile)
    {
        pProjectile.IsQueued = true;
        if (!m_dicProjectilePoolQueue.TryGetValue(strProjectileKey, out var queue))
        {
            queue = new Queue<CProjectile>();
            m_dicProjectilePoolQueue[strProjectileKey] = queue;
        }
        queue.Enqueue(pProjectile);
    }

    /// <summary>
    /// Takes an object back into its key's queue; one already queued stays where it is, and one handed out but
    /// never activated comes back too (a creator that gave up on it loses nothing from the pool). The projectile's
    /// own release calls it, after ending its flight.
    /// </summary>
    internal void ReleaseProjectile(CProjectile pProjectile)
    {
        if (pProjectile.IsQueued) return;
        pProjectile.Object.SetActive(false);
        Enqueue(pProjectile.DProjectile.ProjectileNameKey, pProjectile);
    }

    /// <summary>The next activation index: 1 to 989999, then 1 again.</summary>
    public int MakeProjectileIndex() => m_indexes.Take();

    /// <summary>
    /// Whether the position lies in a live blocking body (the first one registered that holds it); the checked
    /// projectile then lingers and ends.
    /// </summary>
    public bool BlockingEffectCrashCheck(Vector3 vPos, CProjectile pCheckProjectile)
    {
        foreach (var blocker in m_lstBlockEffectProjectile)
        {
            if (!blocker.Object.IsLive || !blocker.Object.ActiveSelf || !blocker.IsActive) continue;
            if (!blocker.IsBodyCrashed(vPos)) continue;
            pCheckProjectile.SetLastRemove();
            return true;
        }
        return false;
    }

    /// <summary>Releases the live "not remove" projectiles of units of the given unit's class.</summary>
    public void ResetRemoveType(CEntity pEntity)
    {
        var collected = new List<CProjectile>();
        foreach (var projectile in m_lstAllProjectile)
        {
            if (!projectile.IsActive || !projectile.IsNotRemove) continue;
            var owner = projectile.Owner;
            if (owner is null || owner.ClassType != pEntity.ClassType) continue;
            collected.Add(projectile);
            // A trace of a normal release, not a fault.
            Log.Debug(this, "lstRemoveData " + collected.Count);
        }
        foreach (var projectile in collected) projectile.ReleaseProjectile();
    }

    /// <summary>Room in every projectile's target lists for a side of that many units.</summary>
    public void MakeTargetRoom(int nUnits)
    {
        foreach (var projectile in m_lstAllProjectile) projectile.MakeTargetRoom(nUnits);
    }

    /// <summary>Destroys every projectile object and forgets all pools (a scene change).</summary>
    public void ReleaseAll()
    {
        foreach (var projectile in m_lstAllProjectile) projectile.ReleaseEffects();
        DestroyChildren(Object);
        m_dicProjectilePoolQueue.Clear();
        m_lstAllProjectile.Clear();
        m_lstBlockEffectProjectile.Clear();
    }

    /// <summary>Destroys every child object of the given object.</summary>
    public static void DestroyChildren(SceneObject target)
    {
        var world = target.World;
        if (world is null) return;
        for (var i = target.Children.Count - 1; i >= 0; i--) world.Destroy(target.Children[i]);
    }

    /// <summary>Idle objects queued under a key (0 for a key without a queue).</summary>
    public int IdleCount(string strProjectileKey) =>
        m_dicProjectilePoolQueue.TryGetValue(strProjectileKey, out var queue) ? queue.Count : 0;

    /// <summary>Projectiles in flight.</summary>
    public int ActiveCount()
    {
        var count = 0;
        foreach (var projectile in m_lstAllProjectile)
            if (projectile.IsActive) count++;
        return count;
    }

    private readonly HashSet<(DProjectile, string)> m_setLoggedRows = new();

    /// <summary>Logs a row's unusable column once for the run, not once a frame.</summary>
    internal void LogRowOnce(DProjectile pRow, string strColumn)
    {
        if (m_setLoggedRows.Add((pRow, strColumn)))
            Log.Error(this, "projectile " + pRow.ProjectileNameKey + ": " + strColumn + " is 0, the step that divides by it is skipped");
    }

    internal static bool IsPlayerClass(CEntity? pUnit) => pUnit is not null && pUnit.ClassType == E_Class.ePlayer;
}
