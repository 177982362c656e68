using System.Security.Cryptography;

namespace Server.Identity;

/// <summary>Leaderboard names. A player who gives none gets a random one, so the board never shows an e-mail address.</summary>
internal static class DisplayName
{
    public const int MAX_LENGTH = 20;

    public static string Random() => "Cat-" + RandomNumberGenerator.GetHexString(6, lowercase: true);

    public static string? Clean(string text)
    {
        var name = text.Trim();
        if (name.Length is 0 or > MAX_LENGTH)
            return null;
        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c is not (' ' or '-' or '_' or '.'))
                return null;
        }
        return name;
    }
}
