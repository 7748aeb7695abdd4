/*
 * Warns about a failed connection under one of two headers. Build creates the popup with the
 * no-internet header and wires its buttons, then Start asks the network controller for the current
 * state and rewrites the header through HeaderFor. The OK button, the close button and the back
 * button share one closing path.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>The ready-made connection warning; its header tells a missing connection from a failing server.</summary>
public sealed class NoConnectionPopup : Popup
{
    public const string NoInternetHeader = "No internet connection";
    public const string ServerErrorHeader = "Internal server error";
    public const string Body = "Please check your connection and try again.";

    /// <summary>
    /// Set by Build and rewritten by Start; when it is null, Start skips the network lookup
    /// altogether.
    /// </summary>
    public Label? HeaderText;
    internal Button? CloseButton;
    internal Button? OkButton;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(NoConnectionPopup));
        var panel = PopupStyle.CreatePanel(root, 620f, NoInternetHeader, out var header);
        // The header text changes after the build and the two headers differ in length, so the
        // size may shrink from the normal title size down to 36 instead of being fixed for one of
        // them.
        header.AutoSize = true;
        header.MinFontSize = 36f;
        header.MaxFontSize = PopupStyle.TitleFontSize;
        var popup = root.GameObject.AddComponent<NoConnectionPopup>();
        popup.HeaderText = header;
        PopupStyle.CreateBody(panel, "Body", Body, 190f, 230f);
        popup.OkButton = PopupStyle.CreateButton(panel, "OkButton", "OK", PopupStyle.PrimaryButton, 520f);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.OkButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>The header for the reachability at the moment the popup starts.</summary>
    public static string HeaderFor(bool isNetworkConnected) => isNetworkConnected ? ServerErrorHeader : NoInternetHeader;

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    /// <summary>
    /// Common end of both buttons and the back button, so a change to closing made here reaches all
    /// three.
    /// </summary>
    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    protected override void Start()
    {
        if (HeaderText is not null)
        {
            // Read at start rather than in Build, since the connection may change in between:
            // connected gives "Internal server error", not connected gives "No internet
            // connection".
            HeaderText.Text = HeaderFor(Runtime.Require<Backend.NetworkController>(this).IsNetworkConnected());
        }
    }
}
