using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Core;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.Player;

/// <summary>Tells the player that the nickname or the team name was refused, and leads to the rename.</summary>
public sealed class NameInvalidPopup : Popup
{
    public const string Title = "Name Not Allowed";
    public const string NicknameBody = "Your nickname is not allowed. Please choose a new one.";
    public const string TeamBody = "Your team's name is not allowed. Please choose a new one.";

    private Label? _bodyText;
    private Button? _renameButton;
    private NameInvalidTypes _invalidType;
    private GuildInfoDTO? _guildInfo;
    private IGuildPopups _guildPopups = null!;
    private INamePopups _namePopups = null!;

    internal Button? RenameButton => _renameButton;

    internal string BodyText => _bodyText?.Text ?? string.Empty;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(NameInvalidPopup));
        var panel = PopupStyle.CreatePanel(root, 620f, Title, out _);
        var popup = root.GameObject.AddComponent<NameInvalidPopup>();
        popup._bodyText = PopupStyle.CreateBody(panel, "Body", NicknameBody, 190f, 230f);
        popup._renameButton = PopupStyle.CreateButton(panel, "RenameButton", "Rename", PopupStyle.PrimaryButton, 520f);
        popup._renameButton.OnClick.AddListener(popup.OnRenameButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _guildPopups = Runtime.Require<IGuildPopups>(this);
        _namePopups = Runtime.Require<INamePopups>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is NameInvalidPopupArgs args)
        {
            _invalidType = args.InvalidType;
            _guildInfo = args.GuildInfo;
        }

        if (_bodyText is not null)
        {
            _bodyText.Text = _invalidType == NameInvalidTypes.Team ? TeamBody : NicknameBody;
        }
    }

    // The refused name must be replaced, so the back key leads to the rename as the button does.
    public override void OnHandleBackButton() => OnRenameButtonClicked();

    public void OnRenameButtonClicked()
    {
        PlayClickButtonAudio();
        var guildPopups = _guildPopups;
        var namePopups = _namePopups;
        var invalidType = _invalidType;
        var guildInfo = _guildInfo;
        ClosePopup(false, () =>
        {
            if (invalidType == NameInvalidTypes.Team)
            {
                guildPopups.ShowGuildRenamePopup(new GuildInfoBasicPopupArgs(guildInfo, null, null, null));
            }
            else
            {
                namePopups.ShowNicknamePopup(new NicknamePopupArgs(forceRename: true));
            }
        });
    }
}
