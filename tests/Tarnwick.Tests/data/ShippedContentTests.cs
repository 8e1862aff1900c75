using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Data;

/// <summary>The design files the game ships load whole and pass the data check.</summary>
public class ShippedContentTests
{
    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData");

    [Fact]
    public void The_shipped_files_load_cleanly_and_pass_the_data_check()
    {
        var previous = Logger.Current;
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            var check = CDataCheck.Run(ShippedFolder);
            Assert.Null(check.Data.LoadResult.Error);
            Assert.True(check.Problems.Count == 0, string.Join("\n", check.Problems));
            // Files whose row class is not written yet may still be missing; every other file must be there.
            var missing = check.Data.LoadResult.Problems.Where(p => p.Line == 0).Select(p => p.File);
            var pending = CTableLoadOrder.Files.Where(f => check.Data.FindTable(f.Table) is CPendingTable).Select(f => f.File);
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
        var folder = Directory.CreateTempSubdirectory("tarnwick-check-").FullName;
        var previous = Logger.Current;
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            foreach (var file in Directory.GetFiles(ShippedFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            check(folder);
        }
        finally
        {
            Logger.Current = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_data_check_reports_each_broken_reference_and_text_at_its_line()
    {
        WithShippedCopy(folder =>
        {
                Replace(folder, "Character", 2, l => "1002;99999" + l[l.IndexOf(';', 5)..]);
                Replace(folder, "TextSkill", 3, l => l[..(l.LastIndexOf(';') + 1)]);
                Replace(folder, "DefaultValue", 23, l => "1000023;eTimeRewardMaxCumulativeLimitTime;0");
                Replace(folder, "Character", 3, l => l.Replace(";3.0,3.4;", ";3.0;", StringComparison.Ordinal));

                var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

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
                File.WriteAllLines(popup, File.ReadAllLines(popup).Where(l => !l.StartsWith(CTexts.SignInFailed + ";", StringComparison.Ordinal)));

                var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

                Assert.Equal([$"TextPopup.txt: text {CTexts.SignInFailed}, named by the code, has no row"], problems);
        });
    }

    [Fact]
    public void The_data_check_reports_the_stone_pet_and_ultimate_rules_the_battle_relies_on()
    {
        WithShippedCopy(folder =>
        {
            Replace(folder, "GuardianStoneData", 10, l => l.Replace(";0;12;8;", ";0;12,5;8;", StringComparison.Ordinal));
            Replace(folder, "GuardianStoneData", 17, l => l.Replace(";2;60;;", ";2;0;;", StringComparison.Ordinal));
            Replace(folder, "PetRandomOptionGroup", 18, l => l.Replace("eInstantDeath", "eCriticalPer", StringComparison.Ordinal));
            Replace(folder, "PetRandomOptionGroup", 27, l => l.Replace("eInstantDeath", "eCriticalPer", StringComparison.Ordinal));
            Replace(folder, "UltimateData", 16, l => l.Replace(";43106;50;", ";43106;0;", StringComparison.Ordinal));

            var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

            Assert.Contains("GuardianStoneData.txt:10: Param4: stone kind eVeteran needs its bonus period in seconds, a number above 0", problems);
            Assert.Contains("GuardianStoneData.txt:17: Param3: stone kind eTranscendence needs the period between two saves, above 0", problems);
            Assert.Contains("PetRandomOptionGroup.txt: no pool gives the random option eInstantDeath", problems);
            Assert.Contains("UltimateData.txt:16: CoolTime: an ultimate needs a cool time above 0", problems);
            Assert.Equal(4, problems.Count);
        });
    }

    [Fact]
    public void The_data_check_reports_stone_lengths_counts_and_caps_and_ultimates_no_battle_can_meet()
    {
        WithShippedCopy(folder =>
        {
            Replace(folder, "GuardianStoneData", 3, l => l.Replace(";-15;2;0;;", ";-15;0;0;;", StringComparison.Ordinal));
            Replace(folder, "GuardianStoneData", 22, l => l.Replace(";10;15;true;", ";10;0;true;", StringComparison.Ordinal));
            Replace(folder, "UltimateData", 1, l => l.Replace(";43101;50;5;", ";43101;50;0;", StringComparison.Ordinal));
            for (var line = 16; line <= 18; line++) Replace(folder, "UltimateData", line, l => "32006;" + (line - 6) + l[7..]);

            var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

            Assert.Contains("GuardianStoneData.txt:3: Param2: stone kind eSlowdown needs how long a hit slows, above 0 (0 would slow for good)", problems);
            Assert.Contains("GuardianStoneData.txt:22: UpgradeParam2: stone kind eSacrifice needs the cap of a hit on it in percent of max health, above 0 (0 would make it take nothing)", problems);
            Assert.Contains("UltimateData.txt:1: DurationTime: an ultimate of kind eUltimate1 needs a duration above 0", problems);
            Assert.Contains("UltimateData.txt: no pet offers an ultimate of kind eUltimate6: no row of it has a level a pet's UltimateLevel names", problems);
            Assert.Equal(4, problems.Count);
        });
    }

    [Fact]
    public void The_data_check_reports_projectiles_without_template_with_a_backward_sector_and_events_of_no_kind()
    {
        WithShippedCopy(folder =>
        {
            Replace(folder, "Projectile", 1, l => l.Replace(";Projectile_Slash;", ";Projectile_Nowhere;", StringComparison.Ordinal));
            Replace(folder, "Projectile", 3, l => l.Replace(";2.4;75;", ";2.4;120;", StringComparison.Ordinal));
            Replace(folder, "ProjectileEvent", 1, l => l.Replace(";ePlaySound;", ";eNone;", StringComparison.Ordinal));
            Replace(folder, "ProjectileEvent", 2, l => l.Replace(";ePlaySound;", ";10;", StringComparison.Ordinal));

            var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

            Assert.Contains("Projectile.txt:1: no template ProjectData/Projectile/Projectile_Nowhere", problems);
            Assert.Contains("Projectile.txt:3: ShapeAngle 120: a sector is at most 90, or 180 for a circle", problems);
            Assert.Contains("ProjectileEvent.txt:1: event kind 0 makes no event", problems);
            Assert.Contains("ProjectileEvent.txt:2: event kind 10 makes no event", problems);
            Assert.Contains("ProjectileEvent.txt:2: ProjectileEventType: 10 is no member of E_ProjectileEventType", problems);
            Assert.Equal(5, problems.Count);
        });
    }

    [Fact]
    public void The_data_check_reports_a_dragged_path_pick_that_takes_no_points()
    {
        WithShippedCopy(folder =>
        {
            Replace(folder, "Skill", 2, l => l.Replace(";eNone;;0;0;0;", ";eTerrainDrag;;0.2;1;0;", StringComparison.Ordinal));
            Replace(folder, "Skill", 3, l => l.Replace(";eNone;;0;0;0;", ";eTerrainDrag;;0.2;1;4;", StringComparison.Ordinal));

            var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

            Assert.Equal(["Skill.txt:2: NotyPickingMaxCount: a dragged-path pick needs the most points it takes, above 0"], problems);
        });
    }

    private static void Replace(string folder, string file, int line, Func<string, string> change)
    {
        var path = Path.Combine(folder, file + ".txt");
        var lines = File.ReadAllLines(path);
        lines[line - 1] = change(lines[line - 1]);
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }
}
