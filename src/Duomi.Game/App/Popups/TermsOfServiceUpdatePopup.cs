using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.App.Popups;

/// <summary>The notice that the terms of service changed; either OK button marks them as seen.</summary>
public sealed class TermsOfServiceUpdatePopup : Popup
{
    public const string Title = "Terms of Service";
    public const string Body = "We have updated our Terms of Service and Privacy Policy. By continuing to play you accept them.";

    private Button? _mainOkButton;
    private Button? _expandedOkButton;
    private UserController _userController = null!;

    internal Button? MainOkButton => _mainOkButton;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(TermsOfServiceUpdatePopup));
        var panel = PopupStyle.CreatePanel(root, 900f, Title, out _);
        var popup = root.GameObject.AddComponent<TermsOfServiceUpdatePopup>();
        PopupStyle.CreateBody(panel, "Body", Body, 190f, 260f);
        var links = PopupStyle.CreateBody(panel, "Links", PublisherAddresses.TermsOfServiceAddress + "\n" + PublisherAddresses.PrivacyPolicyAddress, 470f, 130f, 34f);
        links.Color = PopupStyle.SecondaryButton;
        popup._mainOkButton = PopupStyle.CreateButton(panel, "OkButton", "OK", PopupStyle.PrimaryButton, 760f);
        // The expanded layout's button; this layout has one size, so it stays hidden and only mirrors the main one.
        popup._expandedOkButton = PopupStyle.CreateButton(panel, "ExpandedOkButton", "OK", PopupStyle.PrimaryButton, 760f);
        popup._expandedOkButton.GameObject.SetActive(false);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _mainOkButton?.OnClick.AddListener(OnOkButtonClicked);
        _expandedOkButton?.OnClick.AddListener(OnOkButtonClicked);
    }

    public void OnOkButtonClicked()
    {
        _userController.UpdateUserSeenUpdatedTOS();
        ClosePopup(true, null);
    }
}
