using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Guild;

/// <summary>A team mate's battle-pass gift on the chat page and its claim button.</summary>
public sealed class GuildGiftRow(RectTransform root, string senderId, Button claim, List<string> claimed)
{
    public RectTransform Root { get; } = root;

    public string SenderId { get; } = senderId;

    public Button Claim { get; } = claim;

    public List<string> Claimed { get; } = [.. claimed];

    /// <summary>A claim is on its way to the backend.</summary>
    public bool Pending { get; set; }

    /// <summary>The backend refused this player the gift (not in the team when it was made); it stays refused.</summary>
    public bool Disabled { get; set; }

    public void Arrange(string viewerId)
    {
        var claimed = Claimed.Contains(viewerId);
        var usable = viewerId != SenderId && !claimed && !Disabled && !Pending;
        Claim.GameObject.SetActive(viewerId != SenderId);
        Claim.Interactable = usable;
        TeamUi.SetButtonText(Claim, claimed ? "Claimed" : "Claim " + GuildChatPage.GiftGold);
        TeamUi.SetButtonColor(Claim, usable ? PopupStyle.PrimaryButton : TeamUi.WaitingButton);
    }
}
