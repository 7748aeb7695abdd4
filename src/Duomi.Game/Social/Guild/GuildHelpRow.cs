using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.Social.Guild;

/// <summary>A team mate's request for lives on the chat page: who asks, how many came, and the send button.</summary>
public sealed class GuildHelpRow
{
    private static readonly Color Bar = Color.FromBytes(140, 176, 66);
    private readonly Label _name;
    private readonly Label _description;
    private readonly Label _progress;
    private readonly Image _fill;
    private readonly float _barWidth;
    private readonly List<Image> _separators = [];

    public GuildHelpRow(RectTransform root, string requesterId, string name, List<string> helped, float width)
    {
        Root = root;
        RequesterId = requesterId;
        Helped = [.. helped];
        _name = TeamUi.Text(root, "RequesterName", name, 34f, 12f, new Vector2(width - 280f, 44f), bold: true, alignment: UiAlignment.MiddleLeft, x: -120f);
        _name.RichText = false;
        _description = TeamUi.Text(root, "Description", "Requesting life!", 30f, 56f, new Vector2(width - 280f, 36f), color: Color.FromBytes(240, 67, 73), alignment: UiAlignment.MiddleLeft, x: -120f);
        _barWidth = width - 300f;
        TeamUi.Box(root, "Bar", Color.FromHex("#D9D9D9"), 100f, new Vector2(_barWidth, 34f), 14f, x: -130f);
        _fill = TeamUi.Box(root, "Fill", Bar, 100f, new Vector2(0f, 34f), 14f, x: -130f);
        // One mark between each two steps of the largest request, over the fill and under the count.
        var marks = TeamUi.Area(root, "Separators", 100f, new Vector2(_barWidth, 34f));
        marks.AnchoredPosition = new Vector2(-130f, marks.AnchoredPosition.Y);
        for (var i = 0; i < GuildChatPage.PremiumHelpCount - 1; i++)
        {
            _separators.Add(TeamUi.Box(marks, "Separator", Color.FromBytes(255, 255, 255, 200), 0f, new Vector2(4f, 34f), 0f));
        }

        _progress = TeamUi.Text(root, "Progress", string.Empty, 26f, 100f, new Vector2(_barWidth, 34f), bold: true, x: -130f);
    }

    /// <summary>Where the shown marks stand, from the bar's left end.</summary>
    public IReadOnlyList<float> SeparatorPositions =>
        _separators.Where(m => m.GameObject.ActiveSelf).Select(m => m.RectTransform.AnchoredPosition.X + (_barWidth * 0.5f)).ToList();

    public RectTransform Root { get; }

    public string RequesterId { get; }

    public List<string> Helped { get; }

    public int Total { get; private set; }

    public int Remaining { get; private set; }

    public Button? Send { get; set; }

    /// <summary>A requester with the premium battle pass: golden bar and description.</summary>
    public void SetPremium(bool premium)
    {
        _fill.Color = premium ? Color.FromBytes(255, 214, 33) : Bar;
        _description.Color = premium ? Color.FromBytes(171, 108, 6) : Color.FromBytes(240, 67, 73);
    }

    /// <summary>Shows the request; the shown total is never below what remains.</summary>
    public void Init(int total, int remaining, string viewerId)
    {
        Total = Math.Max(total <= 0 ? 5 : total, remaining);
        Remaining = remaining;
        var received = Total - Math.Max(0, Remaining);
        _progress.Text = string.Format(CultureInfo.InvariantCulture, "Life Received: {0}/{1}", received, Total);
        var fillWidth = _barWidth * received / Total;
        _fill.RectTransform.SizeDelta = new Vector2(fillWidth, 34f);
        _fill.RectTransform.AnchoredPosition = new Vector2(-130f - ((_barWidth - fillWidth) * 0.5f), _fill.RectTransform.AnchoredPosition.Y);
        for (var i = 0; i < _separators.Count; i++)
        {
            var mark = _separators[i];
            mark.GameObject.SetActive(i + 1 < Total);
            mark.RectTransform.AnchoredPosition = new Vector2((_barWidth / Total * (i + 1)) - (_barWidth * 0.5f), mark.RectTransform.AnchoredPosition.Y);
        }

        if (Send is null)
        {
            return;
        }

        var own = viewerId == RequesterId;
        Send.GameObject.SetActive(!own && Remaining > 0);
        SetActive(!own && Remaining > 0 && !Helped.Contains(viewerId));
    }

    public void SetActive(bool active)
    {
        if (Send is null)
        {
            return;
        }

        Send.Interactable = active;
        TeamUi.SetButtonColor(Send, active ? Bar : TeamUi.WaitingButton);
    }
}
