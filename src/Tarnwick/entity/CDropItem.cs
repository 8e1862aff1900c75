using Tarnwick.Data;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// A pickup on the map: healing, invincibility, gold, a special buff or a currency. It lies for its life, may fly
/// to the leader (the pet's magnet), and is taken when the leader touches it. The registry owns every pickup: it
/// hands copies out of its pool, steps the filed ones with its late steps (the flight, then the life) and takes
/// them back; other holders keep a <see cref="CPickupHandle"/> and ask the registry to take theirs back.
/// </summary>
public sealed class CDropItem : Behaviour, IPoolable
{
    /// <summary>The special buffs there are; a special pickup carries one of them, 1 to 6.</summary>
    public const int SpecialBuffCount = 6;

    /// <summary>The look of the first special buff; the others follow it in order.</summary>
    public const int FirstSpecialLook = 3;

    public E_DropItemType m_eDropItemType = E_DropItemType.eNone;

    /// <summary>Pickup size; the reach is half of it.</summary>
    public float m_fCrashSize = 2f;
    public float m_fRadius = 1f;

    /// <summary>A pickup's life unless its template gives another.</summary>
    public const float LifeSeconds = 30f;

    /// <summary>Seconds of life left.</summary>
    public float m_fOverTime = LifeSeconds;

    /// <summary>What the item carries (hidden-dungeon items).</summary>
    public float m_fItemValue;

    /// <summary>The 13 looks by index: health, invincibility, gold, the six buffs, gem, magic spell, nicrium, zolium.</summary>
    public readonly List<SceneObject> lstDropItemType = new();

    /// <summary>The special buff carried, 1 to 6; 0 for any other kind.</summary>
    public int m_nSpecialItem;

    public bool m_bMagnetState;
    public float m_fMagnetSpeed = 2f;
    public float m_fMagnetMaxSpeed = 30f;
    public float m_fMagnetAddSpeed = 20f;
    public bool m_bIsPetItem;

    // The template's life and magnet speed, put back on each copy handed out again.
    private float m_fLifeSeconds, m_fMagnetStartSpeed;

    // Counts the copy's returns to the pool: a claim of an earlier turn no longer holds it.
    private int m_nTurn;
    private bool m_bAsleep;

    public bool IsOverTime => m_fOverTime <= 0f;

    /// <summary>A claim on the copy as it is out now.</summary>
    public CPickupHandle Handle => new(this, m_nTurn);

    /// <summary>The copy lives and is out on this turn (a pickup made outside the pool is out on turn 0).</summary>
    public bool IsOutOnTurn(int nTurn) => Object.IsLive && !m_bAsleep && m_nTurn == nTurn;

    protected override void OnCreate()
    {
        m_fLifeSeconds = m_fOverTime;
        m_fMagnetStartSpeed = m_fMagnetSpeed;
    }

    public void OnSpawn()
    {
        m_bAsleep = false;
        m_fOverTime = m_fLifeSeconds;
        m_fMagnetSpeed = m_fMagnetStartSpeed;
        m_bMagnetState = false;
        m_bIsPetItem = false;
        m_nSpecialItem = 0;
        m_fItemValue = 0f;
    }

    public void OnDespawn()
    {
        m_bAsleep = true;
        m_nTurn++;
    }
    public bool IsMagnetState => m_bMagnetState;
    public int SpecialItemIndex { get => m_nSpecialItem; set => m_nSpecialItem = value; }
    public float ItemValue { get => m_fItemValue; set => m_fItemValue = value; }

    /// <summary>
    /// Sets the kind, the reach and the look. A special item draws its buff (1 to 6) first; in a hidden dungeon the
    /// two buffs that call monsters become the second. A kind outside the known ones shows no look.
    /// </summary>
    public void InitDropItem(E_DropItemType eDropItemType, IBattleRandom? pRandom = null, bool bHiddenDungeon = false)
    {
        m_eDropItemType = eDropItemType;
        m_fRadius = m_fCrashSize * 0.5f;
        var look = (int)eDropItemType;
        if (eDropItemType == E_DropItemType.eSpecialItem)
        {
            m_nSpecialItem = pRandom?.Range(1, SpecialBuffCount + 1) ?? 1;
            if (bHiddenDungeon && m_nSpecialItem is 3 or 4) m_nSpecialItem = 2;
            look = FirstSpecialLook - 1 + m_nSpecialItem;
        }
        else if (eDropItemType >= E_DropItemType.eGem) look = (int)eDropItemType + SpecialBuffCount - 1;
        if (eDropItemType is < E_DropItemType.eHpItem or > E_DropItemType.eZolium) look = -1;
        for (var i = 0; i < lstDropItemType.Count; i++) lstDropItemType[i].SetActive(i == look);
    }

    public void SetMagnetState() => m_bMagnetState = true;

    /// <summary>The leader touches the item: within the item's reach plus the leader's size.</summary>
    public bool IsCrash(CEntity? pMainEntity) =>
        pMainEntity is not null && System.Numerics.Vector3.Distance(pMainEntity.Position, Transform.Position) <= m_fRadius + pMainEntity.Size;

    /// <summary>
    /// One frame: under the magnet the item flies to the living leader, faster each frame up to its limit (it
    /// stops flying on arrival, keeping its speed); then its life shortens.
    /// </summary>
    internal void Step(float fDelta, CEntity? pMainEntity)
    {
        if (m_bMagnetState && pMainEntity is { IsDead: false })
        {
            var to = pMainEntity.Position - Transform.Position;
            var length = to.Length();
            var step = m_fMagnetSpeed * fDelta;
            if (length <= step)
            {
                step = length;
                m_bMagnetState = false;
            }
            if (length > 0f) Transform.Position += to / length * step;
            m_fMagnetSpeed = MathF.Min(m_fMagnetSpeed + m_fMagnetAddSpeed * fDelta, m_fMagnetMaxSpeed);
        }
        m_fOverTime -= fDelta;
    }
}
