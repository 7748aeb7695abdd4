using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core.Ui;

/// <summary>
/// A single-line text field typed on the physical keyboard (characters, backspace, enter, pasted text) or on
/// an on-screen keyboard of letters and digits (with a case key and a delete key, and a space key for texts that
/// may hold spaces), so the name can also be entered with the pointer alone. Every change of the text is announced.
/// </summary>
public sealed class NicknameInputField : Behaviour
{
    public const string ShiftKeyText = "Aa";
    public const string DeleteKeyText = "Del";
    public const string SpaceKeyText = "space";

    /// <summary>How much further down the keyboard reaches with its space key's row.</summary>
    public const float SpaceRowHeight = 96f;

    internal static readonly string[] KeyRows = ["1234567890", "qwertyuiop", "asdfghjkl", "zxcvbnm"];

    private string _text = string.Empty;
    private Label? _display;
    private bool _isUpperCase;
    private readonly List<(Button Key, char Letter)> _letterKeys = [];

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised when Enter is pressed on the keyboard.</summary>
    public event Action? OnSubmit;

    /// <summary>The most characters the field keeps (0: no limit); what is typed or pasted past it is dropped, so
    /// the field never holds a text the backend would refuse for its length.</summary>
    public int MaxLength { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (MaxLength > 0 && _text.Length > MaxLength)
            {
                _text = _text[..MaxLength];
            }

            if (_display is not null)
            {
                _display.Text = _text;
            }

            OnValueChanged.SafeInvoke(_text);
        }
    }

    public bool IsUpperCase => _isUpperCase;

    /// <summary>The key that types <paramref name="character"/> in the current case, or null.</summary>
    public Button? KeyFor(char character) =>
        _letterKeys.FirstOrDefault(k => (IsUpperCase ? char.ToUpperInvariant(k.Letter) : k.Letter) == character).Key;

    internal Button? ShiftKey { get; private set; }

    internal Button? DeleteKey { get; private set; }

    /// <summary>The space key, on the keyboards built with one.</summary>
    public Button? SpaceKey { get; private set; }

    /// <summary>
    /// Builds the field and its keyboard on <paramref name="panel"/>, the field's top <paramref name="top"/> units below
    /// the card's top; <paramref name="withSpace"/> adds a row with a space key under the letters.
    /// </summary>
    public static NicknameInputField Build(Image panel, float top, bool withSpace = false)
    {
        var box = UiFactory.CreateImage(panel.Transform, "NicknameInput", Color.White);
        box.CornerRadius = 24f;
        var boxRect = box.RectTransform;
        boxRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        boxRect.Pivot = new Vector2(0.5f, 0f);
        boxRect.SizeDelta = new Vector2(700f, 110f);
        boxRect.AnchoredPosition = new Vector2(0f, top);
        var field = box.GameObject.AddComponent<NicknameInputField>();
        field._display = UiFactory.CreateLabel(box.Transform, "Text", string.Empty, 54f);
        field._display.Color = PopupStyle.BodyText;
        field._display.Alignment = UiAlignment.MiddleCenter;
        field._display.RectTransform.StretchToParent(12f);
        // A long text (a team's description) is drawn smaller to stay inside the box.
        field._display.AutoSize = true;
        field._display.MinFontSize = 22f;
        field._display.MaxFontSize = 54f;

        const float keyWidth = 78f;
        const float keyStep = 84f;
        var rowTop = top + 240f;
        foreach (var row in KeyRows)
        {
            var left = -(row.Length - 1) * keyStep / 2f;
            for (var i = 0; i < row.Length; i++)
            {
                var letter = row[i];
                var key = CreateKey(panel, "Key_" + letter, letter.ToString(), left + (i * keyStep), rowTop, keyWidth);
                key.OnClick.AddListener(() => field.Type(letter));
                field._letterKeys.Add((key, letter));
            }

            rowTop += 96f;
        }

        // The last letter row is short: the case key and the delete key sit at its ends.
        field.ShiftKey = CreateKey(panel, "ShiftKey", ShiftKeyText, -(4 * keyStep) - 40f, rowTop - 96f, 120f);
        field.ShiftKey.OnClick.AddListener(field.ToggleCase);
        field.DeleteKey = CreateKey(panel, "DeleteKey", DeleteKeyText, (4 * keyStep) + 40f, rowTop - 96f, 120f);
        field.DeleteKey.OnClick.AddListener(field.DeleteLast);
        if (withSpace)
        {
            field.SpaceKey = CreateKey(panel, "SpaceKey", SpaceKeyText, 0f, rowTop, 340f);
            field.SpaceKey.OnClick.AddListener(() => field.Type(' '));
        }

        return field;
    }

    public void Type(char letter) => Text = _text + (_isUpperCase ? char.ToUpperInvariant(letter) : letter);

    protected override void Update()
    {
        var input = Runtime.Input;

        // Keys type what they say: the on-screen case key is for the on-screen keys only.
        foreach (var character in input.TypedText)
        {
            if (!char.IsControl(character))
            {
                Text = _text + character;
            }
        }

        if (input.BackspaceDown)
        {
            DeleteLast();
        }

        if (input.EnterDown)
        {
            OnSubmit.SafeInvoke();
        }
    }

    public void DeleteLast()
    {
        if (_text.Length > 0)
        {
            Text = _text[..^1];
        }
    }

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

    internal static Button CreateKey(Image panel, string name, string text, float x, float top, float width)
    {
        var key = UiFactory.CreateButton(panel.Transform, name, text, 40f);
        var image = key.GetComponent<Image>()!;
        image.Color = Color.FromHex("#E7DCC8");
        image.CornerRadius = 14f;
        var label = key.GetComponentInChildren<Label>()!;
        label.Color = PopupStyle.TitleText;
        label.Bold = true;
        var rect = key.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(width, 84f);
        rect.AnchoredPosition = new Vector2(x, top);
        return key;
    }
}
