namespace Server.Identity;

/// <summary>The secret that signs identity tokens. Its bytes never leave this object except into the HMAC.</summary>
internal sealed class SigningKey
{
    public const int MIN_BYTES = 32;

    public SigningKey(byte[] bytes)
    {
        if (bytes.Length < MIN_BYTES)
            throw new InvalidOperationException($"the token signing key must be at least {MIN_BYTES} bytes");
        Bytes = bytes;
    }

    internal byte[] Bytes { get; }

    public override string ToString() => "SigningKey(hidden)";
}
