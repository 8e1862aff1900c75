using System.Globalization;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>Numbers that design rows keep in text cells (a stone's fourth parameter), read the same in every locale.</summary>
public static class CDesignNumber
{
    /// <summary>The text as a finite number; otherwise the fallback, with an error naming what was read.</summary>
    public static float Parse(string? strText, float fFallback, string strWhat)
    {
        if (float.TryParse(strText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        Log.Error(nameof(CDesignNumber), $"{strWhat}: \"{Excerpt.Of(strText)}\" is not a number; {fFallback.ToString(CultureInfo.InvariantCulture)} is used");
        return fFallback;
    }

    /// <summary>Whether a text cell holds a finite number, for the data check.</summary>
    public static bool IsNumber(string? strText) =>
        float.TryParse(strText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value);
}
