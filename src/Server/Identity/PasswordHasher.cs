using System.Security.Cryptography;
using System.Text;

namespace Server.Identity;

/// <summary>
/// Salted PBKDF2-SHA256 password hashes, stored as "pbkdf2-sha256$iterations$salt$hash" (base64), so the
/// iteration count can be raised later without breaking the hashes already stored.
/// </summary>
internal static class PasswordHasher
{
    private const string SCHEME = "pbkdf2-sha256";
    private const string RANDOM_SCHEME = "sha256-random";
    private const int SALT_BYTES = 16;
    private const int HASH_BYTES = 32;

    public static string Hash(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SALT_BYTES);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HASH_BYTES);
        return $"{SCHEME}${iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    /// <summary>
    /// A random secret of 256 bits (a guest's) needs no slow hash: nobody can guess it, so one SHA-256 keeps it as safe
    /// as PBKDF2 would, at a thousandth of the cost. Never use this for a password a person chose.
    /// </summary>
    public static string HashRandomSecret(string secret) =>
        $"{RANDOM_SCHEME}${Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(secret)))}";

    public static bool Verify(string password, string stored)
    {
        if (stored.StartsWith(RANDOM_SCHEME + "$", StringComparison.Ordinal))
        {
            var expectedSecret = Encoding.ASCII.GetBytes(stored);
            return CryptographicOperations.FixedTimeEquals(expectedSecret, Encoding.ASCII.GetBytes(HashRandomSecret(password)));
        }
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != SCHEME || !int.TryParse(parts[1], out var iterations) || iterations < 1)
            return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
