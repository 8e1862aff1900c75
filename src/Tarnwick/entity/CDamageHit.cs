namespace Tarnwick.Entity;

/// <summary>One hit on its way through the damage steps: what was given, and what the steps made of it so far.</summary>
internal struct CDamageHit
{
    public CBattleContext Ctx;
    public IBattleUnit? Attacker;
    public IBattleUnit Defender;
    public float RawDamage;
    public CSkillEnum.E_SkillType SkillType;

    /// <summary>The attack percentage: the caller's, raised by the attacker's Jungle Law.</summary>
    public float AtkPer;

    public float Defence;

    /// <summary>The damage after defence, the attack change, the attack percentage and a pet's share.</summary>
    public float Damage;

    /// <summary>The damage dealt: with the damage-taken change, a critical, the extra and the sacrifice steps.</summary>
    public float AtkDamaged;

    public float ColdBloodedExtra;
    public bool IsCritical;
    public bool IsDamaged;
    public float NewHp;

    /// <summary>The new health was 0 or less before the saves ran.</summary>
    public bool IsDying;

    public bool IsSaved;

    /// <summary>The result is decided; the later steps do not run.</summary>
    public bool IsDone;

    /// <summary>Ends the hit with the defender's health as it is (nothing written).</summary>
    public void KeepHealth()
    {
        NewHp = Defender.Ability.Hp;
        IsDone = true;
    }
}
