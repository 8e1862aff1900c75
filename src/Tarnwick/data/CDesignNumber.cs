using System.Globalization;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Data;

/// <summary>Numbers that design rows keep in text cells (a stone's fourth parameter), read the same in every locale.</summary>
public static class CDesignNumber
{
    public static bool TryParse(string? strText, out float fValue) =>
        float.TryParse(strText, NumberStyles.Float, CultureInfo.InvariantCulture, out fValue) && float.IsFinite(fValue);

    public static bool IsNumber(string? strText) => TryParse(strText, out _);

    /// <summary>The text as a finite number; otherwise the fallback, with an error naming what was read.</summary>
    public static float Parse(string? strText, float fFallback, string strWhat)
    {
        if (TryParse(strText, out var value)) return value;
        Log.Error(nameof(CDesignNumber), $"{strWhat}: \"{Excerpt.Of(strText)}\" is not a number; {fFallback.ToString(CultureInfo.InvariantCulture)} is used");
        return fFallback;
    }
}
