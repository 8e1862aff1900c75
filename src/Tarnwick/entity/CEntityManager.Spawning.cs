using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// Monsters spawned at reachable places around a unit or a point, the battle's traps, and the pickups: the pet's
// drops, their magnet, and what a pickup does when the main hunter touches it. Pickups step with the late steps.
public sealed partial class CEntityManager
{
    public const int RandomRangeTries = 100;
    public const float MonsterRespawnMin = 10f, MonsterRespawnMax = 12f;
    public const float PickupInvincibleSeconds = 5f;
    public const float PickupHealPer = 33f;
    public const int GoldPickupCode = 10006, InvincibleablePickupCode = 10005, HpPickupCode = 10004;

    private static readonly E_DropItemType[] s_arrPetPickupKinds = [E_DropItemType.eGoldItem, E_DropItemType.eHpItem, E_DropItemType.eInvincibleItem];

    private readonly List<CTrapItem> m_lstTrapItem = new();
    // A pool per trap template: a monster's death trap wakes a copy its kind left before instead of cloning one.
    private readonly Dictionary<SceneObject, ScenePool> m_dicTrapPools = new();
    private readonly List<CDropItem> m_lstDropItem = new();
    private IBattleRandom? m_pDice;

    // The pickups' copies, of the template they were made from (a new map may give another).
    private ScenePool? m_pPickupPool;
    private SceneObject? m_pPickupTemplate;

    public IReadOnlyList<CTrapItem> TrapItems => m_lstTrapItem;
    public IReadOnlyList<CDropItem> DropItems => m_lstDropItem;

    /// <summary>Where traps and pickups live; cleared with the battle.</summary>
    public SceneObject MiscRoot
    {
        get
        {
            MakeRoots();
            return m_trDropItemRoot!;
        }
    }

    /// <summary>
    /// The battle's random source, for its spawns, pickups and every unit's auto play: the rule context's, or the
    /// world's seeded generator before the battle builder wired the rules.
    /// </summary>
    public IBattleRandom Dice => m_pContext?.Random ?? (m_pDice ??= new CGameRandomSource(World.Random));

    public void AddTrapItem(CTrapItem pTrap)
    {
        if (!m_lstTrapItem.Contains(pTrap)) m_lstTrapItem.Add(pTrap);
    }

    public void ReMoveTrapItem(CTrapItem pTrap) => m_lstTrapItem.Remove(pTrap);

    /// <summary>A copy of the trap template out of its pool, under the battle's misc root as a new copy would be; none without the trap.</summary>
    internal CTrapItem? SpawnTrap(SceneObject pTemplate)
    {
        if (!m_dicTrapPools.TryGetValue(pTemplate, out var pool)) m_dicTrapPools[pTemplate] = pool = new ScenePool(World, pTemplate);
        var copy = pool.Spawn(pTemplate.Transform.LocalPosition, pTemplate.Transform.LocalRotation, MiscRoot);
        if (copy.Get<CTrapItem>() is { } trap) return trap;
        pool.Despawn(copy);
        return null;
    }

    /// <summary>A trap's life is over: unfiled and back asleep in its pool; one placed with the map is destroyed.</summary>
    internal void ReleaseTrap(CTrapItem pTrap)
    {
        m_lstTrapItem.Remove(pTrap);
        foreach (var pool in m_dicTrapPools.Values)
            if (pool.Despawn(pTrap.Object)) return;
        World.Destroy(pTrap.Object);
    }

    /// <summary>Files a pickup; it ages with the others (only the pet's take effect here).</summary>
    public void AddDropItem(CDropItem pDropItem)
    {
        if (!m_lstDropItem.Contains(pDropItem)) m_lstDropItem.Add(pDropItem);
    }

    /// <summary>
    /// A copy of the pickup template out of the pool under the pickups' root at the point, not yet filed; none
    /// without the template. Only <see cref="CEntityBuilder.CreateDropItem"/> makes pickups.
    /// </summary>
    internal CDropItem? SpawnDropItem(Vector3 vPosition)
    {
        if (PickupPool() is not { } pool) return null;
        var copy = pool.Spawn(vPosition, m_pPickupTemplate!.Transform.LocalRotation, MiscRoot);
        if (copy.Get<CDropItem>() is { } item) return item;
        World.Destroy(copy);
        return null;
    }

    /// <summary>Makes pickups ahead, at a floor's start, until the pool holds this many asleep.</summary>
    public void PrepareDropItems(int nCount) => PickupPool()?.Prewarm(nCount);

    // The pool of the pickup template as it loads now; none without the template.
    private ScenePool? PickupPool()
    {
        if (!World.Resources.HasTemplate(CBattleTemplates.DropItemPath) || World.Resources.Load<SceneObject>(CBattleTemplates.DropItemPath) is not { } template)
            return null;
        if (m_pPickupPool is null || m_pPickupTemplate != template) (m_pPickupPool, m_pPickupTemplate) = (new ScenePool(World, template), template);
        return m_pPickupPool;
    }

    /// <summary>Takes back the pickup the claim holds: unfiled and back in the pool. A claim of an earlier turn does nothing.</summary>
    public void ReleaseDropItem(CPickupHandle pHandle)
    {
        if (!pHandle.IsHeld) return;
        m_lstDropItem.Remove(pHandle.Item);
        Release(pHandle.Item);
    }

    // Back to the pool it came from; one made outside the pool is destroyed.
    private void Release(CDropItem pItem)
    {
        if (m_pPickupPool?.Despawn(pItem.Object) != true) World.Destroy(pItem.Object);
    }

    /// <summary>
    /// A reachable point around a centre, at a ground distance between the two ranges. After 100 unreachable tries
    /// the point is a land position at half the ranges (logged).
    /// </summary>
    public Vector3 GetRandomRange(Vector3 vCenter, float fMinRange, float fMaxRange)
    {
        for (var nCount = 0; nCount < RandomRangeTries; nCount++)
        {
            var angle = Dice.Range(0f, MathF.PI * 2f);
            var length = Dice.Range(fMinRange, fMaxRange);
            var point = vCenter + new Vector3(MathF.Cos(angle) * length, 0f, MathF.Sin(angle) * length);
            if (Outlets.Scene.IsReachable(point)) return point;
        }
        Log.Error(this, "nCount >= 100");
        return Outlets.Scene.GetLandPositionByRange(vCenter, fMinRange / 2f, fMaxRange / 2f, 1);
    }

    /// <summary>Monsters of a code, each around the unit's current position; the made ones are added to the list when given.</summary>
    public void CreateMonsterEntity(CEntity pEntity, int nGeneralTypeCode, int nCount, float fMinRange, float fMaxRange, List<CEntity>? into = null)
    {
        for (var i = 0; i < nCount; i++)
            if (CreateMonster(GetRandomRange(pEntity.Position, fMinRange, fMaxRange), nGeneralTypeCode) is { } made) into?.Add(made);
    }

    /// <summary>Monsters of a code in a chain: the first around the point, each next around the one before.</summary>
    public void CreateMonsterEntity(Vector3 vPosition, int nGeneralTypeCode, int nCount, float fMinRange, float fMaxRange, List<CEntity>? into = null)
    {
        var center = vPosition;
        for (var i = 0; i < nCount; i++)
        {
            var made = CreateMonster(GetRandomRange(center, fMinRange, fMaxRange), nGeneralTypeCode);
            if (made is null) continue;
            made.m_bHiddenDungeonCreated = Outlets.Scene.IsHiddenDungeon;
            center = made.Position;
            into?.Add(made);
        }
    }

    private CEntity? CreateMonster(Vector3 vPosition, int nGeneralTypeCode)
    {
        var unit = TakeMonster(nGeneralTypeCode);
        if (unit is null) return null;
        unit.Position = vPosition;
        unit.ActivateEntity(this, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        unit.EntityMonsterAI?.InitializeEntityComponet(LiveMainEntity, E_TargetMoveType.eFollow, MonsterRespawnMin, MonsterRespawnMax);
        return unit;
    }

    /// <summary>The pet's pickup at a kill: a uniform kind near the position, marked as the pet's.</summary>
    public void CreateDropItem(Vector3 vPosition)
    {
        if (LiveMainEntity is null || s_arrPetPickupKinds.Length == 0) return;
        var at = GetRandomRange(vPosition, 0f, 1f);
        var kind = s_arrPetPickupKinds[Dice.Range(0, s_arrPetPickupKinds.Length)];
        if (CEntityBuilder.CreateDropItem(this, kind, at) is not { } item) return;
        item.m_bIsPetItem = true;
    }

    /// <summary>Every pickup not yet drawn within the distance (in space) of the point starts flying to the hunter.</summary>
    public void SetMgnetInLengthDropItem(Vector3 vCheckPos, float fCheckLength)
    {
        foreach (var item in m_lstDropItem)
            if (!item.m_bMagnetState && Vector3.Distance(item.Transform.Position, vCheckPos) <= fCheckLength) item.SetMagnetState();
    }

    /// <summary>What a pickup the main hunter touched does; needs the battle rules (options and counters).</summary>
    public void SetItemEffect(CDropItem pDropItem)
    {
        if (m_pContext is not { } ctx)
        {
            Log.Error(this, "SetItemEffect: the battle rules are not wired; the pickup does nothing");
            return;
        }
        var main = LiveMainEntity;
        if (main is null || main.GetAbility() is not CUnitStats) return;
        var party = ctx.Registry.PartyOptions;
        var own = main.Options;
        switch (pDropItem.m_eDropItemType)
        {
            case E_DropItemType.eGoldItem:
                var g = 5 + Dice.Range(0, 5);
                var amount = (int)(g * (1f + party.GetValue(E_OptionEntity.eGoldGetPer) / 100f));
                Outlets.Record?.AddInGameGold(amount);
                Outlets.Windows?.ShowGold(main, amount);
                main.Ability.AddDropItem(ctx, GoldPickupCode, 1);
                if (ctx.GameClock is { } clock) ctx.Player.AddProgressDailyMission(E_MissionType.eCumulativeGoldCount, amount, clock);
                break;
            case E_DropItemType.eInvincibleItem:
                if (party.IsOptionEntity(E_OptionEntity.eParty_InvincibilityPer) || own.IsOptionEntity(E_OptionEntity.eParty_InvincibilityPer))
                {
                    // The share comes from whichever store holds it: a party-store entry alone must not give 0 s.
                    var share = own.GetValue(E_OptionEntity.eParty_InvincibilityPer) + party.GetValue(E_OptionEntity.eParty_InvincibilityPer);
                    var seconds = PickupInvincibleSeconds * share / 100f;
                    foreach (var member in m_lstTemaEntity)
                        if (IsLiveUnit(member) && member.GetAbility() is CUnitStats stats) stats.Stats.SetInvincible(seconds);
                }
                else
                {
                    main.Ability.SetInvincible(PickupInvincibleSeconds);
                    main.Ability.AddDropItem(ctx, InvincibleablePickupCode, 1);
                }
                break;
            case E_DropItemType.eHpItem:
                if (party.IsOptionEntity(E_OptionEntity.eParty_ItemHpPer) || own.IsOptionEntity(E_OptionEntity.eParty_ItemHpPer)) TeamHeal(PickupHealPer);
                else
                {
                    var share = MathF.Min(PickupHealPer + own.GetValue(E_OptionEntity.eItemHpPer), 100f) / 100f;
                    main.Ability.AddHp(main.Ability.MaxHp * share, true);
                    main.PlayEffect("HealEffect", -1f);
                }
                main.Ability.AddDropItem(ctx, HpPickupCode, 1);
                break;
        }
    }

    /// <summary>
    /// Heals every party member under the party pickup-heal option by its share of the given percent: its own entry
    /// and the party store's (an entry in the party store alone must heal the party, not nobody).
    /// </summary>
    public void TeamHeal(float fItemHearPer)
    {
        var share = MathF.Min(fItemHearPer, 100f) / 100f;
        var partyPer = m_pContext?.Registry.PartyOptions.GetValue(E_OptionEntity.eParty_ItemHpPer) ?? 0f;
        foreach (var member in m_lstTemaEntity)
        {
            if (!IsLiveUnit(member) || member.GetAbility() is not CUnitStats stats) continue;
            var per = member.Options.GetValue(E_OptionEntity.eParty_ItemHpPer) + partyPer;
            if (per <= 0f) continue;
            stats.Stats.AddHp(stats.Stats.MaxHp * share * per / 100f, true);
            member.PlayEffect("HealEffect", 1f);
        }
    }

    /// <summary>
    /// Late step: pickups age and fly; one past its time goes, and a pet's pickup the living main hunter touches takes
    /// effect and goes (the stage collects its own).
    /// </summary>
    private void StepPickups()
    {
        var main = LiveMainEntity is { IsDead: false } m ? m : null;
        var delta = BattleClock.DeltaTime;
        for (var i = m_lstDropItem.Count - 1; i >= 0; i--)
        {
            var item = m_lstDropItem[i];
            if (!item.Object.IsLive)
            {
                m_lstDropItem.RemoveAt(i);
                continue;
            }
            item.Step(delta, main);
            var touched = item.m_bIsPetItem && main is not null && item.IsCrash(main);
            if (!touched && !item.IsOverTime) continue;
            if (touched) SetItemEffect(item);
            m_lstDropItem.RemoveAt(i);
            Release(item);
        }
        for (var i = m_lstTrapItem.Count - 1; i >= 0; i--)
            if (!m_lstTrapItem[i].Object.IsLive) m_lstTrapItem.RemoveAt(i);
    }

    /// <summary>Every filed pickup goes back to the pool, so the next floor hands out the same copies.</summary>
    private void ClearPickups()
    {
        foreach (var item in m_lstDropItem)
            if (item.Object.IsLive) Release(item);
        m_lstDropItem.Clear();
        m_lstTrapItem.Clear();
    }
}
