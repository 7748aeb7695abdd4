using System.Text.Json;
using Duomi.Engine.Core;

namespace Duomi.Game.Platform;

/// <summary>The knobs of the local ad networks, read from "ads.json" in the data folder when it is there; a part
/// left out keeps its defaults, and a file that cannot be read is reported and ignored.</summary>
public sealed class LocalAdSettings
{
    public const string FileName = "ads.json";

    public InterstitialAdSettings Interstitial { get; set; } = new();

    public RewardedAdSettings Rewarded { get; set; } = new();

    public BannerAdSettings Banner { get; set; } = new();

    public HeaderBidSettings HeaderBids { get; set; } = new();

    public static LocalAdSettings Load(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Data?.ReadText(FileName) is not { } text)
        {
            return new LocalAdSettings();
        }

        try
        {
            var settings = JsonSerializer.Deserialize(text, LocalAdSettingsJsonContext.Default.LocalAdSettings) ?? new LocalAdSettings();
            settings.Interstitial ??= new InterstitialAdSettings();
            settings.Rewarded ??= new RewardedAdSettings();
            settings.Banner ??= new BannerAdSettings();
            settings.HeaderBids ??= new HeaderBidSettings();
            settings.Interstitial.Validate();
            settings.Rewarded.Validate();
            settings.Banner.Validate();
            settings.HeaderBids.Validate();
            return settings;
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            runtime.Log.Warning("Advertisement", FileName + " is not used: " + error.Message);
            return new LocalAdSettings();
        }
    }
}
