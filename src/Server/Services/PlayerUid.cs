using System.Security.Cryptography;

namespace Server.Services;

/// <summary>Player uids: 128 random bits as 32 lower-case hex digits, so they cannot be guessed or enumerated.</summary>
internal static class PlayerUid
{
    public const int LENGTH = 32;

    public static string New() => RandomNumberGenerator.GetHexString(LENGTH, lowercase: true);

    /// <summary>Anything else names no player, and is answered without asking the storage.</summary>
    public static bool IsWellFormed(string uid)
    {
        if (uid.Length != LENGTH)
            return false;
        foreach (var c in uid)
        {
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f'))
                return false;
        }
        return true;
    }
}
