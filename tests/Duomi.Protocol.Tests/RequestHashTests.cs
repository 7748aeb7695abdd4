/*
 * Pins the request signature to fixed digests, so a change to the hashing that would break
 * agreement between two sides shows up. Signing is checked for text and for bytes, and
 * verification for acceptance and refusal.
 */
using Duomi.Protocol;

namespace Duomi.Protocol.Tests;

public sealed class RequestHashTests
{
    private const string Pepper = "pepper123";

    // Expected digests worked out apart from this code: hex of SHA-256 over the UTF-8 of pepper + salt + body.
    [Theory]
    [InlineData("{\"nickname\":\"Zoë 🌸\"}", 1, "6fc58ecda8c4db7545083ca81d88b8a2a80fd60b2a3c7d3c7b64707d2c80e1f6")]
    [InlineData("é", 3000, "6c806c9425c88e701b89a34fb4031d242faf50d2e1d13c78fdacf51b8739046c")]
    public void Text_and_its_utf8_bytes_sign_to_the_same_known_digest(string body, int repeat, string expected)
    {
        // Repeating "é" 3000 times gives 3000 characters but 6000 UTF-8 bytes, so mixing up the
        // two lengths changes the digest.
        var text = string.Concat(Enumerable.Repeat(body, repeat));

        Assert.Equal(expected, HashStringHelper.GetSha256Hash(text, "42", Pepper));
        Assert.Equal(expected, HashStringHelper.GetSha256Hash(System.Text.Encoding.UTF8.GetBytes(text), "42", Pepper));
        // Verification accepts the digest in upper case as well.
        Assert.True(HashStringHelper.VerifySha256Hash(text, "42", expected.ToUpperInvariant(), Pepper));
    }

    [Theory]
    [InlineData("{}", "43", Pepper)]
    [InlineData("{} ", "42", Pepper)]
    [InlineData("{}", "42", "pepper124")]
    public void Another_body_salt_or_pepper_does_not_verify(string body, string salt, string pepper)
    {
        // Each case differs from this signed request in just one input; a single trailing space in
        // the body is enough.
        var signed = HashStringHelper.GetSha256Hash("{}", "42", Pepper);

        Assert.False(HashStringHelper.VerifySha256Hash(body, salt, signed, pepper));
    }
}
