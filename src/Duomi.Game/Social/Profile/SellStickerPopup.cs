/*
 * Lets the player mint one selected sticker and shows how the request went. Build creates the
 * panel hidden, with its buttons wired to the handlers; Init then supplies the sticker and the
 * close callback for each use. A click on the mint button locks that button and passes the
 * sticker's id to the profile controller, whose answer arrives in OnStickerMinted. Success marks
 * the sticker and closes the panel, while failure leaves it open with a message and the button
 * usable again. Showing and hiding the panel itself is left to the owner.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Profile;

/// <summary>The panel inside the sticker list that mints a won sticker into the connected wallet.</summary>
public sealed class SellStickerPopup : Behaviour
{
    public const string NotFoundText = "Sticker not found";
    public const string ServerErrorText = "Server Error. Please retry";
    public const string MintedText = "Sticker minted";

    private AudioController _audioController = null!;
    private InformationTextController _informationTextController = null!;
    private ProfileController _profileController = null!;
    internal Label? _sellStatus;
    internal Button? _sellButton;
    internal GameObject? _preloader;
    /// <summary>
    /// Null until Init; a click on the mint button does nothing before then.
    /// </summary>
    private StickerConfig? _selectedSticker;
    private Action? _onClose;

    /// <summary>
    /// Empty while the label is hidden, even if it still holds the text of an earlier attempt.
    /// </summary>
    public string StatusText => _sellStatus is { GameObject.ActiveSelf: true } status ? status.Text : string.Empty;

    public Button? SellButton => _sellButton;

    public static SellStickerPopup Build(RectTransform root)
    {
        // The half-transparent black image fills the parent and carries the component, so the card
        // and its controls are switched on and off together with it.
        var shade = UiFactory.CreateImage(root, "SellStickerPopup", new Color(0f, 0f, 0f, 0.5f));
        shade.RectTransform.StretchToParent();
        var popup = shade.GameObject.AddComponent<SellStickerPopup>();
        var card = UiFactory.CreateImage(shade.Transform, "Card", PopupStyle.Panel);
        card.CornerRadius = 40f;
        card.OutlineThickness = 6f;
        card.OutlineColor = PopupStyle.PanelOutline;
        card.RectTransform.SizeDelta = new Vector2(760f, 620f);
        var text = PopupStyle.CreateBody(card, "Description", "Mint this sticker into your Keelgate wallet? It is then yours to keep or trade there.", 60f, 200f, 42f);
        text.Color = PopupStyle.BodyText;
        popup._sellStatus = PopupStyle.CreateBody(card, "SellStatus", string.Empty, 280f, 60f, 40f);
        popup._sellStatus.Color = PopupStyle.CloseButton;
        popup._sellButton = PopupStyle.CreateButton(card, "SellButton", "Mint", Color.FromHex("#A05CD6"), 440f, 300f, -170f);
        popup._sellButton.OnClick.AddListener(popup.OnSellButtonClicked);
        var help = PopupStyle.CreateButton(card, "HelpButton", "Help", PopupStyle.SecondaryButton, 440f, 200f, 110f);
        help.OnClick.AddListener(popup.OnHelpButtonClicked);
        var close = PopupStyle.CreateCloseButton(card);
        close.OnClick.AddListener(popup.OnCloseButtonClicked);
        var busy = PopupStyle.CreateBody(card, "Preloader", "...", 340f, 60f, 50f);
        popup._preloader = busy.GameObject;
        // The busy mark starts hidden and shows only between a mint request and its answer.
        busy.GameObject.SetActive(false);
        shade.GameObject.SetActive(false);
        return popup;
    }

    protected override void Awake()
    {
        _audioController = Runtime.Require<AudioController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _profileController = Runtime.Require<ProfileController>(this);
    }

    /// <summary>
    /// Call before each showing: it replaces sticker and callback and hides the status left by the
    /// previous use.
    /// </summary>
    public void Init(StickerConfig selectedSticker, Action onClose)
    {
        _selectedSticker = selectedSticker;
        _onClose = onClose;
        _sellStatus?.GameObject.SetActive(false);
    }

    public void OnCloseButtonClicked()
    {
        PlayClick();
        // The panel doesn't hide itself; the callback from Init has to do that.
        _onClose.SafeInvoke();
    }

    public void OnSellButtonClicked()
    {
        if (_selectedSticker is not { } sticker)
        {
            return;
        }

        if (_sellButton is { } button)
        {
            // Locked until the answer comes, so a second click can't send a second request for the
            // same sticker.
            button.Interactable = false;
        }

        _preloader?.SetActive(true);
        _profileController.MintSticker(sticker.stickerId, OnStickerMinted);
    }

    /// <summary>The publisher's help page about wallets; its address is a setting of the help desk, so here it only says where to look.</summary>
    public void OnHelpButtonClicked()
    {
        PlayClick();
        _informationTextController.ShowInfoText("Minting puts the sticker into your wallet.\nIt stays yours there.", -80f, 30f, false);
    }

    private void OnStickerMinted(BaseResponseDTO? answer)
    {
        // The answer may come after the panel was destroyed, when its controls must no longer be
        // touched.
        if (!IsAlive)
        {
            return;
        }

        // Unlocked and cleared of the busy mark before the result is judged, so a failed attempt
        // can be repeated at once.
        if (_sellButton is { } button)
        {
            button.Interactable = true;
        }

        _preloader?.SetActive(false);
        if (answer is null || answer.serverReturnCode != (int)ReturnCodes.OK)
        {
            // A null answer is reported as an unknown sticker, and an answer with any code but OK
            // as a server error.
            ShowStatus(answer is null ? NotFoundText : ServerErrorText);
            return;
        }

        ShowStatus(MintedText);
        if (_selectedSticker is { } sticker)
        {
            // Marked before closing, so the flag is already set when the close callback runs.
            sticker.minted = true;
        }

        // Closes by the same path as the close button, click sound included.
        OnCloseButtonClicked();
    }

    private void ShowStatus(string text)
    {
        // The label is missing unless the panel came from Build; the text is then dropped.
        // Activating it also makes StatusText return the message.
        if (_sellStatus is not null)
        {
            _sellStatus.Text = text;
            _sellStatus.GameObject.SetActive(true);
        }
    }

    private void PlayClick()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
    }
}
