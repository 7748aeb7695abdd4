using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The chat's on-screen keyboard, for a player with the pointer alone: letters, digits, a few marks, a space, a case
/// key and a delete key type into the chat's field; Done sends what was typed and closes it, Hide closes it and
/// drops the text. The physical keyboard keeps typing into the same field while it is open.
/// </summary>
public sealed class GuildChatKeyboard
{
    public const string SpaceKeyText = NicknameInputField.SpaceKeyText;
    public const string DoneKeyText = "Done";
    public const string HideKeyText = "Hide";
    private const float KeyWidth = 78f;
    private const float KeyStep = 84f;
    private const float RowStep = 96f;

    private readonly List<(Button Key, char Letter)> _letterKeys = [];
    private bool _isUpperCase;

    private GuildChatKeyboard(Image panel) => Panel = panel;

    public Image Panel { get; }

    public bool IsOpen => Panel.GameObject.ActiveSelf;

    public Button? ShiftKey { get; private set; }

    public Button? DeleteKey { get; private set; }

    public Button? SpaceKey { get; private set; }

    public Button? DoneKey { get; private set; }

    public Button? HideKey { get; private set; }

    /// <summary>The key that types <paramref name="character"/> in the current case, or null.</summary>
    public Button? KeyFor(char character) =>
        _letterKeys.FirstOrDefault(k => (_isUpperCase ? char.ToUpperInvariant(k.Letter) : k.Letter) == character).Key;

    /// <summary>Builds the keyboard, closed, its top <paramref name="top"/> units below the parent's top edge.</summary>
    public static GuildChatKeyboard Build(RectTransform parent, float top, Action<char> type, Action delete, Action done, Action hide)
    {
        ArgumentNullException.ThrowIfNull(type);
        var rows = NicknameInputField.KeyRows;
        var height = ((rows.Length + 1) * RowStep) + 40f;
        var panel = TeamUi.Box(parent, "ChatKeyboard", Color.FromHex("#CFC3AE"), top, new Vector2((10 * KeyStep) + 60f, height), 28f);
        panel.RaycastTarget = true;
        var keyboard = new GuildChatKeyboard(panel);
        var rowTop = 20f + (RowStep * 0.5f);
        foreach (var row in rows)
        {
            var left = -(row.Length - 1) * KeyStep / 2f;
            for (var i = 0; i < row.Length; i++)
            {
                var letter = row[i];
                var key = NicknameInputField.CreateKey(panel, "Key_" + letter, letter.ToString(), left + (i * KeyStep), rowTop, KeyWidth);
                key.OnClick.AddListener(() => type(keyboard._isUpperCase ? char.ToUpperInvariant(letter) : letter));
                keyboard._letterKeys.Add((key, letter));
            }

            rowTop += RowStep;
        }

        // The last letter row is short: the case key and the delete key sit at its ends.
        keyboard.ShiftKey = NicknameInputField.CreateKey(panel, "ShiftKey", NicknameInputField.ShiftKeyText, -(4 * KeyStep) - 40f, rowTop - RowStep, 120f);
        keyboard.ShiftKey.OnClick.AddListener(keyboard.ToggleCase);
        keyboard.DeleteKey = NicknameInputField.CreateKey(panel, "DeleteKey", NicknameInputField.DeleteKeyText, (4 * KeyStep) + 40f, rowTop - RowStep, 120f);
        keyboard.DeleteKey.OnClick.AddListener(() => delete());

        // Hide, two marks, the space, two marks and Done.
        var y = rowTop;
        keyboard.HideKey = NicknameInputField.CreateKey(panel, "HideKey", HideKeyText, -380f, y, 120f);
        keyboard.HideKey.OnClick.AddListener(() => hide());
        foreach (var (mark, x) in new[] { (',', -275f), ('.', 155f), ('?', 239f) })
        {
            NicknameInputField.CreateKey(panel, "Key_" + mark, mark.ToString(), x, y, KeyWidth).OnClick.AddListener(() => type(mark));
        }

        keyboard.SpaceKey = NicknameInputField.CreateKey(panel, "SpaceKey", SpaceKeyText, -60f, y, 340f);
        keyboard.SpaceKey.OnClick.AddListener(() => type(' '));
        keyboard.DoneKey = NicknameInputField.CreateKey(panel, "DoneKey", DoneKeyText, 0f, y, 0f);
        keyboard.DoneKey.OnClick.AddListener(() => done());
        PlaceDone(keyboard.DoneKey, y);
        panel.GameObject.SetActive(false);
        return keyboard;
    }

    public void Open() => Panel.GameObject.SetActive(true);

    public void Close() => Panel.GameObject.SetActive(false);

    public void ToggleCase()
    {
        _isUpperCase = !_isUpperCase;
        foreach (var (key, letter) in _letterKeys)
        {
            if (key.GetComponentInChildren<Label>() is { } label)
            {
                label.Text = (_isUpperCase ? char.ToUpperInvariant(letter) : letter).ToString();
            }
        }
    }

    // Done stands out: green with white letters, at the row's right end.
    private static void PlaceDone(Button done, float y)
    {
        done.RectTransform.SizeDelta = new Vector2(156f, 84f);
        done.RectTransform.AnchoredPosition = new Vector2(362f, y);
        if (done.GetComponent<Image>() is { } image)
        {
            image.Color = Core.Ui.PopupStyle.PrimaryButton;
        }

        if (done.GetComponentInChildren<Label>() is { } label)
        {
            label.Color = Core.Ui.PopupStyle.ButtonText;
        }
    }
}
