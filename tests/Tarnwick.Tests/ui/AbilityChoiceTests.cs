/*
 * Covers the ability choices of a tower floor from end to end: when a choice is due, which cards
 * are drawn, which one the automatic choice takes, how CAddAbilityRun books it and what the grant
 * adds to the battle. Tables writes small card and level tables and loads them. Most tests need
 * only those tables and a run object, with scripted rolls or a seeded generator for chance. The
 * grant tests also borrow the shared tower battle, and so compare against values read just before
 * the grant.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Data;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Ui;

/// <summary>The tower floor's ability choices on small tables: markers, the draw, the automatic pick and the run's bookkeeping.</summary>
public sealed class AbilityChoiceTests(SharedTower shared) : IClassFixture<SharedTower>, IDisposable
{
    private readonly DataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Cards: code;common;option;max level;rate;unique. Common codes 1 and 2 have 3 levels, 3 has 1; every level
    /// adds 10 times the level and totals accordingly.
    /// </summary>
    private CTableDataManager Tables(params (int Code, int Common, string Option, int Max, float Rate, bool Unique)[] cards)
    {
        // Rates are written with the invariant culture, so a machine with decimal commas still
        // produces 0.5.
        _data.Write("AddAbilityLevelUpData", cards.Select(c =>
            $"{c.Code};1;1;{c.Common};{c.Option};eContinuation;{c.Max};{c.Common};{c.Rate.ToString(System.Globalization.CultureInfo.InvariantCulture)};{(c.Unique ? "true" : "false")};0").ToArray());
        var levels = new List<string>();
        // Cards sharing a common code share one set of level rows, written once and as deep as the
        // highest limit among them.
        foreach (var common in cards.Select(c => c.Common).Distinct())
        {
            var total = 0;
            for (var level = 1; level <= cards.Where(c => c.Common == common).Max(c => c.Max); level++)
            {
                // Levels 1, 2 and 3 add 10, 20 and 30, so their running totals are 10, 30 and 60.
                total += 10 * level;
                levels.Add($"{common};{level};{10 * level};{total}");
            }
        }
        _data.Write("AddAbilityLevelGroupData", levels.ToArray());
        // Loading comes last, after both tables have been written.
        return _data.Load();
    }

    /// <summary>
    /// Four cards with weights 50, 30, 20 and 10, one more than a draw offers. Only 103 is unique,
    /// and its limit is a single level.
    /// </summary>
    private CTableDataManager Plain() => Tables(
        (101, 1, "eAttackPer", 3, 0.5f, false),
        (102, 2, "eDefencePer", 3, 0.3f, false),
        (103, 3, "OneTimeHPDecovery", 1, 0.2f, true),
        (104, 4, "eMoveSpeedPer", 3, 0.1f, false));

    private static Dictionary<int, DAddAbilityLevelUpData>.ValueCollection Rows(CTableDataManager t) => t.AddAbilityLevelUpDataTable.m_dicTable.Values;

    /// <summary>
    /// Markers split the gauge evenly: with three of them, number nStep + 1 stands at (nStep + 1) /
    /// 4, so 0.25 is due at step 0 and 0.2499 is not. Once all three steps are used, or with no
    /// markers, even a full gauge brings no choice.
    /// </summary>
    [Theory]
    [InlineData(0.2499f, 0, 3, false)]
    [InlineData(0.25f, 0, 3, true)]
    [InlineData(0.49f, 1, 3, false)]
    [InlineData(0.5f, 1, 3, true)]
    [InlineData(0.75f, 2, 3, true)]
    [InlineData(1f, 3, 3, false)]
    [InlineData(1f, 0, 0, false)]
    public void A_choice_is_due_at_each_marker_in_turn(float fGauge, int nStep, int nMarkers, bool bDue)
    {
        Assert.Equal(bDue, CAddAbilityMarkers.IsChoiceDue(fGauge, nStep, nMarkers, nMarkers));
        // PositionX takes the number of gaps, one more than the markers: on a width of 520 with
        // three markers, the first sits at 130.
        if (nMarkers > 0) Assert.Equal(520f / (nMarkers + 1) * (nStep + 1), CAddAbilityMarkers.PositionX(nStep, nMarkers + 1, 520f));
    }

    [Fact]
    public void The_draw_follows_the_weights_and_never_offers_a_card_twice()
    {
        var t = Plain();
        var run = new CAddAbilityRun();
        var rolls = new CScriptedRandom();
        // Weights 50, 30, 20, 10 (total 110): 55 falls on the second card; then 50, 20, 10 (80): 79 on the last;
        // then 50, 20 (70): 0 on the first.
        rolls.Ints(55, 79, 0);
        var drawn = new List<DAddAbilityLevelUpData>();
        CAddAbilityDraw.Draw(Rows(t), run, rolls, drawn);
        Assert.Equal([102, 104, 101], drawn.Select(r => r.GeneralTypeCode));
        // Exactly one roll is spent per card drawn.
        Assert.Equal(0, rolls.Left);

        // The same list is passed to each draw, so Draw has to replace its contents rather than
        // append.
        var seeded = new CGameRandomSource(new GameRandom(5));
        for (var i = 0; i < 200; i++)
        {
            CAddAbilityDraw.Draw(Rows(t), run, seeded, drawn);
            Assert.Equal(3, drawn.Select(r => r.GeneralTypeCode).Distinct().Count());
        }
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 0.125 gives 12 and 0.015 gives 1. Zero and negative
    /// rates both weigh 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.015f, 1)]
    [InlineData(0.125f, 12)]
    public void A_cards_weight_is_its_rate_in_hundredths(float fRate, int nWeight)
    {
        var t = Tables((101, 1, "eAttackPer", 3, fRate, false));
        Assert.Equal(nWeight, CAddAbilityDraw.Weight(Rows(t).Single()));
    }

    [Fact]
    public void Cards_at_their_limit_leave_the_draw_and_it_offers_what_is_left_down_to_nothing()
    {
        var t = Plain();
        var run = new CAddAbilityRun();
        var random = new CGameRandomSource(new GameRandom(3));
        var drawn = new List<DAddAbilityLevelUpData>();
        var unique = t.AddAbilityLevelUpDataTable.GetData(103)!;
        // One pick takes 103 to its limit of one level, so no later draw may offer it.
        run.Pick(unique, t.AddAbilityLevelGroupDataTable);
        for (var i = 0; i < 50; i++)
        {
            CAddAbilityDraw.Draw(Rows(t), run, random, drawn);
            Assert.DoesNotContain(drawn, r => r.GeneralTypeCode == 103);
        }
        // Three picks each bring 101 and 102 to their limit, leaving 104 as the only card.
        foreach (var code in new[] { 101, 101, 101, 102, 102, 102 }) run.Pick(t.AddAbilityLevelUpDataTable.GetData(code)!, t.AddAbilityLevelGroupDataTable);
        CAddAbilityDraw.Draw(Rows(t), run, random, drawn);
        Assert.Equal([104], drawn.Select(r => r.GeneralTypeCode));
        foreach (var _ in Enumerable.Range(0, 3)) run.Pick(t.AddAbilityLevelUpDataTable.GetData(104)!, t.AddAbilityLevelGroupDataTable);
        // With every card at its limit the draw succeeds with an empty list.
        CAddAbilityDraw.Draw(Rows(t), run, random, drawn);
        Assert.Empty(drawn);
    }

    /// <summary>
    /// In order: no registered card and no unique one, so roll 2 takes the third card; a unique
    /// beats ordinary cards; a registered card beats a unique one; between two registered cards the
    /// registry's order decides, not the draw's; a registered unique beats an ordinary card
    /// registered before it.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 101, 102, 104 }, 2, 104)]
    [InlineData(new int[0], new[] { 101, 103, 104 }, 0, 103)]
    [InlineData(new[] { 4 }, new[] { 101, 103, 104 }, 0, 104)]
    [InlineData(new[] { 2, 1 }, new[] { 101, 102, 104 }, 0, 102)]
    [InlineData(new[] { 1, 3 }, new[] { 101, 103, 104 }, 0, 103)]
    public void The_automatic_choice_prefers_registered_then_unique_then_any(int[] registered, int[] drawnCodes, int nRoll, int nExpected)
    {
        var t = Plain();
        var drawn = drawnCodes.Select(c => t.AddAbilityLevelUpDataTable.GetData(c)!).ToList();
        // The entry with general code 0 must count as empty: in the first row 102 has its common
        // code 2, yet 104 is chosen.
        var registry = new List<CAddAbilityAcquisitionInfo> { new() { m_generalTypeCode = 0, m_commonCode = 2 } };
        registry.AddRange(registered.Select(c => new CAddAbilityAcquisitionInfo { m_generalTypeCode = 9, m_commonCode = c }));
        var rolls = new CScriptedRandom();
        rolls.Ints(nRoll);
        Assert.Equal(nExpected, CAddAbilityAutoChoice.Choose(drawn, registry, rolls)!.GeneralTypeCode);
        // An empty draw gives null, whatever the registry holds.
        Assert.Null(CAddAbilityAutoChoice.Choose([], registry, rolls));
    }

    [Fact]
    public void Picks_book_levels_values_and_place_numbers_with_unique_picks_keeping_the_marker()
    {
        var t = Tables(
            (101, 1, "eAttackPer", 3, 1f, false),
            (105, 5, "eDidPer", 2, 1f, true),
            (106, 6, "eCriticlaPer", 2, 1f, true));
        var run = new CAddAbilityRun();
        CAddAbilitySelectInfo Pick(int code) => run.Pick(t.AddAbilityLevelUpDataTable.GetData(code)!, t.AddAbilityLevelGroupDataTable);

        var first = Pick(101);
        // The tuple holds level, running total and the latest level's own value; at level 1 both
        // values are 10.
        Assert.Equal((1, 10f, 10f), (first.m_abilityLevel, first.m_abilityValue, first.m_fNowAbilityValue));
        Assert.Equal((1, 2), (run.m_nowAddAbilityStep, run.m_nowSlotStep));

        Pick(105);
        Pick(106);
        // Two unique picks later both counters stand where the first pick left them.
        Assert.Equal((1, 2), (run.m_nowAddAbilityStep, run.m_nowSlotStep));
        var again = Pick(101);
        // A repeated pick raises the existing entry instead of adding a second one.
        Assert.Same(first, again);
        // At level 2 the total is 10 + 20 = 30, while the latest step alone is 20.
        Assert.Equal((2, 30f, 20f), (again.m_abilityLevel, again.m_abilityValue, again.m_fNowAbilityValue));
        Assert.Equal((2, 3), (run.m_nowAddAbilityStep, run.m_nowSlotStep));
        // Each pick records the slot number in force before it moves on, so the two unique picks
        // and the ordinary one after them share slot 2.
        Assert.Equal([1, 2, 2, 2], run.m_listAddAbilityAcquisitionInfo.Select(a => a.m_slotIndex));
        Assert.Equal([false, true, true, false], run.m_listAddAbilityAcquisitionInfo.Select(a => a.m_isUnique));
        // Four picks were booked, but only three different cards are owned.
        Assert.Equal(3, run.m_listAddAbilitySelectInfo.Count);
    }

    [Fact]
    public void A_missing_level_row_still_counts_the_pick_but_adds_nothing()
    {
        var t = Plain();
        // Replaces the level table with a row for common code 2 only, so card 101, whose common
        // code is 1, finds none after the reload.
        _data.Write("AddAbilityLevelGroupData", "2;1;5;5");
        t = _data.Load();
        var run = new CAddAbilityRun();
        var info = run.Pick(t.AddAbilityLevelUpDataTable.GetData(101)!, t.AddAbilityLevelGroupDataTable);
        Assert.Equal((1, 0f), (info.m_abilityLevel, info.m_abilityValue));
        Assert.Equal(1, run.m_nowAddAbilityStep);
        Assert.Contains(_data.Log.Messages(), m => m.Contains("pAddAbilityLevelGroupData == null", StringComparison.Ordinal));
    }

    [Fact]
    public void An_automatic_chain_of_unique_picks_ends_and_grants_the_latest_choice_first()
    {
        // The two unique cards have two levels each, so at most four unique picks can come before
        // 101 has to end the chain.
        var t = Tables(
            (101, 1, "eAttackPer", 3, 0.01f, false),
            (105, 5, "eDidPer", 2, 1f, true),
            (106, 6, "eCriticlaPer", 2, 1f, true));
        var run = new CAddAbilityRun();
        var grants = new List<CAddAbilitySelectInfo>();
        var random = new CGameRandomSource(new GameRandom(11));
        run.AutoChoose(Rows(t), t.AddAbilityLevelGroupDataTable, null, random, grants);

        var picks = run.m_listAddAbilityAcquisitionInfo;
        // A unique pick brings another choice at the same marker; the first ordinary pick closes
        // it, which is why the chain is one step.
        Assert.False(picks[^1].m_isUnique);
        Assert.All(picks.Take(picks.Count - 1), p => Assert.True(p.m_isUnique));
        Assert.Equal(picks.Count, grants.Count);
        // Grants are listed in the reverse order of the picks.
        Assert.Equal(picks.Select(p => p.m_generalTypeCode).Reverse(), grants.Select(g => g.m_generalTypeCode));
        Assert.Equal(1, run.m_nowAddAbilityStep);

        // Every marker of a long floor ends, even once every card is at its limit.
        for (var marker = 0; marker < 10; marker++) run.AutoChoose(Rows(t), t.AddAbilityLevelGroupDataTable, null, random, grants);
        // The first marker plus ten more. 101 has only two levels left for those ten, so the step
        // also advances when there is nothing to offer.
        Assert.Equal(11, run.m_nowAddAbilityStep);
        Assert.All(run.m_listAddAbilitySelectInfo, a => Assert.Equal(a.m_maxLimitLevel, a.m_abilityLevel));
        // The last call granted nothing and also emptied the list it was given.
        Assert.Empty(grants);
    }

    /// <summary>
    /// The option names in the table do not always match the enum: eEnemyDieHPRecoveryPer, for
    /// instance, must end up in eHP_AbsorptionPer.
    /// </summary>
    [Theory]
    [InlineData("eAttackPer", E_OptionEntity.eAttackPer)]
    [InlineData("eEnemyDieHPRecoveryPer", E_OptionEntity.eHP_AbsorptionPer)]
    [InlineData("eActiveSkillCooltimeDecreasePer", E_OptionEntity.eActiveCoolTimePer)]
    [InlineData("eNormalEnemyAtkSpeedDecreasePer", E_OptionEntity.eNormalCoolTimeDecreasePer)]
    [InlineData("eEleteEnemyMoveSpeedDecreasePer", E_OptionEntity.eEliteMoveSpeedDecreasePer)]
    public void Each_pick_adds_its_latest_levels_value_to_the_party_option(string option, E_OptionEntity eGranted)
    {
        var t = Tables((101, 1, option, 3, 1f, false));
        var run = new CAddAbilityRun();
        shared.Run(scope =>
        {
            IBattleRegistry registry = scope.Registry;
            // The battle is shared, so the option's present value is the baseline rather than
            // zero.
            var before = registry.PartyOptions.GetValue(eGranted);
            var row = t.AddAbilityLevelUpDataTable.GetData(101)!;
            CAddAbilityGrant.Apply(run.Pick(row, t.AddAbilityLevelGroupDataTable), t.AddAbilityLevelGroupDataTable, registry);
            Assert.Equal(before + 10f, registry.PartyOptions.GetValue(eGranted));
            CAddAbilityGrant.Apply(run.Pick(row, t.AddAbilityLevelGroupDataTable), t.AddAbilityLevelGroupDataTable, registry);
            // The second grant adds level 2's own 20 to the earlier 10. Adding its running total
            // of 30 would count level 1 twice and give 40.
            Assert.Equal(before + 30f, registry.PartyOptions.GetValue(eGranted));
        });
    }

    [Fact]
    public void Health_abilities_raise_every_hunters_maximum_or_heal_them_once()
    {
        var t = Tables((107, 7, "eMaxHPInCreasePer", 3, 1f, false), (118, 18, "OneTimeHPDecovery", 1, 1f, true));
        var run = new CAddAbilityRun();
        shared.Run(scope =>
        {
            var battle = scope.Battle;
            IBattleRegistry registry = battle.Registry;
            var hunters = battle.Host.Party.Select(h => h.GetAbility()!).ToList();
            Assert.NotEmpty(hunters);
            // A quarter of the maximum leaves room for the heal to show in full.
            foreach (var h in hunters) h.Hp = h.MaxHp / 4f;
            var before = hunters.Select(h => (h.MaxHp, h.Hp)).ToList();
            var speed = registry.PartyOptions.GetValue(E_OptionEntity.eMoveSpeedPer);
            CAddAbilityGrant.Apply(run.Pick(t.AddAbilityLevelUpDataTable.GetData(107)!, t.AddAbilityLevelGroupDataTable), t.AddAbilityLevelGroupDataTable, registry);
            // The maximum grows by a tenth while current health stays as it was; rounding absorbs
            // float error in the maximum.
            Assert.Equal(before.Select(b => (MathF.Round(b.MaxHp * 1.1f), b.Hp)), hunters.Select(h => (MathF.Round(h.MaxHp), h.Hp)));
            CAddAbilityGrant.Apply(run.Pick(t.AddAbilityLevelUpDataTable.GetData(118)!, t.AddAbilityLevelGroupDataTable), t.AddAbilityLevelGroupDataTable, registry);
            // Dividing by 1.1 gets back the old maximum, of which a quarter was left. With 1000 at
            // the start, health is 250, the maximum becomes 1100 and the heal adds 110, making
            // 360.
            Assert.All(hunters, h => Assert.Equal(h.MaxHp / 4f / 1.1f + h.MaxHp / 10f, h.Hp, 1));
            Assert.Equal(speed, registry.PartyOptions.GetValue(E_OptionEntity.eMoveSpeedPer));
        });
    }
}
