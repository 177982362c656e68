/*
 * Checks the percent-encoding of request bodies in both directions: Encode must match the client's
 * text exactly, while decoding also takes variants from other clients and refuses malformed input.
 */
using System.Text;
using Model.Protocol;

namespace Protocol.Tests;

public sealed class BodyEncodingTests
{
    [Theory]
    [InlineData("{\"uid\":\"abc\"}", "%7b%22uid%22%3a%22abc%22%7d")]
    [InlineData("a b", "a%20b")]
    [InlineData("()*-._~AZaz09", "()*-._~AZaz09")]
    [InlineData("!#$%&'+,/;<=>?@[\\]^`|", "%21%23%24%25%26%27%2b%2c%2f%3b%3c%3d%3e%3f%40%5b%5c%5d%5e%60%7c")]
    [InlineData("고양이\n", "%ea%b3%a0%ec%96%91%ec%9d%b4%0a")]
    public void Encodes_each_byte_as_the_client_does_and_decodes_back(string json, string encoded)
    {
        Assert.Equal(encoded, BodyEncoding.Encode(json));
        Assert.Equal(json, Decode(encoded));
    }

    [Theory]
    [InlineData("%7B%22A%22%3A1%7D", "{\"A\":1}")] // upper-case hex from other clients
    [InlineData("%7b%22a%22%3a%22x+y%22%7d", "{\"a\":\"x y\"}")] // '+' is a form-encoded space
    [InlineData("  {\"a\":\"%41+\"}", "  {\"a\":\"%41+\"}")] // plain JSON is taken as it is
    public void Accepts_the_encodings_other_clients_send(string body, string json) => Assert.Equal(json, Decode(body));

    /// <summary>
    /// The last two cases have valid escapes but invalid bytes. Encoding.UTF8 would replace those
    /// without throwing, so the FormatException must come from DecodeInPlace.
    /// </summary>
    [Theory]
    [InlineData("%7")]
    [InlineData("%7g%7d")]
    [InlineData("abc%")]
    [InlineData("%ff%fe")] // not UTF-8
    [InlineData("%c3%28")] // broken two-byte sequence
    public void Refuses_bad_escapes_and_bytes_that_are_not_utf8(string body)
    {
        Assert.Throws<FormatException>(() => Decode(body));
    }

    /// <summary>
    /// DecodeInPlace overwrites the array and returns the decoded length; bytes after that length
    /// are leftovers and must not be read.
    /// </summary>
    private static string Decode(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        return Encoding.UTF8.GetString(bytes, 0, BodyEncoding.DecodeInPlace(bytes));
    }
}
