using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>
/// A part worn on a unit's model. The part's slot is written when it is loaded. A part that names a bone follows
/// that bone's world pose every frame after animation (weapons in the hand); so do its pieces that name a bone of
/// their own, which is how a limb part rides the skeleton without skinning.
/// </summary>
public sealed class CParts : Behaviour
{
    public CModelEnum.E_PartsType partType = CModelEnum.E_PartsType.eInvalid;

    /// <summary>Set on the part template: the model bone the part follows; empty for a part that stays put.</summary>
    public string boneName = "";

    /// <summary>Set on the part template: child pieces by name, each with the model bone it follows.</summary>
    public List<(string Piece, string Bone)> m_lstPieceBones = new();

    public Transform? modelRoot;
    public Transform? linkedBone;
    public Transform? cachedTransform;

    // The followers found by BuildParts: the part itself first (when it names a bone), then its pieces.
    private readonly List<(Transform Follower, Transform Bone)> m_lstLinks = new();

    public IReadOnlyList<(Transform Follower, Transform Bone)> Links => m_lstLinks;

    protected override void OnCreate() => cachedTransform = Transform;

    /// <summary>Links the part (and its pieces) to the model's bones by name, ignoring case, and sets its scale to 1.</summary>
    public void BuildParts(Transform pModelRoot, Func<string, Transform?> fnFindBone)
    {
        modelRoot = pModelRoot;
        m_lstLinks.Clear();
        linkedBone = boneName.Length > 0 ? fnFindBone(boneName) : null;
        if (linkedBone is not null) m_lstLinks.Add((Transform, linkedBone));
        foreach (var (piece, bone) in m_lstPieceBones)
            if (Object.FindDescendant(piece) is { } p && fnFindBone(bone) is { } b) m_lstLinks.Add((p.Transform, b));
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Copies each linked bone's world position and rotation to its follower.</summary>
    public void FollowBones()
    {
        foreach (var (follower, bone) in m_lstLinks)
            if (bone.IsAlive() && follower.IsAlive()) { follower.Position = bone.Position; follower.Rotation = bone.Rotation; }
    }

    protected override void OnLateUpdate() => FollowBones();
}
