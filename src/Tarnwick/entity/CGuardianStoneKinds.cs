/*
 * Holds the table that gives stone kinds their behaviour, as optional steps for set-up, main
 * timer, use and second use. Of picks a row by the kind's numeric value, and the steps work on the
 * stone passed to them, so counters and timers live in the stone and the table keeps no battle
 * state. Set-up has to run first, because it gives the stone the periods and use limits the other
 * steps rely on. Short steps are written inside their rows; the longer ones are the private
 * methods below the table.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>
/// The stone is a parameter, so one step in the shared table serves all stones of its kind without
/// keeping anything between calls.
/// </summary>
internal delegate void StoneStep(CGuadianStoneState stone, CBattleContext ctx);

/// <summary>
/// False does not prove that nothing happened: CounterStrike and Selection's steps return false
/// even when they have just struck or added a bonus.
/// </summary>
internal delegate bool StoneUse(CGuadianStoneState stone, CBattleContext ctx);

/// <summary>
/// One kind of stone: what it sets up when its hunter's stats are built, what it does when its main timer
/// completes, what a use counts (and whether the use took effect), and where the rest of it applies.
/// </summary>
internal sealed record CGuardianStoneKind(E_GuardianStoneType Kind, string Trigger)
{
    /// <summary>
    /// A step left null means the kind does nothing at that moment; a kind with only a trigger text
    /// has its whole effect elsewhere.
    /// </summary>
    public StoneStep? SetUp { get; init; }
    public StoneStep? OnTimer { get; init; }
    public StoneUse? OnUse { get; init; }
    public StoneUse? OnSecondUse { get; init; }
}

/// <summary>
/// Every stone kind as one row, in kind order: a new kind adds a row. P1..P4 are the row's Param1..Param4,
/// U1/U2 its UpgradeParam1/2. Kinds whose effect lies in another rule (damage, stats, the battle window) name
/// that place; their numbers are read there from the stone's row.
/// </summary>
internal static class CGuardianStoneKinds
{
    // Selection's bonuses: the kind drawn and the parameter it adds.
    private static readonly (E_OptionEntity Kind, Func<CGuadianStoneState, float> Value)[] s_SelectionKinds =
    [
        (E_OptionEntity.eAttackPer, s => s.Row.Param1),
        (E_OptionEntity.eCriticlaPer, s => s.Row.Param2),
        (E_OptionEntity.eCoolTimePer, s => s.Row.Param3),
        (E_OptionEntity.eHP_AbsorptionPer, s => s.Param4Number),
    ];

    public static readonly CGuardianStoneKind[] All =
    [
        new(E_GuardianStoneType.eNone, "nothing"),
        new(E_GuardianStoneType.eLuck, "the battle result's gold: P1 % per revive used, at most P2 revives, + U1 %"),
        new(E_GuardianStoneType.eExchange, "pays P1 % of max health every second; a kill heals P2 %; awakened, one save in U2 s")
        {
            SetUp = (s, ctx) =>
            {
                // The payment period is fixed at one second, and the restart makes the first
                // payment fall due one second after set-up instead of at once.
                s.InitEvent(s.Owner, 1f, 0);
                s.ReStartEvent();
                // The second timer is set but not started, so the save is available from the
                // beginning and only has to wait U2 seconds after it has been spent.
                if (s.IsUpgrade) s.InitSecondEvent(s.Owner, s.Row.UpgradeParam2, 0);
            },
            OnTimer = ExchangePayment,
        },
        new(E_GuardianStoneType.eSlowdown, "the first holder's skill hits slow monsters to P1 for P2 s; awakened, others' hits with chance U1 % for U2 s"),
        new(E_GuardianStoneType.eShield, "healing past max health becomes a shield of at most P1 %; awakened, monsters built meanwhile hit U1 % harder"),
        new(E_GuardianStoneType.eContinuousHit, "becoming the leader plays a random normal skill every P1 s; awakened, another's leadership every U1 s")
        {
            SetUp = (s, _) =>
            {
                // No restart follows here, so the first change of leader can already play a skill;
                // the wait of P1 seconds begins when the leader-change event restarts the timer.
                s.InitEvent(s.Owner, s.Row.Param1, 0);
                if (s.IsUpgrade) s.InitSecondEvent(s.Owner, s.Row.UpgradeParam1, 0);
            },
        },
        new(E_GuardianStoneType.eDoubleEdged, "each kill by a player: options 55 += P1 and 56 += P2 up to P3; awakened, every U1 kills option 29 += U2"),
        new(E_GuardianStoneType.eAnger, "each dash: own option 54 += P1; awakened, the party's += P1 / U2"),
        new(E_GuardianStoneType.eDevilishHomicide, "instant kill chance P1; awakened, basic skills take U1 % cool time")
        {
            SetUp = (s, _) => s.Owner.Options.AddOption(E_OptionEntity.eDidPer, 0f, s.Row.Param1),
        },
        new(E_GuardianStoneType.eAbsorption, "a monster dying within P1: max health + P2 %, and with chance U1 % option 28 += U2"),
        new(E_GuardianStoneType.eVeteran, "every P4 s (awakened U1 s) a random permanent bonus: attack P1, critical P2 or cool time P3")
        {
            SetUp = (s, ctx) => StartPeriod(s, s.IsUpgrade ? s.Row.UpgradeParam1 : s.Param4Number),
            OnTimer = (s, ctx) =>
            {
                // The upper bound is exclusive, so 0 to 32 gives attack (33 %), 33 to 65 critical
                // (33 %) and 66 to 99 cool time (34 %). The 0f in each call stands where a timed
                // bonus passes its seconds, which makes these lasting.
                var roll = ctx.Random.Range(0, 100);
                if (roll < 33) CGuadianStoneState.AttackPower(s.Owner, s.Row.Param1, 0f);
                else if (roll < 66) CGuadianStoneState.CriticalPer(s.Owner, s.Row.Param2, 0f);
                else CGuadianStoneState.CoolTime(s.Owner, s.Row.Param3, 0f);
                // Starts the next period; without it the stone would give a single bonus and then
                // stop.
                s.ReStartEvent();
            },
        },
        new(E_GuardianStoneType.eGuardian, "every P4 s the party gains max health P1 % or defence P2; awakened, also regeneration U2 for U1 s")
        {
            SetUp = (s, ctx) => StartPeriod(s, s.Param4Number),
            OnTimer = GuardianBonus,
        },
        new(E_GuardianStoneType.eColdBlooded, "extra damage of P1 % of the defender's health; awakened U2 % with chance U1 % (damage formula)"),
        new(E_GuardianStoneType.eJungleLaw, "attack + P2 at half health or more, speed + P3 % below; awakened both, × U1 / 100 (damage, stats)"),
        new(E_GuardianStoneType.eFrenzy, "every P1 % of health lost adds P2 (awakened U1) attack, up to P3")
        {
            SetUp = (s, _) =>
            {
                // The step is stored even when it is not above 0; set-up then only reports it and
                // the hunter keeps the stone.
                s.MaxValue = s.Row.Param1;
                if (s.Row.Param1 <= 0f) Log.Error(nameof(CGuardianStoneKinds), $"stone {s.Row.GeneralTypeCode}: Frenzy's step Param1 is not above 0; it adds no attack");
            },
        },
        new(E_GuardianStoneType.eExplosiveFiring, "every P1 monster deaths a trap P4 at the last one: size P2, damage P3 (awakened U1, U2)"),
        new(E_GuardianStoneType.eClever, "every P1 monster deaths the leader plays a cooling normal skill; awakened, another member too"),
        new(E_GuardianStoneType.eTranscendence, "a death save every P3 s; awakened, attack + U1 and critical + U2 while immune (damage formula)")
        {
            SetUp = (s, _) => s.InitEvent(s.Owner, s.Row.Param3, 0),
        },
        new(E_GuardianStoneType.eRevival, "a revive gives attack P2 and critical P3 for P1 s; awakened, one party revival (damage formula)")
        {
            SetUp = (s, _) =>
            {
                // Only the use limit is set, directly and without InitEvent, because this kind
                // needs no timer: the 1 is the single party revival.
                if (s.IsUpgrade) s.OverUseCount = 1;
            },
        },
        new(E_GuardianStoneType.eOverwhelmed, "dashes start the P4 skill near an enemy, else the held dash; awakened, two dashes in 3 s")
        {
            SetUp = (s, _) => s.InitEvent(s.Owner, 3f, s.IsUpgrade ? 1 : 0, DSkillBaseTable.DashSkillCode),
            OnTimer = (s, _) =>
            {
                // Runs when the 3 second window closes. If the second dash was not used, the cool
                // time held back by the first one starts now; if it was used, OverwhelmedDash has
                // already started it. With a limit of 1, a count of 1 passes this test and a count
                // of 2 does not.
                if (s.NowUseCount <= s.OverUseCount) s.Battle.StartSkillCoolTime(s.Owner, s.SkillCode);
            },
            OnUse = OverwhelmedDash,
        },
        new(E_GuardianStoneType.eBeastOfPrey, "attack + P1 against elites; awakened + U1 against bosses"),
        new(E_GuardianStoneType.eCollaboration, "cool time P1 per other living member; the others' one-time save at battle start (damage formula)")
        {
            SetUp = (s, _) =>
            {
                // The check keeps a repeated set-up on the same owner from adding the cool time
                // bonus a second time.
                if (!s.Owner.Options.IsOptionEntity(E_OptionEntity.eGuadianStone_LefeTeamCoolDown))
                    s.Owner.Options.AddOption(E_OptionEntity.eGuadianStone_LefeTeamCoolDown, 0f, s.Row.Param1);
            },
        },
        new(E_GuardianStoneType.eSacrifice, "takes P1 % of every hit on the others; awakened, its hits capped at U2 % and revive U1 % longer")
        {
            SetUp = (s, _) => s.Battle.SetSacrificeUnit(s.Owner),
        },
        new(E_GuardianStoneType.eHeartless, "another member's revive: attack += P1; awakened, critical += U1"),
        new(E_GuardianStoneType.eFightingSpirit, "an elite's death: the party's speed P2 and attack P3 (awakened critical U1) for P1 s")
        {
            SetUp = (_, ctx) => ctx.Registry.PartyOptions.AddOption(E_OptionEntity.eGuadianStone_ElitDeadBuf, 0f, 0f),
        },
        new(E_GuardianStoneType.eWealthy, "each dash: P1 gold; awakened, with chance U1 % U2 gems"),
        new(E_GuardianStoneType.eDuctility, "a leader change makes the party immune for P1 s, every P2 s; awakened, damage taken U2 for U1 s after")
        {
            SetUp = (s, _) => s.InitEvent(s.Owner, s.Row.Param2, 0),
        },
        new(E_GuardianStoneType.eCounterAttack, "every (P1 + 1)-th damaging hit (awakened U1) strikes monsters within P2 for P4 % of attack, stunned P3 s")
        {
            SetUp = (s, _) => s.InitEvent(s.Owner, 0f, (int)(s.IsUpgrade ? s.Row.UpgradeParam1 : s.Row.Param1)),
            OnUse = CounterStrike,
        },
        new(E_GuardianStoneType.eEmptiness, "the party's revive time + P1; the leader's base ability off; awakened, passives × U1 / 100 (stats)")
        {
            SetUp = (s, ctx) => ctx.Registry.PartyOptions.AddOption(E_OptionEntity.eReviveTimeDecreasePer, 0f, s.Row.Param1),
        },
        new(E_GuardianStoneType.eAwaken, "normal skills deal P2 % (awakened U1 %) more and take P1 % of their cool time"),
        new(E_GuardianStoneType.eDominate, "every (P1 + 1)-th normal hit is a critical; awakened, another member's next one too")
        {
            SetUp = (s, _) => s.InitEvent(s.Owner, 0f, (int)s.Row.Param1),
            OnUse = (s, _) =>
            {
                // The first P1 hits only count. With P1 = 4, four hits end here and the fifth goes
                // on to be the critical one.
                if (!s.CountUse()) return false;
                // Leaves a mark on the stone for the hit being worked out; this step deals no
                // damage itself.
                s.IsCriticaled = true;
                return true;
            },
        },
        new(E_GuardianStoneType.eSelection, "every 11th combo hit a random bonus (awakened: two on every 51st); a combo reset empties them")
        {
            SetUp = (s, _) =>
            {
                // The limits are one less than the hit that pays out: 10 goes with every 11th hit,
                // 50 with every 51st. Both periods are 0 because hits, not time, drive this kind.
                s.InitEvent(s.Owner, 0f, 10);
                s.InitSecondEvent(s.Owner, 0f, 50);
            },
            OnUse = (s, ctx) =>
            {
                // A plain stone draws from all four bonuses; the -1 means that no index is left
                // out.
                if (s.CountUse()) AddSelectionBonus(s, ctx, ctx.Random.Range(0, s_SelectionKinds.Length), -1);
                return false;
            },
            OnSecondUse = (s, ctx) =>
            {
                // The awakened stone counts on its own second counter, so it never mixes with the
                // 11-hit count of the plain one.
                if (!s.CountSecondUse()) return false;
                var first = ctx.Random.Range(0, s_SelectionKinds.Length);
                AddSelectionBonus(s, ctx, first, -1);
                // The second draw is over one kind fewer, and AddSelectionBonus shifts it past the
                // first, so the two bonuses of one payout always differ.
                AddSelectionBonus(s, ctx, ctx.Random.Range(0, s_SelectionKinds.Length - 1), first);
                return false;
            },
        },
        new(E_GuardianStoneType.eNimble, "an ability card takes a unique ability: awakened, the battle's first card, then a card that is not unique with chance P1 %; plain, a unique card with chance P1 % (battle window)"),
    ];

    /// <summary>
    /// The enum value is the array index, so a row put in the wrong place would give its
    /// neighbours' behaviour to other kinds. A negative value or one past the end gets the eNone
    /// row, which has no steps, so such a stone does nothing instead of throwing.
    /// </summary>
    public static CGuardianStoneKind Of(E_GuardianStoneType eKind) =>
        (int)eKind >= 0 && (int)eKind < All.Length ? All[(int)eKind] : All[0];

    // A period of 0 would fire every frame: such a stone stays ready and never fires its timer.
    private static void StartPeriod(CGuadianStoneState s, float fPeriod)
    {
        // The timer is initialised even for a bad period, so the stone's state is set either way;
        // only the start depends on the period. Veteran passes U1 when awakened and P4 otherwise,
        // Guardian always P4.
        s.InitEvent(s.Owner, fPeriod, 0);
        if (fPeriod > 0f) s.ReStartEvent();
        else Log.Error(nameof(CGuardianStoneKinds), $"stone {s.Row.GeneralTypeCode} ({s.Type}): a period of {fPeriod} is not above 0; its timed bonus is off");
    }

    /// <summary>
    /// Takes the holder's regular health payment, which can kill: the result is either a plain
    /// loss, the awakened save, or death.
    /// </summary>
    private static void ExchangePayment(CGuadianStoneState s, CBattleContext ctx)
    {
        // Restarted before any of the early returns, so a payment skipped because the holder is
        // dead, immune or shielded does not end the later ones.
        s.ReStartEvent();
        var holder = s.Owner;
        if (!holder.IsLiving()) return;
        var ability = holder.Ability;
        // A share of maximum health, not of what is left: with 2000 maximum and P1 = 3, each
        // payment is 60, however low the holder already is.
        var loss = ability.MaxHp * s.Row.Param1 / 100f;
        // The shield is asked last, and only when neither kind of immunity holds, so an immune
        // holder's payment never reaches it.
        if (ability.IsImmotalState || holder.Options.IsOptionEntity(E_OptionEntity.eGuadianStone_Immortal) || ability.IsShiled(loss)) return;
        var hp = ability.Hp - loss;
        // Exactly 0 counts as fatal: a holder at 60 who owes 60 goes on to the save or to death.
        if (hp > 0f) ability.Hp = hp;
        else if (s.IsUpgrade && s.IsSecondEventAble)
        {
            // Spends the save by starting its U2 second wait. Health then goes to U1 % of the
            // maximum, and the half second of immunity also makes a payment falling inside it be
            // skipped above.
            s.ReStartSecondEvent();
            ability.Hp = ability.MaxHp * s.Row.UpgradeParam1 / 100f;
            holder.PlayEffect("HealEffect", 1f);
            holder.Options.AddEffectOption(ctx, E_OptionEntity.eGuadianStone_Immortal, 0.5f, 0f, s.Row.Param4);
        }
        else
        {
            // Health is set to 0 before Kill, so whatever Kill sets off does not see the old
            // positive value.
            ability.Hp = 0f;
            holder.Kill();
        }
        // All three outcomes come through here, so the bar and the damage event follow a payment,
        // a save and a death alike; skipped payments raise neither.
        holder.RefreshHealthBar();
        holder.OnDamagedEvent();
    }

    private static void GuardianBonus(CGuadianStoneState s, CBattleContext ctx)
    {
        // Drawn once before the loop, so the whole party gets the same bonus, with an even chance
        // of health or defence.
        var maxHp = ctx.Random.Range(0, 100) < 50;
        var party = ctx.Registry.Party;
        for (var i = 0; i < party.Count; i++)
        {
            var member = party[i];
            // Only members that do not exist are passed over; there is no test for being alive, so
            // a fallen member still gains the bonus.
            if (!member.Exists) continue;
            if (maxHp) CGuadianStoneState.MaxHpUp(member, s.Row.Param1);
            else CGuadianStoneState.DefencePer(member, s.Row.Param2, 0f);
            // Comes on top of either bonus. AddOption takes the seconds first and the value
            // second, while the stone helpers above take the value first, so U1 is the duration
            // and U2 the amount.
            if (s.IsUpgrade) member.Options.AddOption(E_OptionEntity.eHpRegenPer, s.Row.UpgradeParam1, s.Row.UpgradeParam2);
        }
        s.ReStartEvent();
    }

    /// <summary>
    /// Returns true only after a skill was started, which tells the dash event to leave out the
    /// plain dash; false leaves the dash to the caller.
    /// </summary>
    private static bool OverwhelmedDash(CGuadianStoneState s, CBattleContext ctx)
    {
        var battle = s.Battle;
        var holder = s.Owner;
        var held = s.SkillCode;
        if (!s.IsOverUseAble() || !battle.IsSkillReady(holder, held)) return false;
        // A P4 of 0 means the stone has no strike skill, and the held dash is then used even
        // beside an enemy.
        var strike = (int)s.Param4Number;
        if (strike != 0 && battle.IsEnemyInSkillRange(holder, strike)) battle.StartSkill(holder, strike);
        else
        {
            battle.StartSkill(holder, held);
            holder.Options.AddEffectOption(ctx, E_OptionEntity.eImmortalTime, 0.5f, 0f, "ImmortalShow");
        }
        // Opens the window on the first dash only, so it has to be tested before AddUse raises the
        // count. A plain stone has no extra uses and opens no window.
        if (s.NowUseCount == 0 && s.OverUseCount > 0) s.ReStartEvent();
        if (strike != 0) battle.ClearSkillCoolTime(holder, strike);
        // Clears the cool time so that the second awakened dash is ready; when no dash is left,
        // the test below starts it again.
        battle.ClearSkillCoolTime(holder, held);
        s.AddUse();
        // Plain, the cool time starts after every dash. With a limit of 1, the first dash leaves
        // the count at 1 and the cool time off, and the second makes it 2 and starts it.
        if (s.OverUseCount <= 0 || s.OverUseCount < s.NowUseCount) battle.StartSkillCoolTime(holder, held);
        return true;
    }

    private static bool CounterStrike(CGuadianStoneState s, CBattleContext ctx)
    {
        if (!s.CountUse()) return false;
        var holder = s.Owner;
        // Worked out once from the holder's attack, so all targets face the same base damage: 400
        // attack with P4 = 150 gives 600.
        var damage = holder.Ability.AttackPower * s.Param4Number / 100f;
        // The list is borrowed from the stone and must go back below; the loop therefore uses
        // continue and never returns early.
        var targets = s.RentTargets();
        s.Battle.MonstersWithin(holder, s.Row.Param2, targets);
        foreach (var monster in targets)
        {
            // The list was filled before the first blow, so a monster may have died by the time
            // its turn comes.
            if (!monster.IsLiving()) continue;
            // Gives the health left after the hit and does not store it, which is why both
            // branches below write Hp themselves. The attacker is passed as null, since the damage
            // already comes from the holder.
            var hp = CDamageFormula.GetDamagedHp(ctx, null, monster, damage, 0f, out _, out _, CSkillEnum.E_SkillType.eBase);
            if (hp <= 0f)
            {
                monster.Ability.Hp = 0f;
                monster.Kill();
            }
            else
            {
                // Only survivors are stunned, for P3 seconds.
                monster.Ability.Hp = hp;
                monster.Options.AddEffectOption(ctx, E_OptionEntity.eProjectile_Stun, s.Row.Param3, 0f, "StunState");
            }
            monster.RefreshHealthBar();
        }
        s.ReturnTargets(targets);
        return false;
    }

    // nSkip: the index already taken by this use, left out of the draw (the draw is over the kinds left).
    private static void AddSelectionBonus(CGuadianStoneState s, CBattleContext ctx, int nDraw, int nSkip)
    {
        // Moves a draw at or above the skipped index up by one. With index 1 taken, draws 0, 1 and
        // 2 become 0, 2 and 3, so each remaining kind keeps an equal chance.
        var index = nSkip >= 0 && nDraw >= nSkip ? nDraw + 1 : nDraw;
        var (kind, value) = s_SelectionKinds[index];
        s.AddSelectionOption(kind, value(s), 0f);
    }
}
