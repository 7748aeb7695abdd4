using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Reach support by subject: each button writes the support mail with its subject and the support log
/// attached, as the settings' feedback button does. No flow of the game opens it.</summary>
public sealed class ContactUsPopup : Popup
{
    public const string Title = "Contact Us";

    /// <summary>The contact buttons' subjects, top to bottom; an advertisement's mail asks for a picture of it.</summary>
    public static readonly IReadOnlyList<string> Subjects =
        [SettingsController.AdvertisementErrorSubject, "Purchase Problem", "Lost Progress", SettingsController.FeedbackSubject];

    private SettingsController _settingsController = null!;
    private readonly List<Button> _contactButtons = [];

    internal IReadOnlyList<Button> ContactButtons => _contactButtons;

    /// <summary>The path of the last mail written, or null.</summary>
    public string? LastMailPath { get; private set; }

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ContactUsPopup));
        var panel = PopupStyle.CreatePanel(root, 290f + (Subjects.Count * 150f), Title, out _);
        var popup = root.GameObject.AddComponent<ContactUsPopup>();
        PopupStyle.CreateBody(panel, "Body", "What can we help you with?", 150f, 70f);
        for (var i = 0; i < Subjects.Count; i++)
        {
            var subject = Subjects[i];
            var button = PopupStyle.CreateButton(panel, "ContactButton" + i, subject, i == 0 ? PopupStyle.PrimaryButton : PopupStyle.SecondaryButton, 310f + (i * 150f), 700f);
            button.OnClick.AddListener(() => popup.OnReachUsButtonClicked(subject));
            popup._contactButtons.Add(button);
        }

        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public void OnReachUsButtonClicked(string mailTitle)
    {
        PlayClickButtonAudio();
        SendMail(mailTitle);
    }

    public void SendMail(string mailTitle) => LastMailPath = _settingsController.SendSupportMail(mailTitle);

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    protected override void Start() => _settingsController = Runtime.Require<SettingsController>(this);
}
