/*
 * Builds and runs an in-game overlay that shows debug options as rows with live values and
 * controls. Install puts a single component in the runtime's services; its Update polls the debug
 * key, feeds typed text to the row being edited and refreshes the shown values on a timer. Open
 * needs the options to exist before Build makes the canvas, because Build creates its rows from
 * them. Clicks run through Press for actions and through Change for values, and both report on the
 * status line and then call Refresh. OnHubBuilt replaces the options and drops the canvas, since
 * existing rows are bound to the previous option objects.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;

namespace Duomi.Game.Tools;

/// <summary>
/// The debug options panel: every option of <see cref="DebugOptions"/> by category, with its field or button, and a
/// status line with the last result. The debug key (F12) opens and closes it; it survives scene changes. It exists
/// only where the program installed it (a debug build, or the <c>--debug</c> option).
/// </summary>
public sealed class DebugPanel : Behaviour
{
    public const string ObjectName = "DebugPanel";
    public const int CanvasSortOrder = 1000;
    private const float Width = 1000f;
    private const float RowHeight = 64f;
    /// <summary>
    /// Measured on the real-time clock, and restarted by every Refresh, not just the timed ones.
    /// </summary>
    private const float RefreshSeconds = 0.25f;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.98f);
    private static readonly Color HeaderColor = new(0.95f, 0.75f, 0.3f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.05f);
    private static readonly Color ButtonColor = new(0.26f, 0.45f, 0.78f);
    private static readonly Color FieldColor = new(0.2f, 0.22f, 0.28f);
    private static readonly Color FocusColor = new(0.35f, 0.55f, 0.3f);
    private static readonly Color MutedText = new(0.6f, 0.6f, 0.65f);

    /// <summary>
    /// Rows whose label shows a value; plain buttons and unavailable options have no entry. Build
    /// only appends here, so the list has to be emptied before the rows are built again.
    /// </summary>
    private readonly List<(DebugOption Option, Label Value)> _fields = [];
    private DebugConsole _console = new();
    /// <summary>
    /// Null until the first Open or OnHubBuilt, whichever comes first.
    /// </summary>
    private DebugOptions? _options;
    private Canvas? _canvas;
    private Label? _status;
    /// <summary>
    /// Moves together with _editingField and _buffer: StartEditing sets all three and StopEditing
    /// clears them. While it is set, typed text goes to this option and Refresh leaves its label
    /// alone.
    /// </summary>
    private DebugOption? _editing;
    private Image? _editingField;
    private string _buffer = string.Empty;
    private double _nextRefresh;

    public DebugOptions? Options => _options;

    public DebugConsole Console => _console;

    /// <summary>
    /// A closed panel normally still has its canvas, only inactive, so both conditions are needed.
    /// </summary>
    public bool IsOpen => _canvas is { IsAlive: true } canvas && canvas.GameObject.ActiveSelf;

    /// <summary>The last result the status line shows.</summary>
    public string StatusText => _status?.Text ?? string.Empty;

    /// <summary>Puts the panel into <paramref name="runtime"/>, once: it collects the log from now on and opens
    /// with the debug key.</summary>
    public static DebugPanel Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A repeated call returns the living panel; one that has been destroyed does not count and
        // is replaced.
        if (runtime.Services.Get<DebugPanel>() is { IsAlive: true } installed)
        {
            return installed;
        }

        var host = new GameObject(runtime, ObjectName);
        host.DontDestroyOnLoad();
        var panel = host.AddComponent<DebugPanel>();
        runtime.Services.Set(panel);
        return panel;
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        // Kept across openings, so options that OnHubBuilt made earlier are used here and not
        // replaced.
        _options ??= DebugOptions.OnStartup(Runtime, _console);
        // Reopening normally just reactivates the existing canvas; the rows are built only when
        // there is no living one.
        if (_canvas is not { IsAlive: true })
        {
            Build();
        }

        _canvas!.GameObject.SetActive(true);
        // Value labels are created empty, so they are filled here without waiting for the timer.
        Refresh();
    }

    /// <summary>The composition calls this once the hub is built: the panel is installed before it, and options made
    /// then (the panel opened on the loading screen) reach no service, so they are made again and the list rebuilt.</summary>
    public void OnHubBuilt()
    {
        _options = new DebugOptions(Runtime, _console);
        Runtime.Services.Set(_options);
        // With no canvas there is nothing to rebuild: the next Open finds the new options already
        // set and builds from them.
        if (_canvas is not { IsAlive: true } canvas)
        {
            return;
        }

        // Read before the canvas goes, because IsOpen is derived from it.
        var open = IsOpen;
        StopEditing();
        // These labels belong to the canvas destroyed next; left in the list, Refresh would go on
        // writing to them.
        _fields.Clear();
        Runtime.DestroyImmediate(canvas.GameObject);
        _canvas = null;
        if (open)
        {
            Open();
        }
    }

    /// <summary>
    /// Hides the canvas without destroying it, and discards text typed but not yet entered.
    /// </summary>
    public void Close()
    {
        StopEditing();
        _canvas?.GameObject.SetActive(false);
    }

    /// <summary>Runs one option as its button would, reporting the result on the status line.</summary>
    public void Press(DebugOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        // Nothing thrown by an option leaves this method. A not-applicable refusal only reaches
        // the status line, while any other exception also goes to the console with its stack
        // trace, to the runtime log and to the crash report note.
        try
        {
            option.Invoke();
            SetStatus($"{option.Label}: done");
        }
        catch (DebugOptionNotApplicableException ex)
        {
            SetStatus($"{option.Label}: {ex.Message}");
        }
        catch (Exception ex)
        {
            _console.Add("Exception", ex.Message, ex.StackTrace ?? string.Empty);
            Runtime.Log.Exception(DebugOptions.DebugCategory, ex);
            _options?.NoteInCrashReport($"{option.Label}: {ex.Message}");
            SetStatus($"{option.Label} failed: {ex.Message}");
        }

        // Runs after success and failure alike, so values the option changed on other rows show at
        // once.
        Refresh();
    }

    protected override void Awake()
    {
        _console.Attach(Runtime.Log);
        DebugDiagnostics.RegisterTemplates(Runtime);
    }

    protected override void Update()
    {
        if (Runtime.Input.DebugKeyDown)
        {
            Toggle();
        }

        if (!IsOpen)
        {
            return;
        }

        // Comes before the timed refresh, so a value confirmed with Enter is stored before the
        // labels are read again.
        if (_editing is not null)
        {
            Edit();
        }

        if (Runtime.Time.RealtimeSinceStartup >= _nextRefresh)
        {
            Refresh();
        }
    }

    /// <summary>
    /// Removes the service entry along with the component, so lookups no longer find a dead panel.
    /// </summary>
    protected override void OnDestroy() => Runtime.Services.Remove(this);

    private void Build()
    {
        _canvas = UiFactory.CreateCanvas(Runtime, "DebugPanelCanvas", CanvasSortOrder);
        _canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        // The canvas is a separate object from the panel's host, so it needs its own call to
        // outlive a scene change.
        _canvas.GameObject.DontDestroyOnLoad();
        var root = _canvas.RectTransform;

        var back = UiFactory.CreateImage(root, "Backdrop", Backdrop);
        back.RectTransform.StretchToParent(20f);
        back.CornerRadius = 18f;

        var title = UiFactory.CreateLabel(back.RectTransform, "Title", "Debug Options", 44f);
        title.Bold = true;
        title.Color = Color.White;
        title.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        title.RectTransform.Pivot = Vector2.Zero;
        // Starts 30 in and is 160 narrower than the backdrop, so it ends 130 before the far side.
        // The close button takes up 20 to 110 from that side, which leaves a gap of 20.
        title.RectTransform.SizeDelta = new Vector2(-160f, 80f);
        title.RectTransform.AnchoredPosition = new Vector2(30f, 10f);
        title.Alignment = UiAlignment.MiddleLeft;

        var hint = UiFactory.CreateLabel(back.RectTransform, "Hint", "F12 opens and closes this panel", 24f);
        hint.Color = MutedText;
        hint.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        hint.RectTransform.Pivot = Vector2.Zero;
        hint.RectTransform.SizeDelta = new Vector2(-160f, 30f);
        hint.RectTransform.AnchoredPosition = new Vector2(30f, 84f);

        var close = MakeButton(back.RectTransform, "Close", "X", new Color(0.8f, 0.3f, 0.3f));
        var closeRect = close.GetComponent<RectTransform>()!;
        closeRect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        closeRect.Pivot = new Vector2(1f, 0f);
        closeRect.SizeDelta = new Vector2(90f, 80f);
        closeRect.AnchoredPosition = new Vector2(-20f, 20f);
        close.OnClick.AddListener(Close);

        var listArea = UiFactory.CreateRect(back.RectTransform, "List");
        listArea.StretchToParent();
        // Insets that clear the fixed bars: the hint spans 84 to 114 from one edge and the status
        // bar 10 to 80 from the other, so 124 and 90 leave 10 on each side. Change them together
        // with those sizes.
        listArea.OffsetMin = new Vector2(20f, 124f);
        listArea.OffsetMax = new Vector2(-20f, -90f);
        var scroll = UiFactory.CreateVerticalScrollList(listArea, "Options", 4f);

        var status = UiFactory.CreateImage(back.RectTransform, "StatusBar", new Color(0f, 0f, 0f, 0.5f));
        status.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        status.RectTransform.Pivot = new Vector2(0.5f, 1f);
        status.RectTransform.SizeDelta = new Vector2(-40f, 70f);
        status.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        _status = UiFactory.CreateLabel(status.RectTransform, "Status", "Ready", 26f);
        _status.Color = Color.White;
        _status.Alignment = UiAlignment.MiddleLeft;
        _status.RectTransform.StretchToParent();
        _status.RectTransform.OffsetMin = new Vector2(16f, 0f);

        string? category = null;
        foreach (var option in DebugOptionRegistry.OptionsOf(_options!))
        {
            // A header is added whenever the category differs from the previous option's, so
            // options must arrive grouped: A, A, B gives two headers, but A, B, A would give
            // three.
            if (option.Category != category)
            {
                category = option.Category;
                var header = UiFactory.CreateLabel(scroll.Content!, "Category", category, 32f);
                header.Bold = true;
                header.Color = HeaderColor;
                header.Alignment = UiAlignment.LowerLeft;
                header.RectTransform.SizeDelta = new Vector2(0f, 56f);
            }

            BuildRow(scroll.Content!, option);
        }
    }

    private void BuildRow(RectTransform list, DebugOption option)
    {
        var row = UiFactory.CreateImage(list, option.MemberName, RowColor);
        row.CornerRadius = 8f;
        row.RectTransform.SizeDelta = new Vector2(0f, RowHeight);
        var label = UiFactory.CreateLabel(row.RectTransform, "Label", option.Label, 28f);
        label.Color = option.IsAvailable ? Color.White : MutedText;
        label.Alignment = UiAlignment.MiddleLeft;
        label.Overflow = LabelOverflow.Truncate;
        label.RectTransform.StretchToParent();
        label.RectTransform.OffsetMin = new Vector2(14f, 0f);
        // The control is 420 wide and sits 6 from the edge, so it reaches 426 in; stopping the
        // label at 430 keeps long names off it.
        label.RectTransform.OffsetMax = new Vector2(-430f, 0f);

        var control = UiFactory.CreateRect(row.RectTransform, "Control");
        control.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        control.Pivot = new Vector2(1f, 0.5f);
        control.SizeDelta = new Vector2(420f, -10f);
        control.AnchoredPosition = new Vector2(-6f, 0f);

        // Availability is read once, while the row is built. An unavailable option shows its
        // reason, gets no control and is not refreshed.
        if (!option.IsAvailable)
        {
            var reason = UiFactory.CreateLabel(control, "Unavailable", option.UnavailableReason!, 20f);
            reason.Color = MutedText;
            reason.WordWrap = true;
            reason.Alignment = UiAlignment.MiddleRight;
            reason.RectTransform.StretchToParent();
            return;
        }

        switch (option.Kind)
        {
            case DebugOptionKind.Button:
                Fill(MakeButton(control, "Run", "Run", ButtonColor), 0f, 1f).OnClick.AddListener(() => Press(option));
                break;
            case DebugOptionKind.Toggle:
                var toggle = Fill(MakeButton(control, "Toggle", string.Empty, FieldColor), 0f, 1f);
                // Reads the value at click time, so it flips the current state even if something
                // else changed it since the last refresh.
                toggle.OnClick.AddListener(() => Change(option, () => option.SetValue(!(bool)option.GetValue()!)));
                _fields.Add((option, toggle.GetComponentInChildren<Label>()!));
                break;
            case DebugOptionKind.Choice:
                // The pairs are fractions of the control's width: of 420, the arrows get about 76
                // each and the value between them 252.
                Fill(MakeButton(control, "Previous", "<", ButtonColor), 0f, 0.18f).OnClick.AddListener(() => Step(option, -1));
                var choice = UiFactory.CreateLabel(control, "Value", string.Empty, 26f);
                choice.Color = Color.White;
                choice.Alignment = UiAlignment.MiddleCenter;
                Place(choice.RectTransform, 0.2f, 0.8f);
                Fill(MakeButton(control, "Next", ">", ButtonColor), 0.82f, 1f).OnClick.AddListener(() => Step(option, 1));
                _fields.Add((option, choice));
                break;
            case DebugOptionKind.ReadOnlyText:
                var text = UiFactory.CreateLabel(control, "Value", string.Empty, 24f);
                text.Color = new Color(0.7f, 0.9f, 1f);
                text.Alignment = UiAlignment.MiddleRight;
                text.RectTransform.StretchToParent();
                _fields.Add((option, text));
                break;
            default:
                // Numbers and texts: tap the field, type, Enter to keep (Backspace deletes).
                if (option.Kind == DebugOptionKind.Number)
                {
                    // The read and the cast sit inside the lambda, so a failure there is caught by
                    // Change as well.
                    Fill(MakeButton(control, "Minus", "-", ButtonColor), 0f, 0.18f).OnClick.AddListener(() => Change(option, () => option.SetValue((int)option.GetValue()! - 1)));
                    Fill(MakeButton(control, "Plus", "+", ButtonColor), 0.82f, 1f).OnClick.AddListener(() => Change(option, () => option.SetValue((int)option.GetValue()! + 1)));
                }

                var field = MakeButton(control, "Field", string.Empty, FieldColor);
                if (option.Kind == DebugOptionKind.Number)
                {
                    Fill(field, 0.2f, 0.8f);
                }
                else
                {
                    Fill(field, 0f, 1f);
                }

                field.OnClick.AddListener(() => StartEditing(option, field.GetComponent<Image>()!));
                // Edit finds this label through the list and shows the typed text in it.
                _fields.Add((option, field.GetComponentInChildren<Label>()!));
                break;
        }
    }

    /// <summary>
    /// Runs the change and then reads ValueText back, so the status shows what the option now
    /// holds, not what was asked for. A failure is reported on the status line only, unlike in
    /// Press.
    /// </summary>
    private void Change(DebugOption option, Action change)
    {
        try
        {
            change();
            SetStatus($"{option.Label} = {option.ValueText}");
        }
        catch (Exception ex)
        {
            SetStatus($"{option.Label} failed: {ex.Message}");
        }

        Refresh();
    }

    private void Step(DebugOption option, int by)
    {
        var choices = option.Choices;
        // A current value missing from the choices counts as index 0, so Next then selects index
        // 1.
        var at = Math.Max(0, IndexOf(choices, option.GetValue()));
        // The remainder keeps the sign in C#, hence the added Count: with 4 choices, stepping back
        // from 0 gives (-1 + 4) % 4 = 3. An empty list divides by zero inside the lambda, which
        // Change reports.
        Change(option, () => option.SetValue(choices[((at + by) % choices.Count + choices.Count) % choices.Count]));
    }

    private static int IndexOf(IReadOnlyList<object> choices, object? value)
    {
        for (var i = 0; i < choices.Count; i++)
        {
            // Equals compares boxed values by content and accepts null; a reference comparison
            // would miss equal numbers or enums.
            if (Equals(choices[i], value))
            {
                return i;
            }
        }

        return -1;
    }

    private void StartEditing(DebugOption option, Image field)
    {
        // Ends any edit in progress first, which restores the other field's colour and drops its
        // text.
        StopEditing();
        _editing = option;
        _editingField = field;
        // A number starts empty, so typing replaces it; a text starts from its current value, so
        // it can be amended.
        _buffer = option.Kind == DebugOptionKind.Number ? string.Empty : option.ValueText;
        field.Color = FocusColor;
        SetStatus($"Type a value for {option.Label}, then Enter");
        // Puts the real value back on a field whose edit was just abandoned.
        Refresh();
    }

    /// <summary>
    /// Drops the edit without applying it, and does no harm when nothing is being edited.
    /// </summary>
    private void StopEditing()
    {
        if (_editingField is { IsAlive: true } field)
        {
            field.Color = FieldColor;
        }

        _editing = null;
        _editingField = null;
        _buffer = string.Empty;
    }

    private void Edit()
    {
        var option = _editing!;
        var input = Runtime.Input;
        foreach (var c in input.TypedText)
        {
            // Numbers take ASCII digits, and a minus only as the first character: typing 4-2
            // leaves 42. Texts take every character.
            if (option.Kind == DebugOptionKind.Text || char.IsAsciiDigit(c) || (c == '-' && _buffer.Length == 0))
            {
                _buffer += c;
            }
        }

        if (input.BackspaceDown && _buffer.Length > 0)
        {
            _buffer = _buffer[..^1];
        }

        if (input.EnterDown)
        {
            if (option.Kind == DebugOptionKind.Number)
            {
                // Fails on an empty buffer, a lone minus or a value outside int, such as
                // 3000000000; the option then keeps its value. The invariant culture keeps the
                // minus sign independent of system settings.
                if (int.TryParse(_buffer, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                {
                    Change(option, () => option.SetValue(number));
                }
                else
                {
                    SetStatus($"{option.Label}: '{_buffer}' is not a whole number");
                }
            }
            else
            {
                var text = _buffer;
                Change(option, () => option.SetValue(text));
            }

            // Enter ends the edit even when the input was rejected. The order matters: Refresh
            // skips the option being edited, so the edit must end first for the label to show the
            // stored value again.
            StopEditing();
            Refresh();
            return;
        }

        foreach (var (field, value) in _fields)
        {
            if (field == option)
            {
                // Rewritten on each frame of the edit, with the bar as a caret that is never part
                // of the buffer.
                value.Text = _buffer + "|";
            }
        }
    }

    private void Refresh()
    {
        _nextRefresh = Runtime.Time.RealtimeSinceStartup + RefreshSeconds;
        foreach (var (option, value) in _fields)
        {
            if (option == _editing)
            {
                continue;
            }

            // Caught per row, so one option that fails to give its value shows the message in its
            // own label and the rest still update.
            try
            {
                value.Text = option.ValueText;
            }
            catch (Exception ex)
            {
                value.Text = "(" + ex.Message + ")";
            }
        }
    }

    private void SetStatus(string text)
    {
        // Before the first Build there is no label, and the text is dropped.
        if (_status is { } status)
        {
            status.Text = text;
        }
    }

    private static Button MakeButton(RectTransform parent, string name, string text, Color color)
    {
        var button = UiFactory.CreateButton(parent, name, text, 28f);
        var image = button.GetComponent<Image>()!;
        image.Color = color;
        image.CornerRadius = 10f;
        button.GetComponentInChildren<Label>()!.Color = Color.White;
        return button;
    }

    /// <summary>
    /// Returns the button so that a listener can be attached in the same expression.
    /// </summary>
    private static Button Fill(Button button, float from, float to)
    {
        Place(button.GetComponent<RectTransform>()!, from, to);
        return button;
    }

    private static void Place(RectTransform rect, float from, float to)
    {
        // Anchors span the given share of the parent's width and its full height; with a zero size
        // delta the rect matches that span exactly and follows the parent's size.
        rect.SetAnchors(new Vector2(from, 0f), new Vector2(to, 1f));
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
