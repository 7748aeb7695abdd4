/*
 * Holds FernetToken to known values: Seal must give the exact token for a fixed key, time and
 * initialisation vector, and Open must return the text, or null when a token does not verify.
 */
using System.Text;
using Duomi.Protocol.Churn;

namespace Duomi.Server.Tests;

/// <summary>The Fernet token format against the format's published test vectors.</summary>
public sealed class FernetTokenTests
{
    private const string Secret = "cw_1w061TsT-eiPC2bQ8o_wHnMSafEefCuKzHvmH0y1=";
    private const string Token = "gAAAAAAdwJ6wAAECAwQFBgcICQoLDA0ODy021cpGVWKZ_eEwCGM4BLLF_5CV9dOPmrhuVUPgJobwOz7JcbmrR64jVmpU4IwqDA==";
    private static readonly DateTimeOffset Now = DateTimeOffset.Parse("1985-10-26T01:20:00-07:00", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_published_vector_is_generated_and_opened()
    {
        // Bytes 0 to 15; a random vector would make a different token each time.
        var iv = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
        Assert.Equal(Token, FernetToken.Seal(Secret, Encoding.UTF8.GetBytes("hello"), Now, iv));
        Assert.Equal("hello", Encoding.UTF8.GetString(FernetToken.Open(Secret, Token)!));
    }

    [Theory]
    [InlineData("wrong key")]
    [InlineData("changed byte")]
    [InlineData("not base64")]
    [InlineData("too short")]
    public void A_token_that_does_not_verify_opens_to_nothing(string damage)
    {
        // The changed byte swaps one character for another valid one, so length and alphabet still
        // pass.
        var token = damage switch
        {
            "changed byte" => Token[..20] + (Token[20] == 'A' ? 'B' : 'A') + Token[21..],
            "not base64" => "gAAAA$$$$",
            "too short" => Token[..40],
            _ => Token,
        };
        // A freshly generated key is well formed but did not sign the token.
        var key = damage == "wrong key" ? FernetToken.GenerateKey() : Secret;
        Assert.Null(FernetToken.Open(key, token));
    }
}
