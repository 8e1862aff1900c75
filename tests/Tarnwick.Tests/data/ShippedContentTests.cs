/*
 * Runs the data check on the shipped design files, first as they stand and then on temporary
 * copies with chosen lines broken. WithShippedCopy makes the copy, swaps the shared logger for a
 * capturing one and cleans up afterwards; Replace edits one line of a file in that copy. The tests
 * then run the check on the folder and compare its problems, as text, with the expected messages.
 * Because the unbroken files must give no problem, whatever is reported on a copy stems from its
 * edits.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Data;

/// <summary>The design files the game ships load whole and pass the data check.</summary>
[LongRun]
public class ShippedContentTests
{
    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData");

    [Fact]
    public void The_shipped_files_load_cleanly_and_pass_the_data_check()
    {
        var previous = Logger.Current;
        // Logger.Current is static, so it is swapped for the run and restored in the finally
        // block; otherwise later tests would log into this sink.
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            var check = CDataCheck.Run(ShippedFolder);
            // A load error ends the reading of files, so it is ruled out before the problems are
            // looked at.
            Assert.Null(check.Data.LoadResult.Error);
            // The problems are joined into the failure message, so a failing run lists them
            // instead of only giving a count.
            Assert.True(check.Problems.Count == 0, string.Join("\n", check.Problems));
            // Files whose row class is not written yet may still be missing; every other file must be there.
            var missing = check.Data.LoadResult.Problems.Where(p => p.Line == 0).Select(p => p.File);
            // A file counts as pending when the table it loads into is still a CPendingTable.
            var pending = CTableLoadOrder.Files.Where(f => check.Data.FindTable(f.Table) is CPendingTable).Select(f => f.File);
            // Except works one way: a missing file must be pending, but a pending file that is
            // present does no harm.
            Assert.Empty(missing.Except(pending));
        }
        finally
        {
            Logger.Current = previous;
        }
    }

    /// <summary>Runs a check on a temporary copy of the shipped files, its log kept out of the test output.</summary>
    private static void WithShippedCopy(Action<string> check)
    {
        // Each call gets its own new directory, so edits never touch the shipped files or another
        // test's copy.
        var folder = Directory.CreateTempSubdirectory("tarnwick-check-").FullName;
        var previous = Logger.Current;
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            // GetFiles does not descend, so only the files directly in the table folder are
            // copied.
            foreach (var file in Directory.GetFiles(ShippedFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            check(folder);
        }
        finally
        {
            // The logger is restored before the delete, so a failing delete cannot leave the
            // capturing logger in place.
            Logger.Current = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_data_check_reports_each_broken_reference_and_text_at_its_line()
    {
        WithShippedCopy(folder =>
        {
                // The search for ';' starts at index 5, just past a four-digit key and its
                // separator, so it finds the end of the second cell. "1002;500;x" has it at index
                // 8 and becomes "1002;99999;x". A key of another length would break this.
                Replace(folder, "Character", 2, l => "1002;99999" + l[l.IndexOf(';', 5)..]);
                // Keeps the last ';' and drops what follows, so the last cell is empty but the
                // cell count stays. Cutting the ';' too would make the line one cell short, and
                // the loader would drop it for that instead.
                Replace(folder, "TextSkill", 3, l => l[..(l.LastIndexOf(';') + 1)]);
                Replace(folder, "DefaultValue", 23, l => "1000023;eTimeRewardMaxCumulativeLimitTime;0");
                // Turns a list of two speeds into one of one. If the shipped row no longer holds
                // this text, nothing changes and the BaseSpeed assertion below fails.
                Replace(folder, "Character", 3, l => l.Replace(";3.0,3.4;", ";3.0;", StringComparison.Ordinal));

                var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

                // These assertions look for single messages, so further problems caused by the
                // same edits would not fail the test.
                Assert.Contains("Character.txt:2: TextNameCode: 99999 is no key of TextData", problems);
                Assert.Contains(problems, p => p.StartsWith("TextSkill.txt:3: text ", StringComparison.Ordinal) && p.EndsWith("has no eTaiwanese text", StringComparison.Ordinal));
                Assert.Contains("DefaultValue.txt: row 1000023 must exist with a value above 0", problems);
                Assert.Contains("Character.txt:3: BaseSpeed: needs at least 2 values", problems);
        });
    }

    [Fact]
    public void The_data_check_reports_a_text_the_code_names_that_has_no_row()
    {
        WithShippedCopy(folder =>
        {
                var popup = Path.Combine(folder, "TextPopup.txt");
                // The ';' after the code makes the match cover the whole first cell; without it,
                // longer codes that begin with the same digits would be removed too.
                File.WriteAllLines(popup, File.ReadAllLines(popup).Where(l => !l.StartsWith(CTexts.SignInFailed + ";", StringComparison.Ordinal)));

                var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

                // Compares the whole list, so removing one text row must cause exactly this one
                // problem and no follow-on ones.
                Assert.Equal([$"TextPopup.txt: text {CTexts.SignInFailed}, named by the code, has no row"], problems);
        });
    }

    /// <summary>
    /// Rows broken in a copy of the shipped files, each edit "file line text replacement" (apart by spaces), and
    /// every problem the data check must report for them, no more.
    /// </summary>
    public static TheoryData<string, string[], string[]> BrokenRules => new()
    {
        {
            "the stone, pet and ultimate rules the battle relies on",
            [
                "GuardianStoneData 10 ;0;12;8; ;0;12,5;8;", "GuardianStoneData 17 ;2;60;; ;2;0;;",
                "PetRandomOptionGroup 18 eInstantDeath eCriticalPer", "PetRandomOptionGroup 27 eInstantDeath eCriticalPer",
                "UltimateData 16 ;43106;50; ;43106;0;",
            ],
            [
                "GuardianStoneData.txt:10: Param4: stone kind eVeteran needs its bonus period in seconds, a number above 0",
                "GuardianStoneData.txt:17: Param3: stone kind eTranscendence needs the period between two saves, above 0",
                "PetRandomOptionGroup.txt: no pool gives the random option eInstantDeath",
                "UltimateData.txt:16: CoolTime: an ultimate needs a cool time above 0",
            ]
        },
        {
            "a pet form whose unit names another grade or kind",
            ["PetData 2 33002;4101; 33002;4001;", "PetData 4 33011;4002; 33011;4003;"],
            [
                "PetData.txt:2: CharacterTypeCode 4001 is not the unit of a ePet1 pet of grade 2 (4101)",
                "PetData.txt:4: CharacterTypeCode 4003 is not the unit of a ePet2 pet of grade 1 (4002)",
            ]
        },
        {
            "stone lengths, counts and caps, and ultimates no battle can meet",
            [
                "GuardianStoneData 3 ;-15;2;0;; ;-15;0;0;;", "GuardianStoneData 22 ;10;15;true; ;10;0;true;",
                "UltimateData 1 ;43101;50;5; ;43101;50;0;",
                // The sixth kind's rows get levels no pet names.
                "UltimateData 16 32006;1; 32006;10;", "UltimateData 17 32006;2; 32006;11;", "UltimateData 18 32006;3; 32006;12;",
            ],
            [
                "GuardianStoneData.txt:3: Param2: stone kind eSlowdown needs how long a hit slows, above 0 (0 would slow for good)",
                "GuardianStoneData.txt:22: UpgradeParam2: stone kind eSacrifice needs the cap of a hit on it in percent of max health, above 0 (0 would make it take nothing)",
                "UltimateData.txt:1: DurationTime: an ultimate of kind eUltimate1 needs a duration above 0",
                "UltimateData.txt: no pet offers an ultimate of kind eUltimate6: no row of it has a level a pet's UltimateLevel names",
            ]
        },
        {
            "projectiles without a template, with a backward sector, and events of no kind",
            [
                "Projectile 1 ;Projectile_Slash; ;Projectile_Nowhere;", "Projectile 3 ;2.4;75; ;2.4;120;",
                "ProjectileEvent 1 ;ePlaySound; ;eNone;", "ProjectileEvent 2 ;ePlaySound; ;10;",
            ],
            [
                "Projectile.txt:1: no template ProjectData/Projectile/Projectile_Nowhere",
                "Projectile.txt:3: ShapeAngle 120: a sector is at most 90, or 180 for a circle",
                "ProjectileEvent.txt:1: event kind 0 makes no event",
                "ProjectileEvent.txt:2: event kind 10 makes no event",
                "ProjectileEvent.txt:2: ProjectileEventType: 10 is no member of E_ProjectileEventType",
            ]
        },
        {
            // The wave gold counts rows in file order as waves, and every wave type must draw some monster.
            "defence waves out of order and a wave of no monster's rank",
            ["MonsterSpawnData 3 3;eNormal; 4;eNormal;", "MonsterSpawnData 4 4;eNormal; 3;eNormal;", "MonsterSpawnData 50 ;eBoss; ;6;"],
            [
                "MonsterSpawnData.txt:3: wave 4 is row 3 of the file: the waves must be listed in order",
                "MonsterSpawnData.txt:4: wave 3 is row 4 of the file: the waves must be listed in order",
                "MonsterSpawnData.txt:50: MonsterWaveType: 6 is no member of E_MonsterWaveType",
                "MonsterSpawnData.txt:50: wave type 6 matches no monster row of its ranks",
            ]
        },
        {
            // The third row's pick takes up to 4 points, so only the second is wrong.
            "a dragged-path pick that takes no points",
            ["Skill 2 ;eNone;;0;0;0; ;eTerrainDrag;;0.2;1;0;", "Skill 3 ;eNone;;0;0;0; ;eTerrainDrag;;0.2;1;4;"],
            ["Skill.txt:2: NotyPickingMaxCount: a dragged-path pick needs the most points it takes, above 0"]
        },
        {
            "a stone text naming a value its kind does not give, one shown as it stands, and an awakening price in no currency",
            ["TextDesc 32 增加{0}%。 增加{2}%。", "TextDesc 78 再缩短5%。 再缩短{0}%。", "GuardianStoneData 2 ;9005;25; ;20101;25;"],
            [
                "GuardianStoneData.txt:1: base text 13101 (eChinese) names {2}, but kind eLuck gives it 2 value(s)",
                "GuardianStoneData.txt:1: base text 13101 (eTaiwanese) names {2}, but kind eLuck gives it 2 value(s)",
                "GuardianStoneData.txt:16: awakened text 13216 (eChinese) names {0}, but kind eClever gives it 0 value(s)",
                "GuardianStoneData.txt:2: AddAdvPrice2Type: item 20101 is no currency (gold, gem, magic spell, nicrium or zolium)",
                // the languages no longer ask for the same values
                "TextDesc.txt:32: text 13101: the eChinese text asks for 3 value(s), the English for 1",
                "TextDesc.txt:32: text 13101: the eTaiwanese text asks for 3 value(s), the English for 1",
                "TextDesc.txt:78: text 13216: the eChinese text asks for 1 value(s), the English for 0",
            ]
        },
        {
            "a play-time reward of nothing and one in no currency",
            ["TimeRewardData 1 ;9001;500 ;9001;0", "TimeRewardData 3 ;9003;1 ;20101;1"],
            [
                "TimeRewardData.txt:1: RewardItemCount: a play-time reward of nothing",
                "TimeRewardData.txt:3: RewardItemCode: item 20101 is no currency (gold, gem, magic spell, nicrium or zolium), which play time cannot pay",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void The_data_check_reports_rules_the_battle_cannot_meet(string what, string[] edits, string[] expected)
    {
        WithShippedCopy(folder =>
        {
            foreach (var edit in edits)
            {
                var parts = edit.Split(' ');
                Assert.True(parts.Length == 4, "malformed edit in the case of " + what + ": " + edit);
                // Edits run in their listed order on the same copy, so a later edit of a line sees
                // the result of an earlier one.
                Replace(folder, parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), l =>
                {
                    // Without this guard, an edit that no longer fits the shipped row would change
                    // nothing and show up only as a missing problem further down.
                    Assert.True(l.Contains(parts[2], StringComparison.Ordinal), $"{parts[0]} line {parts[1]} has no '{parts[2]}' any more");
                    return l.Replace(parts[2], parts[3], StringComparison.Ordinal);
                });
            }

            // Both lists are sorted ordinally, so the order in which the check finds problems does
            // not matter, while a missing, extra or repeated one still fails.
            var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).Order(StringComparer.Ordinal).ToList();

            Assert.Equal(expected.Order(StringComparer.Ordinal), problems);
        });
    }

    /// <summary>
    /// Applies a change to one line of a table file and writes the whole file back. The line number
    /// counts from 1, as in the messages of the check, and a number outside the file throws.
    /// </summary>
    private static void Replace(string folder, string file, int line, Func<string, string> change)
    {
        var path = Path.Combine(folder, file + ".txt");
        var lines = File.ReadAllLines(path);
        lines[line - 1] = change(lines[line - 1]);
        // ReadAllLines has removed the line ends, so they are written anew as plain line feeds,
        // with one after the last line.
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }
}
