/*
 * Checks how a stored hunter level, running from 0 to 250, is turned into a level within a grade.
 * One test sets sample levels in the record, opens the growth window through
 * GrowthWindowSceneTests.Opened, and compares the name line and badge in both tabs. The other
 * skips the window and runs the level rules over each row of the level-up table.
 */
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>
/// The level a hunter shows in the growth window's hunter tab and smithy: 1 to 50 within each of the five grades,
/// with the grade's badge, in any language. Opened the way the lobby's growth button opens it.
/// </summary>
public sealed class GrowthLevelShownTests
{
    /// <summary>
    /// The samples sit on the edges of the grades. Above 0 the level shown is (level - 1) % 50 + 1:
    /// 50 gives 50 in grade 1, 51 gives 1 in grade 2, and 249 gives 49 in grade 5. Level 0 stays 0
    /// in grade 1.
    /// </summary>
    public static TheoryData<int, E_Language, int, int> Levels => new()
    {
        // record level, language, level shown, grade
        { 0, E_Language.eEnglish, 0, 1 },
        { 1, E_Language.eEnglish, 1, 1 },
        { 30, E_Language.eKorean, 30, 1 },
        { 50, E_Language.eEnglish, 50, 1 },
        { 51, E_Language.eKorean, 1, 2 },
        { 100, E_Language.eEnglish, 50, 2 },
        { 249, E_Language.eKorean, 49, 5 },
        { 250, E_Language.eEnglish, 50, 5 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_grade_shows_its_levels_from_1_to_50_in_both_tabs(int level, E_Language language, int shown, int grade)
    {
        var (game, steps, record) = GrowthWindowSceneTests.Opened((player, leader) =>
        {
            // Language and level are set in the prepare callback, which runs before the lobby is
            // entered, so the window is built with both in place.
            CSettingManager.Get!.m_eLanguage = language;
            leader.m_level = level;
            // The smithy tab opens once some hunter reaches level 2.
            player.m_lstMainCharacter!.Find(h => h != leader)!.m_level = CHunterLevelRules.SmithyTabLevel;
        });
        using var owned = game;
        var tables = game.Root.TableDataManager!;
        var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
        // The name comes from the game's own text table, so the expected line follows the language
        // chosen above.
        var line = $"Lv.{shown} {tables.GetText(tables.CharacterTable.GetData(leader.m_nPlayerGeneralTypeCode)!.TextNameCode)}";
        var badge = tables.ImageTable.GetData(CSmithyRules.GradeBadge(grade))!.FileName;
        var hunterTab = GrowthWindowSceneTests.Window(game)!.Only<CUICharacterInfoPopup>();
        var smithy = GrowthWindowSceneTests.Window(game)!.Only<CUISmithyInfoPopup>();

        Assert.Equal((line, badge), (hunterTab.RowText("Hunter/NameLevel"), hunterTab.RowPart("Hunter/Grade").Get<Engine.Ui.UiSprite>()!.SpriteName));
        steps.Tap("the smithy tab", () => GrowthWindowSceneTests.Part(game, "ItemEnchantTab"))
            .Assert("the smithy shows the same level", () => smithy.RowText("Hunter/NameLevel") == line && smithy.RowPart("Hunter/Grade").Get<Engine.Ui.UiSprite>()!.SpriteName == badge);
    }

    [Fact]
    public void Every_hunter_at_every_level_shows_a_level_of_its_grade()
    {
        var tables = Tarnwick.Data.CTableDataManager.LoadFolder(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData"));
        foreach (var (hunter, rows) in tables.CharacterLevelUpInfoTable.m_dicTable)
        {
            // The rows start at level 0, hence one more than the last level.
            Assert.Equal(CHunterLevelRules.LastLevel + 1, rows.Count);
            foreach (var row in rows)
                Assert.Equal((row.Level == 0 ? 0 : (row.Level - 1) % 50 + 1, CHunterLevelRules.GradeOf(row.Level)), (CSmithyRules.ShownLevel(row.Level, row.Grade), row.Grade));
        }
    }
}
