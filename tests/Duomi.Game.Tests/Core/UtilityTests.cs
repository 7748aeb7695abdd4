/*
 * Covers the small helpers of CommonUtil and the two ciphers, Cipher and CryptoHelper. The text,
 * hash and screen helpers are compared with fixed answers. Cipher is checked by a round trip
 * through its own two halves, while CryptoHelper is fed data that LegacyFormHoldingPlus encrypts
 * with the platform's own classes, so a mistake in the reader cannot cancel itself out.
 */
using System.Security.Cryptography;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public class UtilityTests
{
    /// <summary>
    /// Null and empty count as equal, and letter case matters.
    /// </summary>
    [Theory]
    [InlineData("", null, true)]
    [InlineData(null, null, true)]
    [InlineData("", "a", false)]
    [InlineData("A", "a", false)]
    [InlineData("team", "team", true)]
    public void StringsEqualCompletely(string? a, string? b, bool expected) =>
        Assert.Equal(expected, CommonUtil.AreStringsEqualCompletely(a, b));

    /// <summary>
    /// A hyphen does not start a word, so half-time becomes Half-time. Repeated spaces survive, and
    /// null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("the best team", "The Best Team")]
    [InlineData("two  spaces", "Two  Spaces")]
    [InlineData("half-time. end", "Half-time. End")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void UppercaseEveryFirstOnlyAfterSpaces(string? text, string expected) =>
        Assert.Equal(expected, CommonUtil.UppercaseEveryFirst(text));

    /// <summary>
    /// 2400 by 1080 is a ratio of about 2.22 and passes either way up; 1920 by 1080, about 1.78,
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(2400, 1080, true)]
    public void UltraWideComparesTheShortSideWithTheLongOne(int width, int height, bool expected)
    {
        using var runtime = EngineRuntime.CreateHeadless(width: width, height: height);
        Assert.Equal(expected, CommonUtil.IsUltraWide(runtime));
    }

    [Fact]
    public void ShufflingOneElementLeavesItAndHashIsLowerHex()
    {
        var single = new List<int> { 42 };
        CommonUtil.ShuffleList(single);
        Assert.Equal([42], single);

        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", CommonUtil.ComputeSha256Hash("abc"));
        Assert.Equal("Hello World", CommonUtil.SplitCamelCase("HelloWorld"));
        // The name is matched with its case, and one that does not match gives None instead of
        // throwing.
        Assert.Equal(TrackerTypes.None, CommonUtil.GetTrackerTypeEnumValueFromString("google"));
        Assert.Equal(TrackerTypes.Google, CommonUtil.GetTrackerTypeEnumValueFromString("Google"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("join_chat:{\"team\":\"Ωmega\"}")]
    public void CipherRoundTripsUnderA24ByteKey(string text)
    {
        const string key = "0123456789abcdefghijklmn";
        const string iv = "12345678";

        var encoded = Cipher.Encrypt(text, key, iv);

        Assert.NotNull(encoded);
        Assert.Equal(text, Cipher.Decrypt(encoded, key, iv));
    }

    [Fact]
    public void CipherWithABadKeyWarnsOnceAndGivesNothing()
    {
        var log = new EngineLog();

        // The first call fails on its ten-character key, the second on its input under a key of
        // proper length. Each returns null and adds one warning, which makes two.
        Assert.Null(Cipher.Encrypt("text", "0123456789", "12345678", log));
        Assert.Null(Cipher.Decrypt("not base64!", "0123456789abcdefghijklmn", "12345678", log));

        Assert.Equal(2, log.WarningCount);
    }

    [Fact]
    public void LegacyFormReadsWithSpacesForPlusAndRejectsWhatIsNotBase64()
    {
        var settings = new LegacyCipherSettings("pass-word!", Encoding.UTF8.GetBytes("salt-of-13byt"));
        var (text, stored) = LegacyFormHoldingPlus(settings);

        Assert.Equal(text, CryptoHelper.Decrypt(stored, settings));
        // Form decoding turns a plus into a space. Base64 has no space of its own, so the reader
        // can turn it back without doubt.
        Assert.Equal(text, CryptoHelper.Decrypt(stored.Replace('+', ' '), settings));
        Assert.ThrowsAny<FormatException>(() => CryptoHelper.Decrypt("***", settings));
        Assert.Throws<InvalidOperationException>(() => CryptoHelper.Decrypt(stored, null));
    }

    // Writes the older form the way its writer did (an encoder independent of the reader), choosing a text
    // whose Base64 holds a '+' so the space rule is exercised.
    private static (string Text, string Stored) LegacyFormHoldingPlus(LegacyCipherSettings settings)
    {
        // The 48 derived bytes are split in a fixed order: the first 32 are the AES key, the last
        // 16 the initialisation vector. The text is encrypted as UTF-16.
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(settings.Password), settings.Salt, 1000, HashAlgorithmName.SHA1, 48);
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        for (var level = 0; level < 1000; level++)
        {
            var text = "{\"level\":" + level + "}";
            var stored = Convert.ToBase64String(aes.EncryptCbc(Encoding.Unicode.GetBytes(text), derived[32..48], PaddingMode.PKCS7));
            if (stored.Contains('+'))
            {
                return (text, stored);
            }
        }

        // Failing here keeps the test from passing on a text without a plus, where the space rule
        // would go untried.
        throw new InvalidOperationException("No legacy text with '+' found.");
    }
}
