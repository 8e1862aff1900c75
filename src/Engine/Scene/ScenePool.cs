using System.Numerics;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Copies of one template kept for reuse: a spawn wakes a sleeping copy instead of cloning, a despawn puts it
/// back to sleep instead of destroying it. Projectiles, effects, floating numbers and monsters come from here.
///
/// Contract, for each copy:
/// 1. A copy is an ordinary top-level scene object of the pool's world. It is made by <see cref="Prewarm"/> or by
///    a <see cref="Spawn"/> that finds no sleeping copy; it is made inactive, so its behaviours get OnCreate but
///    not OnEnable until it is spawned.
/// 2. <see cref="Spawn"/> places the copy (position, rotation, parent), activates it (OnEnable, in tree order),
///    then calls <see cref="IPoolable.OnSpawn"/> on every behaviour of its tree that implements it, before it
///    returns. A copy comes back with the pose it is given and the per-copy state its hooks reset: nothing else
///    is reset for it.
/// 3. <see cref="Despawn"/> calls <see cref="IPoolable.OnDespawn"/>, moves the copy back to the top level and
///    deactivates it (OnDisable; its routines stop). Despawning a sleeping copy, or an object that is not this
///    pool's, does nothing and returns false: a double despawn is one return.
/// 4. A destroyed copy (a scene change, or an explicit destroy, of a sleeping or a spawned one) leaves the pool
///    for good; the pool makes a new one when it runs short. Pools of a scene therefore empty at a scene change.
/// 5. Once the pool holds enough copies, spawn and despawn allocate nothing.
/// A hook that throws is logged and the spawn or despawn goes on, as with the world's own hooks.
/// </summary>
public sealed class ScenePool
{
    private readonly World _world;
    private readonly SceneObject _template;
    private readonly List<PoolMember> _sleeping = new();
    private int _awake;

    public ScenePool(World world, SceneObject template)
    {
        _world = world;
        _template = template;
    }

    /// <summary>Copies spawned and not yet despawned.</summary>
    public int ActiveCount => _awake;

    /// <summary>Copies asleep, ready for the next spawn.</summary>
    public int SleepingCount => _sleeping.Count;

    /// <summary>Makes copies until at least this many sleep, so the first spawns of a fight clone nothing.</summary>
    public void Prewarm(int sleeping)
    {
        while (_sleeping.Count < sleeping) _sleeping.Add(MakeCopy());
    }

    public SceneObject Spawn(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        PoolMember member;
        if (_sleeping.Count > 0)
        {
            member = _sleeping[^1];
            _sleeping.RemoveAt(_sleeping.Count - 1);
        }
        else member = MakeCopy();
        var o = member.Object;
        member.Asleep = false;
        _awake++;
        if (parent is not null) o.SetParent(parent, keepWorldPose: false);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.SetActive(true);
        Notify(o, spawned: true);
        return o;
    }

    public SceneObject Spawn(Vector3 position) => Spawn(position, Quaternion.Identity);

    /// <summary>Puts a spawned copy back to sleep; false for a sleeping copy or an object that is not this pool's.</summary>
    public bool Despawn(SceneObject? o)
    {
        if (!o.IsAlive() || o.Get<PoolMember>() is not { } member || member.Pool != this || member.Asleep) return false;
        member.Asleep = true;
        _awake--;
        Notify(o, spawned: false);
        if (o.IsDestroyed) return true; // a despawn hook destroyed it: OnDestroy already let it go
        o.SetParent(null, keepWorldPose: true);
        o.SetActive(false);
        _sleeping.Add(member);
        return true;
    }

    private PoolMember MakeCopy()
    {
        var o = _world.InstantiateInactive(_template);
        var member = new PoolMember { Pool = this, Asleep = true };
        o.Add(member);
        return member;
    }

    /// <summary>Called by a copy's marker when the copy is destroyed.</summary>
    private void Forget(PoolMember member)
    {
        if (member.Asleep) _sleeping.Remove(member);
        else _awake--;
    }

    /// <summary>Walks the tree by index: this runs on every spawn, and an iterator or a copy would allocate.</summary>
    private static void Notify(SceneObject o, bool spawned)
    {
        var behaviours = o.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not IPoolable p || behaviours[i].IsRemoved) continue;
            try
            {
                if (spawned) p.OnSpawn();
                else p.OnDespawn();
            }
            catch (Exception e) { Logging.Log.Error(behaviours[i], $"{(spawned ? "OnSpawn" : "OnDespawn")} failed: {e}"); }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Notify(children[i], spawned);
    }

    /// <summary>Marks a copy as this pool's and tells the pool when the copy is destroyed.</summary>
    private sealed class PoolMember : Behaviour
    {
        public ScenePool Pool = null!;
        public bool Asleep;

        protected internal override void OnDestroy() => Pool.Forget(this);
    }
}

/// <summary>A behaviour on a pooled copy that resets itself when it is spawned and tidies up when despawned.</summary>
public interface IPoolable
{
    void OnSpawn();

    void OnDespawn() { }
}
