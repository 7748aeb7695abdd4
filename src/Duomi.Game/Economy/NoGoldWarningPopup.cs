/*
 * Warns that gold is short and leads either out or on to the store. Build creates the card under
 * the given parent, adds the component to its root and wires both buttons to it. The back button
 * takes the same path as the close button, so both play the click sound and close with no
 * callback. The store button closes the same way and then calls the store screens, which Start
 * looks up.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The ready-made not-enough-gold warning, with a way to the store.</summary>
public sealed class NoGoldWarningPopup : Popup
{
    public const string Title = "Not enough gold";
    public const string Body = "You need more gold for this. Get some in the store!";

    internal Button? CloseButton;
    internal Button? StoreButton;
    private IStoreScreens _popupController = null!;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(NoGoldWarningPopup));
        var panel = PopupStyle.CreatePanel(root, 620f, Title, out _);
        var popup = root.GameObject.AddComponent<NoGoldWarningPopup>();
        PopupStyle.CreateBody(panel, "Body", Body, 190f, 230f);
        popup.StoreButton = PopupStyle.CreateButton(panel, "StoreButton", "Store", PopupStyle.PrimaryButton, 520f);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.StoreButton.OnClick.AddListener(popup.OnStoreButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    /// <summary>Closes and, without waiting for the exit, asks for the store.</summary>
    public void OnStoreButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
        // This call follows ClosePopup directly rather than being passed to it as a callback, so
        // the store request is not tied to the closing.
        _popupController.TriggerOpenStore();
    }

    /// <summary>
    /// Resolved here and not in Build, so the store button can only be handled once Start has run.
    /// </summary>
    protected override void Start() => _popupController = Runtime.Require<IStoreScreens>(this);
}
