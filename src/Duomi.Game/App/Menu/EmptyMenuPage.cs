using Duomi.Game.Core.Menu;

namespace Duomi.Game.App.Menu;

/// <summary>A page whose feature is not in the game yet: it shows its title and says plainly that it is empty.</summary>
public sealed class EmptyMenuPage : BaseMenuPage
{
    /// <summary>Whether the page is the one on screen.</summary>
    public bool IsShown { get; private set; }

    public override void ShowPage() => IsShown = true;

    public override void HidePage() => IsShown = false;

    public override bool IsScrollRestricted() => false;
}
