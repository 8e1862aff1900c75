using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Models;

/// <summary>
/// The visible body of a unit: its tree of <see cref="MeshShape"/> parts, bones found by name ignoring case
/// (inactive ones included, in hierarchy order), a socket cache, part attachment, a tint and a timed hit
/// flash over every shape of the tree.
/// </summary>
public sealed class Model : Behaviour
{
    private Dictionary<string, Transform?> _sockets = new(StringComparer.OrdinalIgnoreCase);
    private List<MeshShape> _renderers = new();
    private bool _renderersDirty = true;
    private Color _tint = Color.White;
    private float _flashLeft;

    /// <summary>Multiplies the flash's countdown: the owner's own time factor (slowed or frozen units flash longer).</summary>
    public float TimeScale { get; set; } = 1f;

    public bool IsFlashing => _flashLeft > 0;

    protected internal override void OnCloned()
    {
        _sockets = new Dictionary<string, Transform?>(StringComparer.OrdinalIgnoreCase);
        _renderers = new List<MeshShape>();
        _renderersDirty = true;
        _flashLeft = 0;
    }

    // ---- bones and sockets -------------------------------------------------------------------

    /// <summary>The first transform of the tree (this object first) whose name matches, ignoring case.</summary>
    public Transform? FindBone(string name) => FindIn(Object, name);

    // Depth first, self before children, by index: a socket is first looked up mid-battle, when a shot leaves it.
    private static Transform? FindIn(SceneObject o, string name)
    {
        if (string.Equals(o.Name, name, StringComparison.OrdinalIgnoreCase)) return o.Transform;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindIn(children[i], name) is { } found) return found;
        return null;
    }

    /// <summary>A bone by name, remembered after the first look-up, a miss included, until parts change.</summary>
    public Transform? GetSocket(string name)
    {
        if (_sockets.TryGetValue(name, out var t) && (t is null || t.IsAlive())) return t;
        t = FindBone(name);
        _sockets[name] = t;
        return t;
    }

    /// <summary>Puts a part under the model (or one of its bones) at rest, at scale 1, and picks up its shapes and bones.</summary>
    public SceneObject AttachPart(SceneObject part, Transform? under = null)
    {
        part.SetParent((under ?? Transform).Object, keepWorldPose: false);
        part.Transform.SetLocalRaw(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One);
        PartsChanged();
        return part;
    }

    /// <summary>Call after adding or removing parts some other way.</summary>
    public void PartsChanged()
    {
        _renderersDirty = true;
        foreach (var key in _sockets.Where(kv => kv.Value is null).Select(kv => kv.Key).ToList()) _sockets.Remove(key);
    }

    // ---- shapes, tint and flash --------------------------------------------------------------

    /// <summary>Every shape of the tree, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<MeshShape> Renderers
    {
        get
        {
            if (_renderersDirty)
            {
                _renderers = Object.GetAllInChildren<MeshShape>(includeInactive: true);
                _renderersDirty = false;
            }
            _renderers.RemoveAll(r => !r.IsAlive());
            return _renderers;
        }
    }

    public Color Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            foreach (var r in Renderers) r.Tint = value;
        }
    }

    /// <summary>Turns every shape white for the given seconds. A flash that is still running is not restarted: false.</summary>
    public bool HitFlash(float seconds)
    {
        if (IsFlashing || seconds <= 0) return false;
        _flashLeft = seconds;
        SetFlash(1f);
        return true;
    }

    protected internal override void OnUpdate()
    {
        if (!IsFlashing) return;
        _flashLeft -= LocalClock.DeltaTime * TimeScale;
        if (_flashLeft <= 0) SetFlash(0f);
    }

    private void SetFlash(float amount)
    {
        foreach (var r in Renderers) r.Flash = amount;
    }
}
