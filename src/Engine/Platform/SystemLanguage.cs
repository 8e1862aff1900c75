namespace Tarnwick.Engine.Platform;

public enum SystemLanguage { Korean, English, Indonesian, ChineseSimplified, ChineseTraditional, Other }

public enum PlatformKind { Desktop, Headless }

public static class SystemLanguages
{
    /// <summary>Maps a culture name such as "ko-KR" or "zh-Hant-TW" to the languages the game knows.</summary>
    public static SystemLanguage FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Other;
        var n = name.Replace('_', '-').ToLowerInvariant();
        if (n.StartsWith("ko", StringComparison.Ordinal)) return SystemLanguage.Korean;
        if (n.StartsWith("en", StringComparison.Ordinal)) return SystemLanguage.English;
        if (n.StartsWith("id", StringComparison.Ordinal) || n.StartsWith("in", StringComparison.Ordinal)) return SystemLanguage.Indonesian;
        if (n.StartsWith("zh", StringComparison.Ordinal))
            return n.Contains("hant", StringComparison.Ordinal) || n.EndsWith("-tw", StringComparison.Ordinal) || n.EndsWith("-hk", StringComparison.Ordinal) || n.EndsWith("-mo", StringComparison.Ordinal)
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return SystemLanguage.Other;
    }

    /// <summary>Parses a name given on the command line or in a setting ("korean", "en", "zh-TW"...).</summary>
    public static bool TryParse(string text, out SystemLanguage language)
    {
        // Names only: the enum parser would take "1" for English.
        if (text.Length > 0 && char.IsAsciiLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out language) && Enum.IsDefined(language)) return true;
        language = FromCultureName(text);
        return language != SystemLanguage.Other || text.Equals("other", StringComparison.OrdinalIgnoreCase);
    }
}
