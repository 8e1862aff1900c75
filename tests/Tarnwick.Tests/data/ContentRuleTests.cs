/*
 * Checks that the data check reports a broken rule with the exact file, line and wording. Each row
 * of Breaks describes one edit to one table; A_broken_rule_is_reported copies the shipped tables
 * to a temporary folder, applies the edit there, runs CDataCheck on the folder and looks for the
 * expected problem. The static Logger.Current is replaced during the run and restored afterwards.
 * Because the rows quote shipped lines by their start and problems by their line number, a change
 * to the shipped tables can require a change here too.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tests.Data;

/// <summary>
/// The world, store and reward rules the game relies on: each case breaks one line of the shipped files and the
/// data check must name the fault.
/// </summary>
public class ContentRuleTests
{
    /// <summary>
    /// The tables copied beside the test assembly, not those in the source tree. They are only read
    /// from here; edits go to a temporary copy, so one case cannot spoil the data of the next.
    /// </summary>
    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData");

    /// <summary>File, the start of the lines to change, their replacement (null: removed), the problem expected.</summary>
    public static TheoryData<string, string, string?, string> Breaks => new()
    {
        { "Map", "101004;", null, "Map.txt: map 101004 is missing" },
        { "Character", "", null, "Character.txt: no units: a new account would start without a hunter" },
        { "Character", "1001;", "1001;11001;11101;ePlayer;eKnight;eHpPer;0;10;1;3.2,3.6;620;48;0;;51001;0;0;0;0;0;0;0;0;0;;eStageCount;true;5;0;false;8;20;0;101001",
            "Character.txt:1: the first hunter must be owned from the start" },
        { "Map", "101002;", "101005;Scene_Lobby;1;0.7;201002;0", "Map.txt:2: map 101005 is none of the four scene maps" },
        { "DungeonData", "200;", null, "DungeonData.txt: floor 200 is missing" },
        { "RandomDungeonData", "0;1;", "0;1;39.9;false;0", "RandomDungeonData.txt:1: band 0 covers 999 of the rolls 0 to 999" },
        { "RandomDungeonData", "4;1;", "5;1;47.5;false;0", "RandomDungeonData.txt:25: band 5 serves no floor" },
        { "DropItemData", "106000;1;", "106000;1;10007;true;60;75;5,10;1;1;0;10,10;eSpecialItem;30;20,2;20,2001,2007,3;20,2101,2105,1,3;20,30;20,50",
            "DropItemData.txt:5: Special3: buff 3 reads 5 values" },
        { "DropItemData", "106000;1;", "106000;1;10007;true;60;75;5,10;1;1;0;10,10;eSpecialItem;30;20,2;20,1001,1003,3,6;20,2101,2105,1,3;20,30;20,50",
            "DropItemData.txt:5: Special3: 1001 is no monster" },
        { "DropItemTypeData", "10009;", "10009;22009;210;106000;10007;2;803009", "DropItemTypeData.txt:6: pickup kind 10009 is described by text 209" },
        { "ItemUpgrade", "20101;5;", "20101;5;eAttackPower;20;9001;3300;0;0;0;0", "ItemUpgrade.txt:6: a level below the highest needs both prices" },
        { "ItemUpgrade", "20101;5;", "20101;5;eAttackPower;20;9001;3300;9004;2;0;0", "ItemUpgrade.txt:6: a weapon's fifth level names no model part" },
        { "PeddlerStore", "3300", "33001;9001;eNormal;30000;20;3;0.005", "PeddlerStore.txt: the peddler shows 4 distinct trades, so as many need a weight" },
        { "PeddlerStore", "33003;", "33003;9003;eNormal;10;0;3;1.5", "PeddlerStore.txt:3: a zolium trade without a price" },
        { "HunterStore", "35008;", null, "HunterStore.txt: the eLucifer buy window finds no ePackageHunter offer" },
        { "GoogleLeaderboard", "leaderboard_guarding_the_castle;", null, "GoogleLeaderboard.txt: leaderboard \"leaderboard_guarding_the_castle\" is missing" },
        { "RouletteData", "100003;", null, "RouletteData.txt: roulette sector 100003 is missing" },
        { "RouletteData", "100005;", "100005;9002;5000;20000;50000;1", "RouletteData.txt:5: sector 100005 keeps a eGold amount but pays eGem" },
        { "RouletteData", "100005;", "100005;9001;5000;20000;50000;1\n100006;9006;1;1;3;1", "RouletteData.txt:6: sector 100006 is not the wheel's slot 6 (the sectors are 100001 to 100005 in order)" },
        { "RouletteData", "100002;", "100002;9002;5;10;50;0.005", "RouletteData.txt:2: sector 100002 has no ticket and can never win" },
        { "AttendanceWeekGroup", "40101;7;", null, "AttendanceWeekGroup.txt:1: week group 40101 has 6 days, not 7" },
        { "AttendanceWeekGroup", "40101;2;", "40101;2;40201;9006;5", "AttendanceWeekGroup.txt:2: a day pays eAuto, not a currency" },
        { "AttendanceRewardGroup", "40201;eTotalLevel;0,50;", "40201;eTotalLevel;0,50;1;0.9;1;1;1", "AttendanceRewardGroup.txt:1: a ratio below 1" },
        { "MissionData", "39001;", "39001;24001;eCumulativeEnemyKillCount;0;300;100;39101", "MissionData.txt:1: step 0 must be 1 or more" },
        { "EmblemLevelData", "2;50;", "2;51;75;26001;804001", "EmblemLevelData.txt:2: a level must begin where the one before ends" },
        { "ShopPackage", "31003;", "31003;true;;x;0;23603;806003;1200;0.99;0.5;2400;1.99;true;0;eDaily;0;0;0;0;0;24;9002;80;9006;5;9007;3;0;0",
            "ShopPackage.txt:3: goods sold for money need a product identifier" },
        { "PeddlerPackage", "32003;", "32003;true;p;p;0;0;23703;806103;3300;2.99;0.55;7500;6.99;1;9003;60;9001;50000;0;0;0;7",
            "PeddlerPackage.txt:3: product 4 has an amount but no item" },
        { "PeddlerPackage", "32003;", "32003;true;p;p;0;0;23703;806103;3300;2.99;0.55;7500;6.99;1;9003;0;9001;0;0;0;0;0",
            "PeddlerPackage.txt:3: a package that gives nothing" },
        { "ShopPackage", "31003;", "31003;true;a;b;0;23603;806003;1200;0.99;0.5;2400;1.99;true;0;eDaily;0;0;0;0;0;24;9002;80;9006;5;9007;3;0;0",
            "ShopPackage.txt:3: product 2: item 9006 (eAuto) is shown but a package never grants it" },
        { "PeddlerPackage", "32002;", "32002;true;p;p;0;0;23702;806102;4900;3.99;0.6;12000;9.99;1;9002;600;9007;5;0;0;0;0",
            "PeddlerPackage.txt:2: product 2: item 9007 (eKey) is shown but a package never grants it" },
        { "Effect", "HealEffect;", null, "Effect.txt: effect \"HealEffect\" is missing" },
        { "ActionEvent", "1001;spawn;1.0;ePlaySound;", "1001;spawn;1.0;ePlaySound;0;no_clip;0.5",
            "ActionEvent.txt:2: Parameters: 'no_clip' is no key of SoundClip" },
        { "UI", "UILeaderboard;", null, "UI.txt: window key \"UILeaderboard\" has no row" },
        { "UI", "UIJoystick;", null, "UI.txt: window key \"UIJoystick\" has no row" },
        { "ActionEvent", "1001;attack;", "1001;attack;0.6;ePlaySound;0.15;swing;0", "ActionEvent.txt:3: attack: Duration must be above 0" },
        { "SkillBase", "1004;100117100;", null, "Character.txt:4: hunter 1004 has no eActive SkillBase row for the dash 100117100" },
        { "SkillEvent", "SE_100401;eCreateProjectile;", "SE_100401;eEnemyAttatchMultyCreateProjectile;0.35;0;0.1;Proj_Arrow;0;;0;Socket_Weapon",
            "SkillEvent.txt:36: eEnemyAttatchMultyCreateProjectile makes no event and ends the list" },
        { "Effect", "HealEffect;", "HealEffect;1;Aura_Teal_M;heal;9;eCommon", "Effect.txt:2: no template \"Aura_Teal_M\" is built" },
        { "Effect", "HealEffect;", "HealEffect;1;Aura_Green_M;heal;9;eNone", "Effect.txt:2: eNone: no unit loads it ahead" },
        { "Effect", "noty_target;", "noty_target;0;Marker_Red_M;;1;eMonster", "Effect.txt:40: started on ePlayer units, which do not load it ahead" },
        { "Skill", "100101;", "100101;SE_100101;true;false;0;eTargetPick;Fx_Spit;0;0;0;0;0;attack;0.8;0.5;2.2;1;false;",
            "Skill.txt:1: indicator \"Fx_Spit\" is not loaded ahead by ePlayer units" },
        { "CameraShake", "Shake_Explosion;", null, "Effect.txt:19: its template shakes with \"Shake_Explosion\", which is no camera shake" },
        { "AddAbilityLevelUpData", "8002;", "8002;14002;14102;8002;eAttackPer;eContinuation;5;8001;1.0;false;400002",
            "AddAbilityLevelUpData.txt:2: AddAbilityLevelGroupCode 8001 differs from CommonCode 8002, by which the levels are found" },
        { "AddAbilityLevelUpData", "8019;", "8019;3710;3711;8019;eAttackPer;eContinuation;3;8019;0.25;true;400002",
            "AddAbilityLevelUpData.txt:19: MaxLimitLevel 3 but ability 8019 has 2 levels" },
        { "AddAbilityLevelGroupData", "8019;1;", null, "AddAbilityLevelGroupData.txt:87: level 2 where 1 belongs" },
        { "AddAbilityLevelUpData", "80", "8001;14001;14101;8001;eMoveSpeedPer;eContinuation;5;8001;1.0;false;400001",
            "AddAbilityLevelUpData.txt: 1 cards have a weight, a choice offers 3" },
        // An active skill's rows start at level 1 (0 is a skill not learned yet); a passive skill's at 0.
        { "ActiveSkillLevelUp", "100101;1;", "100101;0;0;0;0;0;0;0;0;200;5;10;false", "ActiveSkillLevelUp.txt:1: level 0 where 1 belongs" },
        { "PassiveSkillLevelUp", "100104;0;", null, "PassiveSkillLevelUp.txt:1: level 1 where 0 belongs" },
        { "CharacterLevelUpInfo", "1001;1;", "1001;1;1;51;3;9004;350",
            "CharacterLevelUpInfo.txt:2: hunter 1001 level 1: material 9004 is not gold, gems or magic spell" },
        { "CharacterLevelUpInfo", "1001;1;", null, "CharacterLevelUpInfo.txt:2: hunter 1001: level row 1 holds level 2; levels count up from 0" },
        // The windows show Level - Grade x 50 + 50: a grade raised every 10 levels shows level 11 as -39, a grade left
        // behind shows level 51 as 51.
        { "CharacterLevelUpInfo", "1001;11;", "1001;11;2;592;39;9001;8070",
            "CharacterLevelUpInfo.txt:12: hunter 1001 level 11: grade 2 shows level -39; a grade shows levels 1 to 50" },
        { "CharacterLevelUpInfo", "1001;51;", "1001;51;1;7731;821;9001;81147",
            "CharacterLevelUpInfo.txt:52: hunter 1001 level 51: grade 1 shows level 51; a grade shows levels 1 to 50" },
        { "MissionData", "39002;", "39002;24002;eCumulativeEliteKillCount;5;0;30;39101", "MissionData.txt:2: a goal from 0 asks for nothing" },
        { "TextPopup", "1082;", "1082;처치 {0} / 정예 {2};Kills {0} / Elite {1};Kalahkan {0} / Elit {1};击杀 {0} / 精英 {1};擊殺 {0} / 菁英 {1}",
            "TextPopup.txt:138: text 1082: the eKorean text asks for 3 value(s), the code gives 2" },
        { "TextPopup", "1051;", "1051;업적 {0};Achievements;Pencapaian;成就;成就",
            "TextPopup.txt:302: text 1051: the eKorean text asks for 1 value(s), the English for 0" },
        { "TextPopup", "2257;", "2257;능력 선택 {0};Ability choice {0;Pilihan kemampuan {0};能力选择 {0};能力選擇 {0}",
            "TextPopup.txt:129: text 2257: the eEnglish text has a brace that is no value's place" },
        // A pet row against the pet kinds' table: its kind has a row, the numbers its kind reads are above 0, and a
        // kind that fires its learned skill has a unit with one.
        { "PetData", "33001;", "33001;4001;eNone;31001;40001;1;1;1;1;1;1;1;1;103001;600001;0;1", "PetData.txt:1: pet kind eNone has no row in the pet kinds" },
        { "PetSkillLevelUp", "31006;1;", "31006;1;120;-3;5;0;1.5;9;7;41006;42006;500006",
            "PetData.txt:16: ePet6's timer reads 0 from pet skill 31006 step 1; it must be above 0" },
        { "SkillBase", "4001;", null, "PetData.txt:1: ePet1 fires its learned skill, but unit 4001 has no SkillBase rows" },
        { "MoreGameData", "38002;", "38002;23952;http://tarnwick.example/games/keep;eDefense;808002",
            "MoreGameData.txt:2: the address 'http://tarnwick.example/games/keep' is not an absolute https address" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_rule_is_reported(string file, string lineStart, string? replacement, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-rules-").FullName;
        // Logger.Current is static, so the former logger is remembered before the swap; otherwise
        // later tests would go on writing to this case's sink.
        var previous = Logger.Current;
        // The sink takes up what is logged while the check runs. Nothing reads it here: the
        // verdict rests on the returned problems alone.
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            // Every table is copied, not just the edited one, because rules reach across files.
            // Removing the SkillBase row "1004;100117100;" is reported against Character.txt:4,
            // and removing "4001;" against PetData.txt:1, so a folder with the edited table alone
            // could not show these faults.
            foreach (var path in Directory.GetFiles(ShippedFolder)) File.Copy(path, Path.Combine(folder, Path.GetFileName(path)));
            var target = Path.Combine(folder, file + ".txt");
            var lines = File.ReadAllLines(target).ToList();
            // Guards the case itself: if the shipped row has been renumbered or removed, the edit
            // would change nothing and the final assertion would blame the data check. Failing
            // here shows that the prefix is out of date.
            Assert.Contains(lines, l => l.StartsWith(lineStart, StringComparison.Ordinal));
            // A null replacement passes through Select as null and OfType drops it, which is how a
            // row is removed; a replaced row keeps its place, so its line number stays the same.
            // The closing semicolon in most prefixes matters: "1001;1;" picks level 1 of hunter
            // 1001, whereas "1001;1" would also take levels 10, 11 and so on. Ordinal comparison
            // keeps the match free of culture rules.
            lines = lines.Select(l => l.StartsWith(lineStart, StringComparison.Ordinal) ? replacement : l).OfType<string>().ToList();
            // Joining with a line feed lets a break inside a replacement become a real extra row.
            // When every row has been removed, the file still exists and holds a single line
            // break, so the check meets an empty table and not a missing file.
            File.WriteAllText(target, string.Join("\n", lines) + "\n");

            var problems = CDataCheck.Run(folder).Problems.Select(p => p.ToString()).ToList();

            // The whole text must match one entry, so a reworded message or a shifted line number
            // fails the case. Further problems in the list are accepted, since a single edit can
            // break more than one rule; this test therefore does not show that the expected
            // problem is the only one.
            Assert.Contains(expected, problems);
        }
        finally
        {
            // The logger goes back before the folder is deleted, so a delete that throws, for
            // instance on a file still open, cannot leave the replaced logger in place.
            Logger.Current = previous;
            // The folder still holds the copied tables, and a non-recursive delete would throw on
            // it. Being in the finally block, this also runs when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
