using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>
/// What a drop wave's pickup does to the party when the leader takes it: healing, invincibility, gold, or one of
/// the six special buffs. Currencies do nothing here. The party options that widen a pickup to the whole party
/// read their value from the store that holds them: the unit's own, else the party's.
/// </summary>
public sealed class CDropItemEffects(CEntityManager pRegistry, IDropWaveWindow? pWindow)
{
    public const string HealEffect = "HealEffect";
    public const string MagicBuff = "MagicBuff";
    public const string BuffState = "SpecialState_Power";

    /// <summary>
    /// A special buff: where its move-speed state goes, the option it adds with the entry of its list that gives
    /// the value (-1: the value 0), whether it calls monsters instead, and how many entries it reads.
    /// </summary>
    private readonly record struct SpecialBuff(bool OnLeader, E_OptionEntity Further, int ValueEntry, bool Summons, int Reads);

    private static readonly SpecialBuff[] s_arrBuff =
    [
        new(true, E_OptionEntity.eSpecialSkillUseAble, -1, false, 1),
        new(false, E_OptionEntity.eHpRegenPer, 1, false, 2),
        new(false, E_OptionEntity.eNone, 0, true, 5),
        new(false, E_OptionEntity.eNone, 0, true, 5),
        new(false, E_OptionEntity.eDamageReplectionPer, 1, false, 2),
        new(false, E_OptionEntity.eStopStateAttackPer, 1, false, 2),
    ];

    public void Apply(CDropItemWaveInfo pWave, CDropItem pItem, IBattleRandom pRandom)
    {
        if (pWindow is null) Log.Error(this, "pUI == null");
        if (pRegistry.Context is not { } ctx || pWave.m_pMainEntity is not { HasBattleStats: true } main)
        {
            Log.Error(this, "SetItemEffect: no leader under the battle rules; the pickup does nothing");
            return;
        }
        var party = pRegistry.PartyOptionsOrNone;
        var own = main.Options;
        switch (pItem.m_eDropItemType)
        {
            case E_DropItemType.eHpItem:
                if (Holds(party, own, E_OptionEntity.eParty_ItemHpPer)) TeamHeal(pWave.m_fValue);
                else
                {
                    var per = MathF.Min(own.GetValue(E_OptionEntity.eItemHpPer) + pWave.m_fValue, 100f);
                    main.Ability.AddHp(per / 100f * main.Ability.MaxHp, true);
                    main.PlayEffect(HealEffect, 1f);
                }
                main.Ability.AddDropItem(ctx, pWave.m_nDropItemGeneralTypeCode, 1);
                break;
            case E_DropItemType.eInvincibleItem:
                if (Holds(party, own, E_OptionEntity.eParty_InvincibilityPer))
                {
                    var seconds = pWave.m_fValue * Share(own, party, E_OptionEntity.eParty_InvincibilityPer) / 100f;
                    foreach (var member in pRegistry.TeamEntity)
                        if (member.IsAliveUnit() && member.HasBattleStats) member.Ability.SetInvincible(seconds);
                }
                else
                {
                    main.Ability.SetInvincible(pWave.m_fValue);
                    main.Ability.AddDropItem(ctx, pWave.m_nDropItemGeneralTypeCode, 1);
                }
                break;
            case E_DropItemType.eGoldItem:
                var bonus = party?.GetValue(E_OptionEntity.eGoldGetPer) ?? 0f;
                var gold = (int)(pWave.m_fValue + pWave.m_fValue * bonus / 100f);
                pRegistry.Outlets.Record?.AddInGameGold(gold);
                pRegistry.Outlets.Windows?.ShowGold(main, gold);
                main.Ability.AddDropItem(ctx, pWave.m_nDropItemGeneralTypeCode, 1);
                if (ctx.GameClock is { } clock) ctx.Player.AddProgressDailyMission(E_MissionType.eCumulativeGoldCount, gold, clock);
                break;
            case E_DropItemType.eSpecialItem:
                Special(ctx, pWave, pItem, main, party, pRandom);
                break;
        }
    }

    /// <summary>Each party member whose share of the party pickup heal is above 0 heals by it times the percent.</summary>
    public void TeamHeal(float fItemHearPer)
    {
        var rate = MathF.Min(fItemHearPer, 100f) / 100f;
        var party = pRegistry.PartyOptionsOrNone;
        foreach (var member in pRegistry.TeamEntity)
        {
            if (!member.IsAliveUnit() || !member.HasBattleStats) continue;
            var share = Share(member.Options, party, E_OptionEntity.eParty_ItemHpPer) / 100f;
            if (share <= 0f) continue;
            member.Ability.AddHp(rate * share * member.Ability.MaxHp, true);
            member.PlayEffect(HealEffect, 1f);
        }
    }

    private void Special(CBattleContext ctx, CDropItemWaveInfo pWave, CDropItem pItem, CEntity main, COptionManager? party, IBattleRandom pRandom)
    {
        var buff = pItem.m_nSpecialItem;
        pWindow?.ActiveSpecialItem(true, pWave.m_nItemGeneralTypeCode, buff - 1);
        main.EffectManager?.ActivateEffect(MagicBuff, main, null, pItem.Transform, 1f, 1f, 0, true);
        if (buff is < 1 or > CDropItem.SpecialBuffCount) return;
        var row = s_arrBuff[buff - 1];
        var values = pWave.SpecialValues(buff);
        if (values.Count < row.Reads)
        {
            Log.Error(this, $"Special{buff}: the buff reads {row.Reads} values, the row gives {values.Count}; skipped");
            return;
        }
        var store = row.OnLeader ? main.Options : party;
        store?.AddEffectOption(ctx, E_OptionEntity.eMoveSpeedPer, pWave.m_fValue, values[0], BuffState);
        if (row.Summons)
        {
            var code = pRandom.Range(values[1], values[2]);
            var count = pRandom.Range(values[3], values[4]);
            pRegistry.CreateMonsterEntity(pItem.Transform.Position, code, count, pWave.m_fRespawnMinRange, pWave.m_fRespawnMaxRange);
        }
        else party?.AddOption(row.Further, pWave.m_fValue, row.ValueEntry < 0 ? 0f : values[row.ValueEntry]);
        main.Ability.AddDropItem(ctx, pWave.m_nDropItemGeneralTypeCode + buff - 1, 1);
    }

    private static bool Holds(COptionManager? party, COptionManager own, E_OptionEntity eKind) =>
        (party?.IsOptionEntity(eKind) ?? false) || own.IsOptionEntity(eKind);

    /// <summary>The value of a kind from the store that holds it: the unit's own first, else the party's.</summary>
    private static float Share(COptionManager own, COptionManager? party, E_OptionEntity eKind) =>
        own.IsOptionEntity(eKind) ? own.GetValue(eKind) : party?.GetValue(eKind) ?? 0f;
}
