using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// Invitation links: builds the player's link (the tracker address with "?label=" and the player's id), has the
/// link service make it short, and takes the inviter's id of a link the game was opened with as the referrer.
/// </summary>
public sealed class FriendInviteController : Behaviour
{
    private const string Category = "FriendInviteController";

    private UserController _userController = null!;
    private AttributionController _attributionController = null!;
    private AnalyticsController _analyticsController = null!;
    private Action<string>? _onGenerateInviteLinkSuccess;
    private Action<string>? _onGenerateInviteLinkFail;

    /// <summary>Scene value: the short-link domain; empty switches link creation off.</summary>
    public string _domainUriPrefix = "duomi";

    /// <summary>Scene value: the address the long link points to; the backend's shortener takes only this one.</summary>
    public string _trackerBaseLink = "https://duomi.invalid/invite";

    /// <summary>Scene value: the tracker ids appended to the address.</summary>
    public string _trackerIds = string.Empty;

    /// <summary>The link service; set by the start scene (none in a bare runtime, where links are never made).</summary>
    public InviteLinkService? LinkService { get; set; }

    /// <summary>Starts making the player's short link; exactly one of the callbacks hears the end.</summary>
    public void GenerateUserInviteLink(Action<string> onGenerateInviteLinkSuccess, Action<string> onGenerateInviteLinkFail)
    {
        var userId = _userController.GetUserId();
        if (userId.Length == 0)
        {
            onGenerateInviteLinkFail.SafeInvoke("User Id Empty!");
            return;
        }

        _onGenerateInviteLinkSuccess = onGenerateInviteLinkSuccess;
        _onGenerateInviteLinkFail = onGenerateInviteLinkFail;
        if (_domainUriPrefix.Length == 0 || LinkService is null)
        {
            Runtime.Log.Warning(Category, "domain Uri prefix empty");
            OnInviteLinkGeneratedFailure("short link creation canceled");
            return;
        }

        LinkService.CreateShortLink(GetBaseLink() + "?label=" + Uri.EscapeDataString(userId), result =>
        {
            if (result.IsCanceled)
            {
                OnInviteLinkGeneratedFailure("short link creation canceled");
            }
            else if (result.ShortLink is not { } shortLink)
            {
                OnInviteLinkGeneratedFailure("short link creation canceled " + result.Error);
            }
            else
            {
                Runtime.Log.Info(Category, "Generated short link " + shortLink);
                OnInviteLinkGenerated(shortLink);
            }
        });
    }

    public string GetBaseLink()
    {
        var link = _trackerBaseLink + _trackerIds;
        link = _attributionController.UpdateTrackerLink(link) ?? link;
        Runtime.Log.Info(Category, "Created base link " + link);
        return link;
    }

    public string GetDomainUriPrefix() => _domainUriPrefix;

    /// <summary>Takes the inviter's id as the referrer; an empty or malformed id, or the player's own, is ignored.</summary>
    public void HandleReferral(string referrerUserId)
    {
        if (!IsPlayerId(referrerUserId) || referrerUserId == _userController.GetUserId())
        {
            return;
        }

        Runtime.Log.Info(Category, "Dynamic Link Referral Label: " + referrerUserId);
        _userController.SetReferrerUserId(referrerUserId);
        _analyticsController.InviteReceived(referrerUserId);
    }

    /// <summary>The inviter is the link's own "label" parameter, not whatever text ends the link.</summary>
    public void OnDynamicLink(string link)
    {
        Runtime.Log.Info(Category, "Received dynamic link " + link);
        HandleReferral(LabelOf(link) ?? string.Empty);
    }

    /// <summary>The value of the link's "label" query parameter, or none.</summary>
    public static string? LabelOf(string link)
    {
        var query = Uri.TryCreate(link, UriKind.Absolute, out var uri) ? uri.Query : string.Empty;
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0 && pair[..equals] == "label")
            {
                return Uri.UnescapeDataString(pair[(equals + 1)..]);
            }
        }

        return null;
    }

    // Player ids are the account service's: letters, digits, "-" and "_", at most 64.
    private static bool IsPlayerId(string? id) => id is { Length: > 0 and <= 64 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _attributionController = Runtime.Require<AttributionController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
    }

    protected override void Start()
    {
        _userController.OnLoginCompleted += OnLoginCompleted;
    }

    protected override void OnDestroy()
    {
        _userController.OnLoginCompleted -= OnLoginCompleted;

        if (LinkService is { } links)
        {
            links.LinkReceived -= OnDynamicLink;
        }
    }

    private void OnLoginCompleted(string userId)
    {
        _userController.OnLoginCompleted -= OnLoginCompleted;
        if (LinkService is { } links)
        {
            links.LinkReceived += OnDynamicLink;
        }

        Runtime.Log.Info(Category, "Listening for dynamic link");
    }

    private void OnInviteLinkGenerated(string link)
    {
        _analyticsController.InviteSent();
        _onGenerateInviteLinkSuccess.SafeInvoke(link);
    }

    private void OnInviteLinkGeneratedFailure(string error)
    {
        Runtime.Log.Warning(Category, "Friend Invite Error: " + error);
        _onGenerateInviteLinkFail.SafeInvoke(error);
    }
}
