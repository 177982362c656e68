using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Server.Identity;

namespace Server.Rules;

/// <summary>
/// The seed of each UTC day's level: a keyed hash of the day, so every player gets the same level on a day and no
/// one can work out a later day's level before the server deals it.
/// </summary>
internal sealed class DailySeed
{
    private static readonly byte[] DerivationLabel = Encoding.ASCII.GetBytes("catclimb daily climb seed");
    private readonly byte[] _secret;

    private DailySeed(byte[] secret) => _secret = secret;

    /// <summary>The seed secret of the setting, or one derived from the signing key (a one-way step: the seed tells nothing of the key).</summary>
    public static DailySeed From(string? seedSecret, SigningKey key)
    {
        if (string.IsNullOrWhiteSpace(seedSecret))
            return new DailySeed(HMACSHA256.HashData(key.Bytes, DerivationLabel));
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(seedSecret);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException("Daily:SeedSecret is not base64.");
        }
        if (bytes.Length < SigningKey.MIN_BYTES)
            throw new InvalidOperationException($"Daily:SeedSecret must hold at least {SigningKey.MIN_BYTES} bytes.");
        return new DailySeed(bytes);
    }

    public int Of(long day)
    {
        Span<byte> message = stackalloc byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(message, day);
        Span<byte> hash = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(_secret, message, hash);
        // Non-negative, so a log's seed reads the same to a person as to the parser.
        return BinaryPrimitives.ReadInt32LittleEndian(hash) & int.MaxValue;
    }

    public override string ToString() => "DailySeed(hidden)";
}
