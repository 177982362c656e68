namespace Engine.Desktop.Platform;

/// <summary>The user's language as the POSIX locale variables give it, reduced to a two- or three-letter code.</summary>
public static class SystemLanguage
{
    public const string Fallback = "en";

    // The order gettext consults them in: LANGUAGE may hold a preference list, the others one locale each.
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static string FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var variable in Variables)
        {
            var value = getVariable(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (LanguageOf(entry) is { } code) return code;
        }
        return Fallback;
    }

    /// <summary>"ko_KR.UTF-8@euro" → "ko"; null for "C", "POSIX" and anything that is not a language.</summary>
    public static string? LanguageOf(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var language = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        if (language.Length is < 2 or > 3) return null;
        foreach (var c in language)
            if (c is < 'a' or > 'z') return null;
        return language;
    }
}
