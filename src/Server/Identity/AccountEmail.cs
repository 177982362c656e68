/*
 * Brings an e-mail address to the one spelling under which accounts are stored and looked up, and
 * refuses text that does not have the basic shape.
 */
namespace Server.Identity;

/// <summary>E-mail addresses as account names: trimmed, lower case, one '@' with text on both sides, no spaces.</summary>
internal static class AccountEmail
{
    public const int MAX_LENGTH = 254;

    public static bool TryNormalize(string? text, out string email)
    {
        email = "";
        if (text is null)
            return false;
        var candidate = text.Trim().ToLowerInvariant();
        if (candidate.Length is < 3 or > MAX_LENGTH)
            return false;
        var at = candidate.IndexOf('@');
        if (at <= 0 || at != candidate.LastIndexOf('@') || at == candidate.Length - 1)
            return false;
        foreach (var c in candidate)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '<' or '>' or '\\' or ',' or ';')
                return false;
        }
        email = candidate;
        return true;
    }
}
