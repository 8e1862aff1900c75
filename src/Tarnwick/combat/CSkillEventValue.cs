using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Combat;

/// <summary>
/// Reads a skill event's text parameters as numbers, in the invariant culture. A cell that holds no number is
/// logged (once, when the skill is built) and reads 0, so a bad row weakens one event instead of the whole skill.
/// </summary>
public static class CSkillEventValue
{
    public static float Float(DSkillEvent row, string strText, string strColumn)
    {
        if (float.TryParse(strText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        Report(row, strText, strColumn);
        return 0f;
    }

    public static int Int(DSkillEvent row, string strText, string strColumn)
    {
        if (int.TryParse(strText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Report(row, strText, strColumn);
        return 0;
    }

    private static void Report(DSkillEvent row, string strText, string strColumn) =>
        Log.Error(typeof(CSkillEventValue), $"skill event {row.SkillEventName} ({row.SkillEntityEventType}): {strColumn} '{strText}' is not a number; it reads 0");
}
