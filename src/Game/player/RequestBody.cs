using System.Text;

namespace Manager;

/// <summary>
/// The body of every request to the game server: the request's JSON text, UTF-8 encoded and percent-encoded as a
/// whole (not as name=value pairs). A space becomes "%20", control and non-ASCII bytes and the reserved characters
/// become "%" and two lower-case hexadecimal digits; letters, digits and ( ) * - . _ ~ pass unchanged.
/// </summary>
public static class RequestBody
{
    public const string ContentType = "application/x-www-form-urlencoded";

    private const string Reserved = "!\"#$%&'+,/:;<=>?@[\\]^`{|}";
    private const string HexDigits = "0123456789abcdef";

    public static string Encode(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var text = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (b == 0x20)
            {
                text.Append("%20");
            }
            else if (b < 0x20 || b > 0x7E || Reserved.Contains((char)b))
            {
                text.Append('%').Append(HexDigits[b >> 4]).Append(HexDigits[b & 0xF]);
            }
            else
            {
                text.Append((char)b);
            }
        }
        return text.ToString();
    }
}
