/*
 * Draws one calendar day as a stack of three looks, of which at most one is active, and reports
 * presses on it. Build creates the cell with its looks hidden; InitItem then assigns a date, takes
 * its status from DailyChallengeController and calls RefreshStatus to pick the look. The same cell
 * can be given another date by a further InitItem. The default DateTime marks a cell without a
 * day: it has no number and ignores presses.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Timed;

/// <summary>One day cell of the challenge calendar: empty, a day to come, a day to play, or a won day (with a
/// crown when it was won on its own date).</summary>
public sealed class DateListItem : Behaviour
{
    public const float Size = 124f;

    internal Image? _cellImage;
    internal Label? crown;
    internal GameObject? unavaliableGrp;
    internal GameObject? avaliableGrp;
    internal GameObject? playedGrp;
    internal Label[] dateNum = [];
    internal Button? Selection;
    internal Image? highlighter;
    /// <summary>
    /// Set only by InitItem, so RefreshStatus works with the status as it was when the date was
    /// assigned.
    /// </summary>
    private DailyChallengeDateStatus _dateStatus;
    private DateTime _dateTime;
    private Action<DateListItem>? _onSelected;
    private readonly DailyChallengeController _dailyChallengeController;

    public DailyChallengeDateStatus DateStatus => _dateStatus;

    public DateTime ItemDate => _dateTime;

    public bool IsHighlighted => highlighter?.GameObject.ActiveSelf == true;

    public bool IsPlayedShown => playedGrp?.ActiveSelf == true;

    public bool IsCrownShown => crown?.GameObject.ActiveSelf == true;

    // Cells are filled while the calendar is hidden, before they wake: each takes its service when it is made.
    private DateListItem(EngineRuntime runtime) => _dailyChallengeController = runtime.Require<DailyChallengeController>(this);

    /// <summary>
    /// The index only names the object; the date comes later through InitItem.
    /// </summary>
    public static DateListItem Build(RectTransform parent, int index)
    {
        var cell = UiFactory.CreateImage(parent, "Date" + index.ToString(CultureInfo.InvariantCulture), Color.FromHex("#26314F"));
        cell.CornerRadius = 22f;
        cell.RectTransform.SizeDelta = new Vector2(Size, Size);
        // The component is constructed here and then attached, because its constructor needs the
        // runtime to find the challenge controller.
        var item = (DateListItem)cell.GameObject.AddComponent(new DateListItem(parent.Runtime));
        item._cellImage = cell;
        item.highlighter = UiFactory.CreateImage(cell.Transform, "Highlight", Color.FromHex("#F2B84B"));
        item.highlighter.CornerRadius = 26f;
        item.highlighter.RaycastTarget = false;
        // The negative margin makes the highlight reach 6 units beyond the cell on each side. As
        // first sibling it lies beneath the looks, so only a rim shows around an active look.
        item.highlighter.RectTransform.StretchToParent(-6f);
        item.highlighter.Transform.SetAsFirstSibling();
        item.highlighter.GameObject.SetActive(false);
        item.unavaliableGrp = Look(cell, "Unavailable", Color.FromHex("#1B2236"), Color.FromHex("#5B6480"), out var unavailable);
        item.avaliableGrp = Look(cell, "Available", Color.FromHex("#4A7FD6"), Color.White, out var available);
        item.playedGrp = Look(cell, "Played", Color.FromHex("#3FA34D"), Color.White, out var played);
        // All three labels receive the same text in InitItem, so switching looks needs no
        // rewriting of the number.
        item.dateNum = [unavailable, available, played];
        item.crown = PopupStyle.CreateIcon(cell.Transform, "Crown", Icons.Or(parent.Runtime, Icons.Star, "\u2605"), 30f, Color.FromHex("#F2E96B"), new Vector2(Size - 24f, -Size / 2f + 22f));
        item.Selection = cell.GameObject.AddComponent<Button>();
        item.Selection.OnClick.AddListener(item.OnSelectPress);
        return item;
    }

    /// <summary>
    /// Also safe to call for a blank cell: the default date gives empty text, while for example the
    /// 7th of a month gives "7" without a leading zero.
    /// </summary>
    public void InitItem(DateTime dateTime, Action<DateListItem>? onSelected)
    {
        _dateTime = dateTime;
        _onSelected = onSelected;
        _dateStatus = _dailyChallengeController.GetStatusForDate(dateTime);
        var text = dateTime == default ? string.Empty : dateTime.Day.ToString(CultureInfo.InvariantCulture);
        foreach (var label in dateNum)
        {
            label.Text = text;
        }

        RefreshStatus();
    }

    /// <summary>
    /// Reads the completion afresh but keeps the stored status, so a newly won day appears after
    /// this call, whereas a changed status needs InitItem.
    /// </summary>
    public void RefreshStatus()
    {
        if (_cellImage is not null)
        {
            _cellImage.Enabled = true;
        }

        // Everything is switched off first, so each case below only has to switch on what it
        // shows.
        crown?.GameObject.SetActive(false);
        unavaliableGrp?.SetActive(false);
        avaliableGrp?.SetActive(false);
        playedGrp?.SetActive(false);
        var completion = _dailyChallengeController.GetDailyChallengeCompletion(_dateTime);
        switch (_dateStatus)
        {
            // The guarded cases must precede the plain Available one, which catches days that can
            // be played but are not yet won. Only a win on the same day adds the crown.
            case DailyChallengeDateStatus.Available when completion == DailyChallengeCompletion.SameDayCompleted:
                playedGrp?.SetActive(true);
                crown?.GameObject.SetActive(true);
                break;
            case DailyChallengeDateStatus.Available when completion == DailyChallengeCompletion.Completed:
                playedGrp?.SetActive(true);
                break;
            case DailyChallengeDateStatus.Available:
                avaliableGrp?.SetActive(true);
                break;
            case DailyChallengeDateStatus.Unavailable:
                unavaliableGrp?.SetActive(true);
                break;
            default:
                // For any other status the cell's own image is disabled too, leaving nothing
                // drawn; the line at the top turns it on again when the cell is reused.
                if (_cellImage is not null)
                {
                    _cellImage.Enabled = false;
                }

                break;
        }
    }

    public void OnSelectPress()
    {
        // A blank cell has nothing to select, so the callback only ever receives cells with a
        // date.
        if (_dateTime != default)
        {
            _onSelected.SafeInvoke(this);
        }
    }

    public void Highlight(bool shown) => highlighter?.GameObject.SetActive(shown);

    private static GameObject Look(Image cell, string name, Color fill, Color text, out Label number)
    {
        var look = UiFactory.CreateImage(cell.Transform, name, fill);
        look.CornerRadius = 22f;
        // Neither the look nor its number takes raycasts, so a press reaches the button on the
        // cell beneath them.
        look.RaycastTarget = false;
        look.RectTransform.StretchToParent();
        number = UiFactory.CreateLabel(look.Transform, "Day", string.Empty, 44f);
        number.Bold = true;
        number.Color = text;
        number.Alignment = UiAlignment.MiddleCenter;
        number.RaycastTarget = false;
        number.RectTransform.StretchToParent();
        look.GameObject.SetActive(false);
        return look.GameObject;
    }
}
