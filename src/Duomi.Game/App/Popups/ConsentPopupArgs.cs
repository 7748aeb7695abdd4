using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Opens the consent dialog; <see cref="OnAnswered"/> receives the analytics and advertising consent.</summary>
public sealed class ConsentPopupArgs(Action<bool, bool> onAnswered) : PopupArgs
{
    public Action<bool, bool> OnAnswered { get; } = onAnswered ?? throw new ArgumentNullException(nameof(onAnswered));
}
