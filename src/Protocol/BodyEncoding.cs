using System.Text;
using System.Text.Unicode;

namespace Model.Protocol;

/// <summary>
/// The request body of every endpoint: the whole JSON text as UTF-8, percent-encoded byte by byte (not as
/// name=value pairs). Letters, digits and ( ) * - . _ ~ travel as they are, a space as %20, everything else as %
/// and two lower-case hex digits. Sent with exactly <see cref="CONTENT_TYPE"/>.
/// </summary>
public static class BodyEncoding
{
    public const string CONTENT_TYPE = "application/x-www-form-urlencoded";

    private const string HEX = "0123456789abcdef";

    public static string Encode(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var text = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (IsUnreserved(b))
            {
                text.Append((char)b);
            }
            else
            {
                text.Append('%').Append(HEX[b >> 4]).Append(HEX[b & 0xF]);
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Turns a body into UTF-8 JSON bytes in place and returns their length. A body that starts with '{' is taken as
    /// plain JSON, since an encoded one starts with "%7b". Throws <see cref="FormatException"/> on a bad escape or on
    /// bytes that are not UTF-8.
    /// </summary>
    public static int DecodeInPlace(Span<byte> body)
    {
        var start = 0;
        while (start < body.Length && IsJsonWhitespace(body[start]))
            start++;

        int length;
        if (start < body.Length && body[start] == (byte)'{')
        {
            length = body.Length;
        }
        else
        {
            length = 0;
            for (var i = 0; i < body.Length; i++)
            {
                var b = body[i];
                if (b == (byte)'%')
                {
                    if (i + 2 >= body.Length)
                        throw new FormatException("the body ends inside a percent escape");
                    var hi = HexValue(body[i + 1]);
                    var lo = HexValue(body[i + 2]);
                    if (hi < 0 || lo < 0)
                        throw new FormatException($"bad percent escape at byte {i}");
                    body[length++] = (byte)((hi << 4) | lo);
                    i += 2;
                }
                else if (b == (byte)'+')
                {
                    // Form encoding spells a space as '+'; our client never sends a raw '+', others may.
                    body[length++] = (byte)' ';
                }
                else
                {
                    body[length++] = b;
                }
            }
        }

        if (!Utf8.IsValid(body[..length]))
            throw new FormatException("the body is not UTF-8 text");
        return length;
    }

    private static bool IsUnreserved(byte b) =>
        b is >= (byte)'a' and <= (byte)'z'
            or >= (byte)'A' and <= (byte)'Z'
            or >= (byte)'0' and <= (byte)'9'
            or (byte)'(' or (byte)')' or (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';

    private static bool IsJsonWhitespace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    private static int HexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
