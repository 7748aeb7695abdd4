using System.Globalization;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.App.Popups;

/// <summary>
/// Stands in for a popup whose screen is not built yet: titled with the popup's name, it says so and closes
/// (running its record's close callback), so flows that show it keep working end to end without pretending.
/// </summary>
public sealed class PlaceholderPopup : Popup
{
    public const string Notice = "This screen is not built yet.";

    internal Button? CloseButton;
    internal Label? TitleText;
    /// <summary>The main button: closes the screen.</summary>
    public Button? OkButton { get; private set; }
    internal Label? NoticeText;
    private Action? _onClose;

    /// <summary>The template name this placeholder stands for.</summary>
    public string TemplateName { get; private set; } = string.Empty;

    /// <summary>The record it was arranged from, for checks that a record reaches its popup.</summary>
    public PopupArgs? ArrangedArgs { get; private set; }

    public static GameObject Build(EngineRuntime runtime, Transform? parent, string templateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(templateName);
        var root = PopupStyle.CreateRoot(runtime, parent, templateName);
        var panel = PopupStyle.CreatePanel(root, 620f, TitleFor(templateName), out var title);
        title.AutoSize = true;
        title.MinFontSize = 32f;
        title.MaxFontSize = PopupStyle.TitleFontSize;
        var popup = root.GameObject.AddComponent<PlaceholderPopup>();
        popup.TemplateName = templateName;
        popup.TitleText = title;
        popup.NoticeText = PopupStyle.CreateBody(panel, "Notice", Notice, 190f, 230f);
        var ok = PopupStyle.CreateButton(panel, "OkButton", "Close", PopupStyle.PrimaryButton, 520f);
        popup.OkButton = ok;
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        ok.OnClick.AddListener(popup.OnOkButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>"DailyRewardPopup" reads "Daily Reward Popup"; capitals in a row ("AB", "IAP") stay together.</summary>
    public static string TitleFor(string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        var title = new StringBuilder(templateName.Length + 8);
        for (var i = 0; i < templateName.Length; i++)
        {
            var c = templateName[i];
            var startsWord = i > 0 && char.IsUpper(c)
                && (char.IsLower(templateName[i - 1]) || (i + 1 < templateName.Length && char.IsLower(templateName[i + 1])));
            if (startsWord)
            {
                title.Append(' ');
            }

            title.Append(i == 0 ? char.ToUpper(c, CultureInfo.InvariantCulture) : c);
        }

        return title.ToString();
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        ArrangedArgs = popupArgs;
        _onClose = popupArgs.OnPopupClose;
    }

    public void OnOkButtonClicked() => OnCloseButtonClicked();

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }
}
