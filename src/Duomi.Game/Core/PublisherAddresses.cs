namespace Duomi.Game.Core;

/// <summary>The publisher's web site and its legal pages, which the privacy, consent, terms and offer screens link to.</summary>
public static class PublisherAddresses
{
    /// <summary>The publisher's web site; the pages are its "/privacy/" and "/terms/" paths.</summary>
    public const string PublisherWebsite = "https://duomi.example.com";

    public const string PrivacyPolicyAddress = PublisherWebsite + "/privacy/";
    public const string TermsOfServiceAddress = PublisherWebsite + "/terms/";
}
