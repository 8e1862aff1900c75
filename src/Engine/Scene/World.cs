using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Everything alive in one run: the objects, their behaviours in creation order, the routines,
/// the delayed calls, time and the engine's services. The host (window or headless) calls
/// <see cref="Step"/> once a frame; tests call it directly with any frame length.
/// </summary>
[SharedAsset]
public sealed partial class World
{
    [ThreadStatic] private static World? s_current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    // The enabled ones in creation order, kept as their enabled state changes: the frame passes walk these, not the
    // thousands asleep in pools and closed windows.
    private readonly List<Behaviour> _enabled = new(FrameRoom);
    private readonly List<Behaviour> _frameList = new(FrameRoom);
    // Room for a busy battle's enabled behaviours from the start, so a crowd at its peak grows neither list.
    private const int FrameRoom = 4096;
    // While a pass walks _frameList: where it is, and the newest behaviour its snapshot covers.
    private int _frameAt = -1;
    private long _frameNewest;
    private bool _anyRetired;
    // The few behaviours that draw in the GUI pass, in creation order: the pass reads this, not the thousand others.
    private readonly List<Behaviour> _guiDrawers = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<SceneObject> _destroying = new();

    // Scratch for tree walks, used as a stack: a walk appends its tree, runs its hooks over its own part and cuts
    // the list back, so a hook that starts another walk (a SetActive inside OnEnable) leaves the outer one intact.
    private readonly List<Behaviour> _walkBehaviours = new();
    private readonly List<SceneObject> _walkObjects = new();
    private long _sequence;

    public World(EngineServices services)
    {
        Services = services;
        CosmeticRandom = new GameRandom(CosmeticSeedOf(services.Random.Seed));
        Routines = new RoutineScheduler(Time);
        Calls = new DelayedCalls();
        s_current = this;
    }

    /// <summary>The world on this thread, for plain objects that need the engine (random, time, resources).</summary>
    public static World Current => s_current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static World? CurrentOrNull => s_current;

    public GameTime Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public DelayedCalls Calls { get; }
    public EngineServices Services { get; }
    public GameRandom Random => Services.Random;

    /// <summary>
    /// The draws that only change what is drawn (particles, camera shake), apart from <see cref="Random"/>: an
    /// effect that draws more or less, or does not run at all, leaves the rules' sequence as it was. A battle
    /// seeds it from its own seed (<see cref="CosmeticSeedOf"/>), so its looks repeat with the run as well.
    /// </summary>
    public GameRandom CosmeticRandom { get; }

    /// <summary>The cosmetic generator's seed for a run of the given seed: another stream, not the same one.</summary>
    public static int CosmeticSeedOf(int seed) => unchecked(seed * -1640531535 + 0x2545F491);

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The census of this world's scene objects once started; none by default.</summary>
    public SceneObjectCensus? Census { get; private set; }

    /// <summary>From now on every scene object made on this thread is counted (templates included).</summary>
    public SceneObjectCensus StartCensus() => Census ??= new SceneObjectCensus();

    public bool IsInFrame { get; private set; }

    /// <summary>Makes this the thread's current world (a host running several worlds in turn).</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Stops being the thread's current world, if it is: its run has ended.</summary>
    public void Release()
    {
        if (s_current == this) s_current = null;
    }

    // ---- creation --------------------------------------------------------------------------

    /// <summary>Creates a live, empty top-level object.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.SetParent(parent, keepWorldPose: false);
        else Add(o);
        return o;
    }

    /// <summary>Makes a detached tree live at the top level; OnCreate runs for it before this returns.</summary>
    public SceneObject Add(SceneObject detached)
    {
        if (detached.World is not null) return detached;
        if (detached.Parent is not null) throw new InvalidOperationException("Add takes a top-level tree.");
        _roots.Add(detached);
        Adopt(detached);
        return detached;
    }

    /// <summary>
    /// A deep copy of a template (or of a live object), made live; OnCreate runs before it returns. The copy shares
    /// only assets and services (<see cref="SharedAssetAttribute"/>) and objects outside the tree with its source.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var copy = TemplateCloner.Clone(template);
        if (parent is null) { _roots.Add(copy); Adopt(copy); }
        else copy.SetParent(parent, worldPositionStays);
        return copy;
    }

    /// <summary>A top-level copy that starts inactive whatever the template's flag: it gets OnCreate, not OnEnable.</summary>
    internal SceneObject InstantiateInactive(SceneObject template)
    {
        var copy = TemplateCloner.Clone(template);
        copy.SetActiveRaw(false);
        _roots.Add(copy);
        Adopt(copy);
        return copy;
    }

    internal void Adopt(SceneObject tree)
    {
        var start = _walkObjects.Count;
        tree.CollectSelfAndDescendants(_walkObjects);
        for (var i = start; i < _walkObjects.Count; i++) _walkObjects[i].SetWorld(this);
        _walkObjects.RemoveRange(start, _walkObjects.Count - start);
        var first = _walkBehaviours.Count;
        tree.CollectTreeBehaviours(_walkBehaviours);
        for (var i = first; i < _walkBehaviours.Count; i++) MakeLive(_walkBehaviours[i]);
        _walkBehaviours.RemoveRange(first, _walkBehaviours.Count - first);
    }

    internal void OnBehaviourAdded(Behaviour b) => MakeLive(b);

    private void MakeLive(Behaviour b)
    {
        if (b.Created || b.IsRemoved) return;
        b.Sequence = ++_sequence;
        b.Created = true;
        _behaviours.Add(b);
        if (b.DrawsGui) _guiDrawers.Add(b);
        if (!Call(b, Hook.Create, outcome: "; the behaviour is disabled")) b.Enabled = false; // half-made: run nothing more
        RefreshEnabled(b);
    }

    internal void AttachRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void DetachRoot(SceneObject o) => _roots.Remove(o);

    // ---- activation ------------------------------------------------------------------------

    internal void OnActivationChanged(SceneObject changed)
    {
        var start = _walkBehaviours.Count;
        changed.CollectTreeBehaviours(_walkBehaviours);
        for (var i = start; i < _walkBehaviours.Count; i++) RefreshEnabled(_walkBehaviours[i]);
        _walkBehaviours.RemoveRange(start, _walkBehaviours.Count - start);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.Created || b.IsRemoved) return;
        var now = b.IsActiveAndEnabled && !b.Object.IsDestroyed;
        if (now == b.EnabledState) return;
        b.EnabledState = now;
        if (now) Enlist(b);
        else Delist(b);
        if (now) Call(b, Hook.Enable);
        else
        {
            if (!b.Object.ActiveInHierarchy) Routines.StopAll(b);
            Call(b, Hook.Disable);
        }
    }

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>The first live object with the name, top-level objects first, then depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
            if (!r.IsDestroyed && r.Name == name && r.ActiveInHierarchy) return r;
        foreach (var r in _roots)
            if (!r.IsDestroyed && r.FindDescendant(name) is { ActiveInHierarchy: true } d) return d;
        return null;
    }

    public T? FindBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsRemoved && !b.Object.IsDestroyed) return t;
        return null;
    }

    public List<T> FindBehaviours<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours)
            if (b is T t && !b.IsRemoved && !b.Object.IsDestroyed) list.Add(t);
        return list;
    }

    // ---- destruction -----------------------------------------------------------------------

    /// <summary>Destroys at the end of this frame (at once when no frame is running).</summary>
    public void Destroy(SceneObject? o)
    {
        if (!o.IsAlive()) return;
        if (!IsInFrame) { DestroyNow(o); return; }
        if (!_pendingDestroy.Contains(o)) _pendingDestroy.Add(o);
    }

    public void DestroyNow(SceneObject? o)
    {
        if (!o.IsAlive()) return;
        var start = _walkObjects.Count;
        o.CollectSelfAndDescendants(_walkObjects);
        for (var i = start; i < _walkObjects.Count; i++)
        {
            var first = _walkBehaviours.Count;
            _walkBehaviours.AddRange(_walkObjects[i].BehaviourList);
            for (var j = first; j < _walkBehaviours.Count; j++) Retire(_walkBehaviours[j], disable: true);
            _walkBehaviours.RemoveRange(first, _walkBehaviours.Count - first);
        }
        o.MarkDestroyed();
        DetachRoot(o);
        for (var i = start; i < _walkObjects.Count; i++)
        {
            var obj = _walkObjects[i];
            if (obj != o) obj.MarkDestroyed();
            obj.SetWorld(null);
        }
        _walkObjects.RemoveRange(start, _walkObjects.Count - start);
    }

    /// <summary>Removes one behaviour from its object (OnDisable, then OnDestroy).</summary>
    public void Remove(Behaviour b)
    {
        if (!b.IsAlive()) return;
        Retire(b, disable: true);
        b.Object.RemoveBehaviourEntry(b);
    }

    private void Retire(Behaviour b, bool disable)
    {
        if (b.IsRemoved) return;
        if (disable && b.EnabledState)
        {
            b.EnabledState = false;
            Delist(b);
            Call(b, Hook.Disable);
        }
        Routines.StopAll(b);
        Calls.CancelAll(b);
        if (b.Created) Call(b, Hook.Destroy);
        b.IsRemoved = true;
        _anyRetired = true;
    }

    /// <summary>Marks a top-level object to survive scene loads, with its children.</summary>
    public void KeepAcrossScenes(SceneObject o) => o.Root.IsPersistent = true;

    /// <summary>Destroys every top-level object that is not persistent (a scene load).</summary>
    internal void ClearScene()
    {
        foreach (var r in _roots.ToArray())
            if (!r.IsPersistent) DestroyNow(r);
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>One whole frame: time, input, updates, routines, calls, late updates, draw and GUI, end of frame.</summary>
    public void Step(float unscaledDelta)
    {
        BeginFrame(unscaledDelta);
        Services.Renderer.Render(this);
        EndFrame();
    }

    public void BeginFrame(float unscaledDelta)
    {
        MakeCurrent();
        IsInFrame = true;
        Time.Advance(unscaledDelta);
        Services.Input.BeginFrame(Time.FrameCount);
        Scenes.Tick();
        StepPhysics();

        for (var b = FirstOfPass(); b is not null; b = NextOfPass())
        {
            if (!IsUpdatable(b)) continue;
            if (!b.Started)
            {
                b.Started = true;
                Call(b, Hook.Start);
                if (!IsUpdatable(b)) continue;
            }
            Call(b, Hook.Update);
        }

        Routines.Tick(endOfFrame: false);
        Calls.Tick();

        // Poses first, so every late update (weapons riding a hand bone, labels over a head) sees this frame's bones.
        for (var b = FirstOfPass(); b is not null; b = NextOfPass())
            if (b.Started && IsUpdatable(b)) Call(b, Hook.Animate);
        for (var b = FirstOfPass(); b is not null; b = NextOfPass())
            if (b.Started && IsUpdatable(b)) Call(b, Hook.LateUpdate);
    }

    /// <summary>The GUI pass; the renderer calls it once a frame after drawing the scene.</summary>
    public void RunGui(IGui gui)
    {
        // Only the few behaviours that draw here: visiting every enabled one made the pass cost a good part of the
        // screen's drawing.
        _frameList.Clear();
        _frameList.AddRange(_guiDrawers);
        foreach (var b in _frameList)
            if (b.Started && IsUpdatable(b)) Call(b, Hook.Gui, gui);
    }

    public void EndFrame()
    {
        Routines.Tick(endOfFrame: true);
        // A destroy hook may ask for more destroys (a unit releasing its label): they go in this frame's end too.
        while (_pendingDestroy.Count > 0)
        {
            _destroying.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var o in _destroying) DestroyNow(o);
            _destroying.Clear();
        }
        // Only after a removal: the walk over every behaviour is not free.
        if (_anyRetired)
        {
            _anyRetired = false;
            _behaviours.RemoveAll(b => b.IsRemoved);
            _guiDrawers.RemoveAll(b => b.IsRemoved);
        }
        IsInFrame = false;
    }

    /// <summary>Application pause (true) or resume (false) for every live behaviour.</summary>
    public void SetPaused(bool paused)
    {
        var start = _walkBehaviours.Count;
        _walkBehaviours.AddRange(_behaviours);
        for (var i = start; i < _walkBehaviours.Count; i++)
        {
            var b = _walkBehaviours[i];
            if (!b.IsRemoved && !b.Object.IsDestroyed) Call(b, paused ? Hook.Pause : Hook.Resume);
        }
        _walkBehaviours.RemoveRange(start, _walkBehaviours.Count - start);
    }

    // A pass visits the behaviours enabled as it starts, in creation order, each checked again as its turn comes; one
    // made before the pass and enabled during it still gets its turn if that is yet to come, as if every behaviour
    // had been in the snapshot. Made during the pass, it waits for the next.
    private Behaviour? FirstOfPass()
    {
        _frameList.Clear();
        _frameList.AddRange(_enabled);
        _frameNewest = _sequence;
        _frameAt = 0;
        return NextOfPassAt();
    }

    private Behaviour? NextOfPass()
    {
        _frameAt++;
        return NextOfPassAt();
    }

    private Behaviour? NextOfPassAt()
    {
        if (_frameAt < _frameList.Count) return _frameList[_frameAt];
        _frameAt = -1;
        _frameList.Clear();
        return null;
    }

    private void Enlist(Behaviour b)
    {
        _enabled.Insert(~BySequence(_enabled, 0, b.Sequence), b);
        if (_frameAt < 0 || b.Sequence > _frameNewest || b.Sequence <= _frameList[_frameAt].Sequence) return;
        var at = BySequence(_frameList, _frameAt + 1, b.Sequence);
        if (at < 0) _frameList.Insert(~at, b);
    }

    private void Delist(Behaviour b)
    {
        var at = BySequence(_enabled, 0, b.Sequence);
        if (at >= 0) _enabled.RemoveAt(at);
    }

    // Index of the sequence in the list's part from start on (kept in creation order), or the complement of where it goes.
    private static int BySequence(List<Behaviour> list, int start, long sequence)
    {
        int lo = start, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var at = list[mid].Sequence;
            if (at == sequence) return mid;
            if (at < sequence) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    // The enabled state kept by every activation and enable change, not a walk up the parents.
    private static bool IsUpdatable(Behaviour b) => b.EnabledState && !b.IsRemoved && !b.Object.IsDestroyed;

    internal enum Hook { Create, Enable, Start, Update, Animate, LateUpdate, Gui, Disable, Pause, Resume, Destroy }

    internal const int HookCount = (int)Hook.Destroy + 1;

    /// <summary>A hook that throws ends alone: it is logged (see <see cref="HookFaults"/>) and the frame goes on. False when it threw.</summary>
    private bool Call(Behaviour b, Hook hook, IGui? gui = null, string outcome = "")
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: b.OnCreate(); break;
                case Hook.Enable: b.OnEnable(); break;
                case Hook.Start: b.OnStart(); break;
                case Hook.Update: b.OnUpdate(); break;
                case Hook.Animate: b.OnAnimate(); break;
                case Hook.LateUpdate: b.OnLateUpdate(); break;
                case Hook.Gui: b.OnGui(gui!); break;
                case Hook.Disable: b.OnDisable(); break;
                case Hook.Pause: b.OnPause(true); break;
                case Hook.Resume: b.OnPause(false); break;
                case Hook.Destroy: b.OnDestroy(); break;
            }
            return true;
        }
        catch (Exception e)
        {
            HookFaults.Report(b, hook, e, Time.RealTimeSinceStart, outcome);
            return false;
        }
    }
}
