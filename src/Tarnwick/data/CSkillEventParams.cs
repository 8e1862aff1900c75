/*
 * Checks that the four text parameters of a skill event row hold what its event type reads. Check
 * turns away two types outright, then takes four slots from Layout and walks them beside the row's
 * values, passing mismatches to the data check under the column's name. No state is kept between
 * calls, and a bad cell does not stop the walk, so one row can be reported several times.
 */
using System.Globalization;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Data;

/// <summary>
/// What each kind of skill event reads from its four text parameters. A parameter read as a number must hold
/// one (an empty cell is none); names must be keys of their tables.
/// </summary>
public static class CSkillEventParams
{
    /// <summary>
    /// None and Text have no case in the switch of Check, so such a cell passes whatever it holds.
    /// </summary>
    private enum P { None, Float, Int, Projectile, Effect, CameraShake, Text }

    /// <summary>
    /// Must return four entries, since Check indexes 0 to 3. An event type without an arm here gets
    /// four None slots, so its parameters go unchecked.
    /// </summary>
    private static P[] Layout(CSkillEnum.E_SkillEntityEventType kind) => kind switch
    {
        CSkillEnum.E_SkillEntityEventType.eMoveForward or CSkillEnum.E_SkillEntityEventType.eMovePointList
            or CSkillEnum.E_SkillEntityEventType.eMoveJoystick => [P.Float, P.None, P.None, P.None],
        CSkillEnum.E_SkillEntityEventType.eMoveToNearEnemy => [P.Float, P.Float, P.None, P.None],
        CSkillEnum.E_SkillEntityEventType.eCreateProjectile => [P.Projectile, P.Float, P.None, P.Float],
        CSkillEnum.E_SkillEntityEventType.eMultyCreateProjectile
            or CSkillEnum.E_SkillEntityEventType.eMultyLevelAngleCreateProjectile => [P.Projectile, P.Float, P.Int, P.Float],
        CSkillEnum.E_SkillEntityEventType.eShakeCamera => [P.CameraShake, P.None, P.None, P.None],
        CSkillEnum.E_SkillEntityEventType.eOwnerDie => [P.Text, P.None, P.None, P.None],
        CSkillEnum.E_SkillEntityEventType.eEventSkill => [P.Int, P.Float, P.Float, P.Effect],
        CSkillEnum.E_SkillEntityEventType.ePlayEffect => [P.Effect, P.Float, P.None, P.None],
        _ => [P.None, P.None, P.None, P.None],
    };

    public static void Check(DSkillEvent row, CTableDataManager data, CDataCheck check)
    {
        if (row.SkillEntityEventType is CSkillEnum.E_SkillEntityEventType.eNone
            or CSkillEnum.E_SkillEntityEventType.eEnemyAttatchMultyCreateProjectile)
        {
            check.Report(row, $"{row.SkillEntityEventType} makes no event and ends the list");
            return;
        }
        string[] values = [row.SkillEventParam1, row.SkillEventParam2, row.SkillEventParam3, row.SkillEventParam4];
        var layout = Layout(row.SkillEntityEventType);
        // For eCreateProjectile with "Arrow", "1.5", "x" and an empty cell, the first is looked up
        // as a name, the second parses, the third is ignored and the fourth is reported as not a
        // number.
        for (var i = 0; i < 4; i++)
        {
            var column = $"SkillEventParam{i + 1}";
            var value = values[i];
            switch (layout[i])
            {
                case P.Float when !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _):
                    check.Report(row, $"{column}: '{Excerpt.Of(value)}' is not a number");
                    break;
                // Only a leading sign is allowed: "-3" passes, while "3.0", " 3" or a value beyond
                // the int range is reported.
                case P.Int when !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _):
                    check.Report(row, $"{column}: '{Excerpt.Of(value)}' is not a whole number");
                    break;
                case P.Projectile:
                    check.KnownName(row, column, value, "Projectile", optional: false);
                    break;
                case P.Effect:
                    check.KnownName(row, column, value, "Effect");
                    break;
                case P.CameraShake:
                    check.KnownName(row, column, value, "CameraShake", optional: false);
                    break;
            }
        }
    }
}
