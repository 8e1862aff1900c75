using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>
/// The equipped pet's ultimate skill in one battle: a few uses, each after a cool-down, with a duration and one
/// value. Kinds: 1 slows every monster to value % for the duration, 2 strikes every enemy for value % of its
/// max health after 1.5 s, 3 brings clones of the party for the duration; 4 to 6 only spend a use.
///
/// Its timers run on the plain frame time and only in play, so the first cool-down starts when the battle does.
/// </summary>
public sealed class CUltimateSkillMng(IUltimateBattle battle)
{
    private const float c_fStrikeDelay = 1.5f;

    /// <summary>What each kind does when fired and when its delayed strike comes; one row per kind, in kind order from eNone.</summary>
    private static readonly (E_Ultimate Kind, Action<CUltimateSkillMng, CBattleContext>? Fire, Action<CUltimateSkillMng>? Strike)[] s_Kinds =
    [
        (E_Ultimate.eNone, null, null),
        (E_Ultimate.eUltimate1, (u, _) => u.Slow(), null),
        (E_Ultimate.eUltimate2, (u, _) => u.ArmStrike(), u => u.Strike()),
        (E_Ultimate.eUltimate3, (u, ctx) => u.MakeClones(ctx), null),
        // The last three only spend a use and stay usable.
        (E_Ultimate.eUltimate4, null, null),
        (E_Ultimate.eUltimate5, null, null),
        (E_Ultimate.eUltimate6, null, null),
    ];

    private int m_nGeneralTypeCode;
    private int m_nLevel;
    private E_Ultimate m_eUltimateType = E_Ultimate.eNone;
    private bool m_bStart;
    private bool m_bLearnedSkill;
    private int m_nUsableCount = 5;
    private float m_fMaxCoolTime = 30f;
    private float m_fNowCoolTime;
    private bool m_bCoolTimeUsableSkill;
    private bool m_bDrationStart;
    private float m_fValue = 50f;
    private DUltimateData? m_pDUltimateData;
    private float m_fDurationTime = 5f;
    private float m_fDurationTick;
    private bool m_bStartEvet;
    private readonly float m_fEventTime = c_fStrikeDelay;
    private float m_fEventTick;
    private readonly IUltimateBattle m_pBattle = battle;

    // Reused by every strike and clone call, so a firing allocates nothing after the first.
    private readonly List<IBattleUnit> m_lstUnits = new();
    private readonly List<IBattleUnit> m_lstClones = new();

    public E_Ultimate UltimateType => m_eUltimateType;
    public bool IsStart => m_bStart;
    public bool IsLearnedSkill => m_bLearnedSkill;
    public int UsableCount => m_nUsableCount;
    public bool IsUsable => m_bCoolTimeUsableSkill;
    public bool IsDurationTime => m_bDrationStart;
    public float Value => m_fValue;
    public DUltimateData? Row => m_pDUltimateData;

    /// <summary>The kinds in table order, for a check that every kind has its row.</summary>
    public static IEnumerable<E_Ultimate> Kinds => s_Kinds.Select(k => k.Kind);

    private static (E_Ultimate Kind, Action<CUltimateSkillMng, CBattleContext>? Fire, Action<CUltimateSkillMng>? Strike) KindOf(E_Ultimate eKind) =>
        (int)eKind + 1 is var i && i >= 0 && i < s_Kinds.Length ? s_Kinds[i] : s_Kinds[0];

    /// <summary>Set-up from the equipped pet's record; nothing when the pet has no ultimate.</summary>
    public void InitUltimateSkillInfo(CBattleContext ctx)
    {
        if (ctx.Registry.EquippedPet?.m_ultimate is not { m_generalTypeCode: > 0 } ultimate) return;
        m_bStart = true;
        m_nGeneralTypeCode = ultimate.m_generalTypeCode;
        m_nLevel = ultimate.m_level;
        m_eUltimateType = ultimate.e_eUltimate;
        m_bLearnedSkill = true;
        m_bCoolTimeUsableSkill = false;
        m_bDrationStart = false;
        m_nUsableCount = 5;
        m_fMaxCoolTime = 30f;
        m_fNowCoolTime = 0f;
        m_fDurationTime = 5f;
        m_fDurationTick = 0f;
        m_fValue = 50f;
        m_pDUltimateData = ctx.Tables.UltimateDataTable.GetData(m_nGeneralTypeCode, m_nLevel);
        if (m_pDUltimateData is null)
        {
            Log.Error(this, $"pDUltimateData == null (ultimate {m_nGeneralTypeCode}, level {m_nLevel}); the defaults are used");
            return;
        }
        m_fMaxCoolTime = m_pDUltimateData.CoolTime;
        m_fDurationTime = m_pDUltimateData.DurationTime;
        m_nUsableCount = m_pDUltimateData.MaxUsableCount;
        m_fValue = m_pDUltimateData.Param1;
    }

    /// <summary>The cool-down's fill for the button, 0 to 1; full with a cool-down of 0.</summary>
    public float GetCoolTimeRate() => m_fMaxCoolTime > 0f ? m_fNowCoolTime / m_fMaxCoolTime : 1f;

    public float GetRemainDurationTime() => m_fDurationTime - m_fDurationTick;

    /// <summary>A monster activated during the slow is slowed for what is left of it.</summary>
    public void SetEntityMatrix(IBattleUnit pEntity)
    {
        if (m_eUltimateType == E_Ultimate.eUltimate1 && m_bDrationStart) m_pBattle.SetMatrix(pEntity, m_fValue / 100f, GetRemainDurationTime());
    }

    /// <summary>The per-frame step: the cool-down, the duration and a pending strike.</summary>
    public void Update_UltimateSkill(CBattleContext ctx)
    {
        if (!m_bStart || !m_bLearnedSkill || !m_pBattle.IsInPlay) return;
        var delta = ctx.Clock.FrameDelta;
        if (!m_bCoolTimeUsableSkill)
        {
            m_fNowCoolTime += delta;
            if (m_fNowCoolTime >= m_fMaxCoolTime)
            {
                m_bCoolTimeUsableSkill = true;
                m_fNowCoolTime = m_fMaxCoolTime;
            }
        }
        if (m_bDrationStart)
        {
            m_fDurationTick += delta;
            if (m_fDurationTick >= m_fDurationTime)
            {
                m_bDrationStart = false;
                m_fDurationTick = m_fDurationTime;
            }
        }
        if (!m_bStartEvet) return;
        m_fEventTick += delta;
        if (m_fEventTick < m_fEventTime) return;
        m_fEventTick = 0f;
        m_bStartEvet = false;
        KindOf(m_eUltimateType).Strike?.Invoke(this);
    }

    /// <summary>Fires the ultimate; false when the pet has none, it is cooling down or no use is left.</summary>
    public bool StartUltimateSkill(CBattleContext ctx)
    {
        if (!m_bLearnedSkill || !m_bCoolTimeUsableSkill || m_nUsableCount <= 0) return false;
        m_fNowCoolTime = 0f;
        m_nUsableCount--;
        m_fDurationTick = 0f;
        KindOf(m_eUltimateType).Fire?.Invoke(this, ctx);
        m_pBattle.RefreshUseCount();
        return true;
    }

    private void Slow()
    {
        m_bCoolTimeUsableSkill = false;
        m_bDrationStart = true;
        m_pBattle.ShowMatrixWindow(GetRemainDurationTime());
        m_pBattle.FillEnemies(m_lstUnits);
        foreach (var monster in m_lstUnits)
            if (monster.IsLiving() && monster.IsMonster()) m_pBattle.SetMatrix(monster, m_fValue / 100f, GetRemainDurationTime());
        m_lstUnits.Clear();
    }

    private void ArmStrike()
    {
        m_bStartEvet = true;
        m_fEventTick = 0f;
        m_bCoolTimeUsableSkill = false;
        m_pBattle.ShowDragonFx();
    }

    // The strike kills at 0 or below, like every other hit.
    private void Strike()
    {
        m_pBattle.FillEnemies(m_lstUnits);
        // By index: a death's accounting runs inside the loop and must not break it.
        for (var i = 0; i < m_lstUnits.Count; i++)
        {
            var enemy = m_lstUnits[i];
            if (!enemy.IsLiving()) continue;
            var ability = enemy.Ability;
            var hp = ability.Hp - ability.MaxHp * m_fValue / 100f;
            if (hp <= 0f)
            {
                ability.Hp = 0f;
                enemy.Kill();
            }
            else
            {
                ability.Hp = hp;
            }
            enemy.PlayEffect("hit_gun_01", -1f);
            enemy.RefreshHealthBar();
        }
        m_lstUnits.Clear();
    }

    private void MakeClones(CBattleContext ctx)
    {
        m_bCoolTimeUsableSkill = false;
        m_lstUnits.Clear();
        m_lstUnits.AddRange(ctx.Registry.Party);
        var size = m_lstUnits.Count;
        for (var i = 0; i < size; i++)
        {
            if (m_pBattle.MakeClone(m_lstUnits[i], size - 1 + i, GetRemainDurationTime()) is not { } clone) continue;
            clone.Options.AddEffectOption(ctx, E_OptionEntity.eImmortalTime, 2f, 0f, "ImmortalShow");
            clone.PlayEffect("MagicBuff", 1.5f);
            m_lstClones.Add(clone);
        }
        m_pBattle.JoinParty(m_lstClones);
        m_lstClones.Clear();
        m_lstUnits.Clear();
    }
}
