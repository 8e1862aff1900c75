using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

/// <summary>
/// A trap on the map: a bomb or hazard of one side that hurts the other side's units in its reach. It waits for
/// contact or goes off at once, damages every unit of the other side in reach once (flat, or a share of each
/// unit's maximum health) through the damage formula with no attacker, or splits into child traps, and then lies
/// inert until its life ends (a life of 0 keeps it until the scene goes).
///
/// One frame, while the battle plays: the life counts on the scaled frame time (the end takes the trap out of play,
/// asleep in its kind's pool for the next one laid, and nothing else happens); then the kind's step. The builder
/// writes the owner, side, reach and damage and files the trap with the registry, which the trap's steps read; a
/// trap the builder did not make does nothing.
/// </summary>
public sealed class CTrapItem : Behaviour, IPoolable
{
    public enum E_TrapType { eCrashAndDamage = 0, eCrashAndChieldCreate = 1, eDamage = 2, eStop = 3, eDamagePerMaxHp = 4 }

    public CEntity? m_Owner;
    public E_TrapType m_eTrapType = E_TrapType.eDamage;

    /// <summary>The trap's side: a blue trap hurts the monsters, any other side the party.</summary>
    public CEntity.E_Force m_eOwnerForece = CEntity.E_Force.eBlue;

    /// <summary>Reach: a unit is in it when its distance to the trap is at most this plus its size.</summary>
    public float m_fRidius = 1f;

    /// <summary>Life in seconds; 0 or less: the trap stays until the scene goes.</summary>
    public float m_fDestroyTime;
    public float m_fDestroyTick;

    /// <summary>The template names of the traps this one splits into.</summary>
    public readonly List<string> m_lstChieldTrap = new();

    /// <summary>Flat damage, or the percent of maximum health for <see cref="E_TrapType.eDamagePerMaxHp"/>.</summary>
    public float m_fDamage;

    /// <summary>The template's own damage percent, added to the maker's and handed on to child traps.</summary>
    public float m_fDamagePercent;

    public string m_strHitEffect = "hit_gun_01";
    public string m_strBombSound = "";

    /// <summary>The bomb looks: the first until the trap turns blue, the second after.</summary>
    public readonly List<SceneObject> lstBomb = new();

    private CEntityManager? m_pRegistry;
    private readonly List<CEntity> m_lstTargets = new();

    // The kind's own settings as its template made it, for a pooled copy to start each life from.
    private (E_TrapType eType, CEntity.E_Force eForce, float fRadius, float fDamage) m_tBuilt;
    private readonly List<bool> m_lstBombShown = new();

    /// <summary>The owner while it is still a unit of the battle.</summary>
    public CEntity? Owner => m_Owner.IsAliveUnit() && !m_Owner.IsDeleted ? m_Owner : null;

    /// <summary>Binds the trap to the registry that filed it; the builder calls it.</summary>
    internal void Bind(CEntityManager pRegistry) => m_pRegistry = pRegistry;

    public void SetDamage(float fDamage) => m_fDamage = fDamage;

    protected override void OnCreate()
    {
        m_tBuilt = (m_eTrapType, m_eOwnerForece, m_fRidius, m_fDamage);
        foreach (var look in lstBomb) m_lstBombShown.Add(look.ActiveSelf);
    }

    /// <summary>A pooled copy's new life starts as its template made it; the builder writes the rest.</summary>
    public void OnSpawn()
    {
        (m_eTrapType, m_eOwnerForece, m_fRidius, m_fDamage) = m_tBuilt;
        (m_Owner, m_pRegistry, m_fDestroyTick) = (null, null, 0f);
        m_lstTargets.Clear();
        for (var i = 0; i < lstBomb.Count && i < m_lstBombShown.Count; i++) lstBomb[i].SetActive(m_lstBombShown[i]);
    }

    /// <summary>The trap turns to the party's side, and to its second look when it has one.</summary>
    public void SetChangeBlueBomb()
    {
        m_eOwnerForece = CEntity.E_Force.eBlue;
        if (lstBomb.Count <= 1) return;
        lstBomb[0].SetActive(false);
        lstBomb[1].SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (m_pRegistry is not { } registry || !registry.IsAlive()) return;
        if (registry.Outlets.Scene.PlayState != E_GamePlayState.ePlay) return;
        UpdateTrap(registry, Time.DeltaTime);
    }

    /// <summary>One frame of the trap on the given scaled frame time.</summary>
    internal void UpdateTrap(CEntityManager pRegistry, float fDelta)
    {
        if (m_fDestroyTime > 0f)
        {
            m_fDestroyTick += fDelta;
            if (m_fDestroyTick >= m_fDestroyTime)
            {
                Remove(pRegistry);
                return;
            }
        }
        switch (m_eTrapType)
        {
            case E_TrapType.eCrashAndDamage:
                if (Update_EnemyInRange(pRegistry)) m_eTrapType = E_TrapType.eDamage;
                break;
            case E_TrapType.eCrashAndChieldCreate:
                if (Update_EnemyInRange(pRegistry)) CreateChieldTrap(pRegistry);
                break;
            case E_TrapType.eDamage:
                Update_Damage(pRegistry);
                m_eTrapType = E_TrapType.eStop;
                break;
            case E_TrapType.eDamagePerMaxHp:
                Update_DamagePerMaxHp(pRegistry);
                m_eTrapType = E_TrapType.eStop;
                break;
        }
    }

    /// <summary>A unit of the attacked side stands in reach.</summary>
    public bool Update_EnemyInRange(CEntityManager pRegistry)
    {
        FillTargets(pRegistry);
        foreach (var unit in m_lstTargets)
            if (IsInRange(unit)) return true;
        return false;
    }

    /// <summary>Flat damage to every unit of the attacked side in reach; a unit killed leaves its own death trap.</summary>
    public void Update_Damage(CEntityManager pRegistry) => DamagePass(pRegistry, bPerMaxHp: false);

    /// <summary>A share of each unit's maximum health to every unit of the attacked side in reach.</summary>
    public void Update_DamagePerMaxHp(CEntityManager pRegistry) => DamagePass(pRegistry, bPerMaxHp: true);

    /// <summary>The child traps at this trap's place, on its side, with its damage and percent; then this trap goes.</summary>
    public void CreateChieldTrap(CEntityManager pRegistry)
    {
        foreach (var name in m_lstChieldTrap)
            if (CEntityBuilder.CreateTrap(pRegistry, m_Owner, name, Transform.Position, m_fDamage, m_fDamagePercent, 0f) is { } child)
                child.m_eOwnerForece = m_eOwnerForece;
        Remove(pRegistry);
    }

    private void DamagePass(CEntityManager pRegistry, bool bPerMaxHp)
    {
        if (m_strBombSound.Length > 0) CSoundManager.Get?.PlaySound(Transform.Position, m_strBombSound);
        // Units have stats objects only from the battle's rules: without them nobody here can be hurt.
        if (pRegistry.Outlets.Rules is not { } rules) return;
        FillTargets(pRegistry);
        foreach (var unit in m_lstTargets)
        {
            // A unit killed earlier in this pass (or by anything else) is passed over.
            if (unit.IsDead || !IsInRange(unit) || unit.GetAbility() is not { } ability) continue;
            if (unit.HasBattleStats && unit.Ability.IsInvincible) continue;
            var damage = bPerMaxHp ? ability.MaxHp * m_fDamage / 100f : m_fDamage;
            if (bPerMaxHp) Log.Info(this, "Trap Damage");
            var hp = rules.GetDamagedHp(null, unit, damage, 0f, CSkillEnum.E_SkillType.eBase);
            if (hp <= 0f)
            {
                if (!bPerMaxHp) LeaveDeathTrap(pRegistry, unit);
                ability.Hp = 0f;
                unit.IsDead = true;
                unit.ChangeState(CEntity.E_State.eDie, 0);
            }
            else ability.Hp = hp;
            unit.EffectManager?.ActivateEffect(m_strHitEffect, unit, unit, unit.Transform, -1f, 1f, 0, true);
            unit.EntityHPGauge?.OnDamaged();
        }
        m_lstTargets.Clear();
    }

    /// <summary>A unit this trap kills leaves its death trap on this trap's side.</summary>
    private void LeaveDeathTrap(CEntityManager pRegistry, CEntity pUnit)
    {
        var name = pUnit.GetDCharacter?.DieTrap ?? "";
        if (name.Length == 0) return;
        var power = pUnit.HasBattleStats ? pUnit.Ability.AttackPower : 0f;
        if (CEntityBuilder.CreateTrap(pRegistry, null, name, pUnit.Position, power, 0f, 0f) is { } trap)
            trap.m_eOwnerForece = m_eOwnerForece;
    }

    /// <summary>The attacked side in its order: the living monsters for a blue trap, the party list for any other.</summary>
    private void FillTargets(CEntityManager pRegistry)
    {
        m_lstTargets.Clear();
        if (m_eOwnerForece == CEntity.E_Force.eBlue)
        {
            pRegistry.GetEntityList(E_Class.eMonster, bDeadCheck: true, m_lstTargets);
            return;
        }
        // By index: the read-only view would box its enumerator every frame.
        var party = pRegistry.TeamEntity;
        for (var i = 0; i < party.Count; i++)
            if (party[i] is var unit && unit.IsAliveUnit() && !unit.IsDeleted && !unit.IsDead) m_lstTargets.Add(unit);
    }

    private bool IsInRange(CEntity pUnit) =>
        System.Numerics.Vector3.Distance(pUnit.Position, Transform.Position) <= m_fRidius + pUnit.Size;

    private void Remove(CEntityManager pRegistry) => pRegistry.ReleaseTrap(this);
}
