/*
 * Builds and runs one teaser popup in two variants, star chest and star tournament, which differ
 * in template name, title and text. BuildChest and BuildTournament both go through Build, which
 * creates the panel, adds the component to the root and ties the buttons to it. ArrangePopup then
 * takes the callbacks from the matching argument type, so it has to run before a press can reach
 * the caller. Both buttons end in ClosePopup with the caller's close callback.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>The teaser of a team event for a player in no team: what the event is, and the way to the teams.</summary>
public sealed class GuildJoinEventPopup : Popup
{
    public const string ChestText = "Fill a chest with your team's stars and share the reward!\nJoin a team to take part.";
    public const string TournamentText = "Teams race for the most stars and win gold!\nJoin a team to take part.";

    /// <summary>
    /// Both callbacks are null until ArrangePopup stores them; Build does not set them.
    /// </summary>
    private Action? _onJoinGuild;
    private Action? _onClose;

    public static GameObject BuildChest(EngineRuntime runtime, Transform? parent) => Build(runtime, parent, PopupTemplates.GuildJoinStarChestPopup, "Team Chest", ChestText);

    public static GameObject BuildTournament(EngineRuntime runtime, Transform? parent) =>
        Build(runtime, parent, PopupTemplates.GuildJoinStarTournamentPopup, "Team Tournament", TournamentText);

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // The pattern picks the argument type of either variant. Another type, or null, matches no
        // case and leaves _onJoinGuild as it was.
        switch (popupArgs)
        {
            case GuildJoinStarChestPopupArgs chest:
                _onJoinGuild = chest.OnJoinGuild;
                break;
            case GuildJoinStarTournamentPopupArgs tournament:
                _onJoinGuild = tournament.OnJoinGuild;
                break;
        }

        _onClose = popupArgs?.OnPopupClose;
    }

    /// <summary>
    /// Back counts as closing, so the join callback is not run.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnJoinGuildButtonClicked()
    {
        PlayClickButtonAudio();
        // The join callback runs before the popup is asked to close, so whatever it opens starts
        // while this popup is still up.
        _onJoinGuild.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    private static GameObject Build(EngineRuntime runtime, Transform? parent, string name, string title, string text)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, name);
        var panel = PopupStyle.CreatePanel(root, 700f, title, out _);
        // The component must exist before the buttons are wired, because their listeners are
        // methods of this instance.
        var popup = root.GameObject.AddComponent<GuildJoinEventPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        PopupStyle.CreateBody(panel, "Text", text, 190f, 260f, 42f);
        PopupStyle.CreateButton(panel, "JoinButton", "Join a team", PopupStyle.PrimaryButton, 570f).OnClick.AddListener(popup.OnJoinGuildButtonClicked);
        return root.GameObject;
    }
}
