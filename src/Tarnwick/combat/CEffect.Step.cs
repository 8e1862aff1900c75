using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

// Start, placement, size and the late step of one use.
public sealed partial class CEffect
{
    /// <summary>Starts this use: key (0: a fresh one), place, show, sound, shake, owner-only parts, size, tweens, push.</summary>
    public void StartEffect(int nKey, float fSize)
    {
        m_nKey = nKey != 0 ? nKey : m_pManager?.TakeEffectKey() ?? 0;
        m_pLinkedPetSkillPortal = null;
        m_fCrashSize = fSize;
        m_trSocketNode = null;
        m_fElapsedTime = 0f;
        m_bIdle = false;
        InitializeTransform();
        Object.SetActive(true);
        if (m_pDEffect is { Sound.Length: > 0 } row) CSoundManager.Get?.PlaySound(Transform.Position, row.Sound);
        if (m_strShakeName.Length > 0) CCameraMng.Get?.ShakeCamera(m_pManager?.Tables?.CameraShakeTable.GetData(m_strShakeName));
        ShowOwnerOnlyParts();
        ApplySize();
        RestartTweens();
        if (m_lstPushPoint.Count > 0) InitPushEntity();
    }

    private void InitializeTransform()
    {
        Vector3 basePosition;
        Transform anchor;
        switch (m_eSocketType)
        {
            case E_EffectSocketType.eTargetRoot:
                var root = m_pEffectAttatchEntity.IsAlive() ? m_pEffectAttatchEntity.Transform : m_trEffectOwner;
                if (root is null) { anchor = Transform; basePosition = Transform.Position; break; }
                anchor = root;
                basePosition = root.Position;
                break;
            case E_EffectSocketType.eSocket:
                // A status shown on a unit names it as owner only (a stun on hit, a pet's shock): its socket is the owner's.
                var bearer = m_pEffectAttatchEntity.IsAlive() ? m_pEffectAttatchEntity : m_pEffectOwnwerEntity;
                if (!bearer.IsAlive())
                {
                    // A unit that fell in the frame the effect was asked for takes it along, as battles go; one named by nobody is a fault.
                    if (bearer is null) Log.Error(this, "InitializeTransform()::E_EffectSocketType.eSocket : m_pEffectAttatchEntity == null");
                    else Log.Debug(this, "InitializeTransform()::E_EffectSocketType.eSocket : its unit is gone, the effect is dropped");
                    m_bDirectRelease = true;
                    return;
                }
                anchor = SocketOf(bearer, m_strSocketName) ?? bearer.Transform;
                basePosition = anchor.Position;
                break;
            default:
                anchor = Transform;
                basePosition = m_trEffectOwner.IsAlive() ? m_trEffectOwner.Position : Transform.Position;
                break;
        }
        // A position effect has no anchor to follow: it stays where it was put.
        m_trSocketNode = m_eSocketType == E_EffectSocketType.ePosition ? null : anchor;
        Transform.Position = basePosition + Vector3.Transform(m_vOffset, anchor.Rotation);
        Transform.Rotation = m_eRotationType == E_EffectFollowType.eFollow && m_trEffectOwner.IsAlive() ? m_trEffectOwner.Rotation : anchor.Rotation;
        Transform.LocalScale = m_vInitScale;
    }

    private static Transform? SocketOf(CEntity pUnit, string strSocketName) =>
        strSocketName.Length == 0 ? null : pUnit.GetSocketTransform(strSocketName);

    // Hidden for another unit's use; shown again for the main unit's, or a pooled instance once used by another
    // hunter would keep its parts hidden for good.
    private void ShowOwnerOnlyParts()
    {
        if (m_pMyCharacterOnlyViewEffect.Length == 0) return;
        var show = !m_pEffectOwnwerEntity.IsAlive() || m_pManager?.LiveMainEntity is not { } main || main == m_pEffectOwnwerEntity;
        foreach (var part in m_pMyCharacterOnlyViewEffect) part.SetActive(show);
    }

    private void ApplySize()
    {
        var s = m_fCrashSize;
        foreach (var model in m_lstModelScale) model.Transform.LocalScale = new Vector3(s);
        foreach (var size in m_lstParticleStartSize)
            if (size.m_pParticle is { } particle) particle.StartSize = s * size.m_fOriginalStartSize;
        ShowNearestVariant(m_lstParticleShapeRadius, s);
        ShowNearestVariant(m_lstParticleShape2Radius, s);
    }

    /// <summary>Shows only the variant whose recorded size is nearest; on a tie the later one.</summary>
    internal static void ShowNearestVariant(List<CParticleSize> variants, float fSize)
    {
        CParticleSize? best = null;
        var bestDistance = 100000f;
        foreach (var variant in variants)
        {
            variant.Object.SetActive(false);
            var d = MathF.Abs(variant.m_fOriginalStartSize - fSize);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = variant;
        }
        best?.Object.SetActive(true);
    }

    private void RestartTweens()
    {
        if (m_pTweenPositon.IsAlive()) { m_pTweenPositon.ResetToBeginning(); m_pTweenPositon.PlayForward(); }
        if (m_pTweenScale.IsAlive()) { m_pTweenScale.ResetToBeginning(); m_pTweenScale.PlayForward(); }
    }

    protected override void OnUpdate()
    {
        if (m_pManager?.IsPaused == true) return;
        UpdateNoty();
    }

    protected override void OnLateUpdate()
    {
        if (m_bIdle || m_pManager?.IsPaused == true) return;
        if (m_bDirectRelease)
        {
            m_bDirectRelease = false;
            ReleaseEffect();
            return;
        }
        m_fElapsedTime += GetTimeDelta();
        if (!Follow()) { ReleaseEffect(); return; }
        UpdatePetSkillPortal();
        if (m_bIdle) return;
        if (m_fEffectLifeDuration != 0f && m_fElapsedTime >= m_fEffectLifeDuration && !m_bIgnoreTime) { ReleaseEffect(); return; }
        if (m_bEffectOwnerDieCheck && Object.ActiveSelf && IsOwnerGoneOrDead()) ReleaseEffect();
    }

    /// <summary>Keeps to the anchor; false once the anchor is gone.</summary>
    private bool Follow()
    {
        if (m_eSocketType == E_EffectSocketType.ePosition) return true;
        if (!m_trSocketNode.IsAlive()) return false;
        Transform.Position = m_trSocketNode.Position;
        if (m_eRotationType == E_EffectFollowType.eFollow) Transform.Rotation = m_trSocketNode.Rotation;
        return true;
    }

    // An owner's death leaves a timed effect running to the end of its life; an unlimited one goes with it.
    private bool IsOwnerGoneOrDead() =>
        (m_bOwnerSet && !m_pEffectOwnwerEntity.IsAlive()) ||
        (m_pEffectOwnwerEntity.IsAlive() && m_pEffectOwnwerEntity.IsDead && m_fEffectLifeDuration == 0f);
}
