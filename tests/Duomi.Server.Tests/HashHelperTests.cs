/*
 * Pins down the hashing helpers with fixed expected values, so that a change in argument order,
 * letter case or text encoding shows up as a failure. The signature, its verification and the salt
 * are tested apart from the older MD5 and TripleDES format, whose ciphertext the test makes
 * itself.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Duomi.Game.Backend;
using Duomi.Protocol;

namespace Duomi.Server.Tests;

public class HashHelperTests
{
    [Fact]
    public void The_signature_is_lower_case_sha256_of_pepper_salt_user_and_body_in_that_order()
    {
        var hash = HashStringHelper.GetSha256Hash("{\"salt\":\"12345\"}", "12345" + "U", "dV7qLm2Xz");

        Assert.Equal("89e7f2b1431bd0077e9338d492b1da0d710c9996c2c7fdf319283af16b174ddb", hash);
    }

    /// <summary>
    /// The first two rows are the same digest in lower and upper case. The null row must give false
    /// and not throw.
    /// </summary>
    [Theory]
    [InlineData("89e7f2b1431bd0077e9338d492b1da0d710c9996c2c7fdf319283af16b174ddb", true)]
    [InlineData("89E7F2B1431BD0077E9338D492B1DA0D710C9996C2C7FDF319283AF16B174DDB", true)]
    [InlineData("0000000000000000000000000000000000000000000000000000000000000000", false)]
    [InlineData(null, false)]
    public void Verification_ignores_letter_case_and_never_matches_an_absent_hash(string? given, bool expected)
    {
        Assert.Equal(expected, HashStringHelper.VerifySha256Hash("{\"salt\":\"12345\"}", "12345U", given, "dV7qLm2Xz"));
    }

    /// <summary>
    /// The pattern refuses signs and leading zeros, so "0" passes and "012" does not. Parsing as
    /// long lets a value beyond int fail the range check instead of overflowing.
    /// </summary>
    [Fact]
    public void Salts_are_plain_decimal_texts_below_int_max()
    {
        for (var i = 0; i < 200; i++)
        {
            var salt = HashStringHelper.GetSalt();
            Assert.Matches("^(0|[1-9][0-9]*)$", salt);
            Assert.InRange(long.Parse(salt, CultureInfo.InvariantCulture), 0, int.MaxValue - 1L);
        }
    }

    /// <summary>
    /// Encrypts with the platform's TripleDES in ECB mode with PKCS7 padding, using a key derived
    /// from the MD5 of "key", so Decrypt is checked against independent output. Text that is not
    /// Base64 must surface as a FormatException.
    /// </summary>
    [Fact]
    public void Md5_digest_and_the_old_cipher_round_trip()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", MD5Helper.Encrypt("abc"));
#pragma warning disable CA5350, CA5351 // the old format under test
        using var cipher = TripleDES.Create();
        cipher.Key = MD5Helper.TwoKeyTripleDes(MD5.HashData(Encoding.UTF8.GetBytes("key")));
        var secret = Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes("plain text"), PaddingMode.PKCS7));
#pragma warning restore CA5350, CA5351
        Assert.Equal("plain text", MD5Helper.Decrypt(secret, "key"));
        Assert.Throws<FormatException>(() => MD5Helper.Decrypt("not base64!", "key"));
    }
}
