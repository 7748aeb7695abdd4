using Duomi.Game.Core.Popups;

namespace Duomi.Game.AdsAnalytics;

/// <summary>Opens the consent dialog on the choice given; <see cref="OnAnswered"/> receives the analytics and
/// advertising consent.</summary>
public sealed class ConsentPopupArgs(bool analytics, bool ads, Action<bool, bool> onAnswered) : PopupArgs
{
    public bool Analytics { get; } = analytics;

    public bool Ads { get; } = ads;

    public Action<bool, bool> OnAnswered { get; } = onAnswered ?? throw new ArgumentNullException(nameof(onAnswered));
}
