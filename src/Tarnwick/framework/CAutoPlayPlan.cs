using System.Globalization;

namespace Tarnwick.Framework;

/// <summary>
/// What an unattended run plays: tower floors from <see cref="First"/> to <see cref="Last"/> in turn, or the defence
/// until wave <see cref="Last"/> is cleared. Read from the command line's "tower:A-B", "tower:N" or "defence:N".
/// </summary>
public sealed record CAutoPlayPlan(E_InGameMode Mode, int First, int Last)
{
    public const int TowerFloors = 200;
    public const int DefenceWaves = 500;

    // Two whole numbers of at most three digits and the mode's name: anything longer is not a plan.
    private const int MaxLength = 16;

    /// <summary>The plan the text names; none, with <paramref name="error"/> saying why, for anything else.</summary>
    public static CAutoPlayPlan? Parse(string text, out string? error)
    {
        error = null;
        var colon = text.IndexOf(':');
        if (text.Length > MaxLength || colon < 0)
            return Fail(out error, "needs tower:FIRST-LAST, tower:FLOOR or defence:WAVE");
        var (mode, range) = (text[..colon], text[(colon + 1)..]);
        switch (mode)
        {
            case "tower":
                var dash = range.IndexOf('-');
                var first = Number(dash < 0 ? range : range[..dash], TowerFloors);
                var last = dash < 0 ? first : Number(range[(dash + 1)..], TowerFloors);
                if (first == 0 || last == 0)
                    return Fail(out error, $"tower floors are whole numbers from 1 to {TowerFloors} (tower:FIRST-LAST or tower:FLOOR)");
                if (last < first) return Fail(out error, "the tower's last floor comes before its first");
                return new CAutoPlayPlan(E_InGameMode.eDevilTower, first, last);
            case "defence":
                var wave = Number(range, DefenceWaves);
                if (wave == 0) return Fail(out error, $"defence needs the wave to clear, a whole number from 1 to {DefenceWaves}");
                return new CAutoPlayPlan(E_InGameMode.eDefence, 1, wave);
            default:
                return Fail(out error, "plays tower or defence (tower:FIRST-LAST, tower:FLOOR or defence:WAVE)");
        }
    }

    /// <summary>The digits' value from 1 to the cap; 0 for anything else (signs, spaces, other digits included).</summary>
    private static int Number(string digits, int nMax) =>
        digits.Length is > 0 and <= 3 && digits.All(char.IsAsciiDigit)
        && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= nMax ? n : 0;

    private static CAutoPlayPlan? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
