using System.Security.Cryptography;
using Server.Options;

namespace Server.Identity;

/// <summary>
/// Finds the signing key: the setting itself, else the key file. The embedded server may create the file (random,
/// readable by the user only); the standalone server refuses to start without a key, since a built-in or
/// made-up one would let anyone who knows it sign tokens.
/// </summary>
internal static class SigningKeySource
{
    public const string DEFAULT_FILE = "signing.key";

    public static SigningKey Load(IdentityOptions options, string dataFolder, bool createFile)
    {
        if (!string.IsNullOrWhiteSpace(options.SigningKey))
            return new SigningKey(Decode(options.SigningKey, "Identity:SigningKey"));

        var file = options.SigningKeyFile;
        if (string.IsNullOrWhiteSpace(file))
        {
            if (!createFile)
                throw new InvalidOperationException(
                    "No token signing key: set Identity:SigningKey (environment CATCLIMB_Identity__SigningKey) to the base64 of " +
                    $"at least {SigningKey.MIN_BYTES} random bytes, or Identity:SigningKeyFile to a file that holds one.");
            file = Path.Combine(dataFolder, DEFAULT_FILE);
        }

        if (!File.Exists(file))
        {
            if (!createFile)
                throw new InvalidOperationException($"The token signing key file {file} does not exist.");
            TryCreate(file);
        }
        return new SigningKey(Decode(File.ReadAllText(file).Trim(), file));
    }

    private static void TryCreate(string file)
    {
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(SigningKey.MIN_BYTES));
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using var stream = new FileStream(file, options);
            using var writer = new StreamWriter(stream);
            writer.Write(key);
        }
        catch (IOException) when (File.Exists(file))
        {
            // Another process created it first; its key is the one to use.
        }
    }

    private static byte[] Decode(string base64, string source)
    {
        try
        {
            return Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The token signing key in {source} is not base64.");
        }
    }
}
