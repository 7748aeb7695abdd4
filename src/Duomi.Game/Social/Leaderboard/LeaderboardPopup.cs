using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// The single-list leaderboard dialog (the main page's Ranks button): the world or the country list of players
/// after the record is synchronised (<see cref="PanelLeaderboard"/>). It remembers the total score seen, which the
/// menu's rank-up badge compares to.
/// </summary>
public sealed class LeaderboardPopup : Popup
{
    public const string Title = "Leaderboard";

    internal PanelLeaderboard? _panel;
    private Action? _onClose;
    private UserController _userController = null!;

    /// <summary>The list the dialog holds.</summary>
    public PanelLeaderboard? Panel => _panel;

    public IReadOnlyList<LeaderboardItem> Rows => _panel?.Rows ?? [];

    public bool IsPreloaderShown => _panel?.IsPreloaderShown == true;

    public bool HasSeparator => _panel?.HasSeparator == true;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(LeaderboardPopup));
        var panel = PopupStyle.CreatePanel(root, 1500f, Title, out _);
        var popup = root.GameObject.AddComponent<LeaderboardPopup>();
        popup._panel = PanelLeaderboard.Build(panel.Transform, 230f, 1150f);
        var close = PopupStyle.CreateCloseButton(panel);
        close.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnRankingTabButtonClicked(int type) => _panel?.OnRankingTabButtonClicked(type);

    protected override void Start()
    {
        _userController = Runtime.Require<UserController>(this);
        _userController.SetLeaderboardPreviousTotalScore(_userController.GetUserTotalScore());
    }
}
