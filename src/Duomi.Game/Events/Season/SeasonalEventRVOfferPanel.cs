using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The level-end offer to raise the level's event points with the event's time booster, paid by a rewarded video:
/// the raised points, the booster's multiplier and duration, and the video button. The booster starts only once the
/// video has paid; the popup that holds the panel adds the raised points.
/// </summary>
public sealed class SeasonalEventRVOfferPanel : Behaviour
{
    public const string Placement = "endLevelBoosterRV";
    public const string TitleFormat = "Get        +{0} Instead?";
    public const string DescriptionFormat = "Start a x{0} event booster for {1}";

    internal Label? _titleText;
    internal Label? _descText;
    internal Label? _multText;
    internal Image? _titleEventIcon;
    internal Image? _descEventIcon;
    internal RVButton? _rvButton;

    private SeasonalEventController _seasonalEventController = null!;
    private Action? _onRVWatched;

    public string TitleText => _titleText?.Text ?? string.Empty;

    public string DescriptionText => _descText?.Text ?? string.Empty;

    public string MultiplierText => _multText?.Text ?? string.Empty;

    public RVButton? VideoButton => _rvButton;

    /// <summary>The panel's pieces on <paramref name="panel"/>, from <paramref name="top"/> units below its top edge down.</summary>
    public static SeasonalEventRVOfferPanel Build(Image panel, float top)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var holder = UiFactory.CreateRect(panel.Transform, "SeasonalEventRVOfferPanel");
        holder.StretchToParent();
        var offer = holder.GameObject.AddComponent<SeasonalEventRVOfferPanel>();
        offer._titleText = PopupStyle.CreateBody(panel, "OfferTitle", string.Empty, top, 80f, 50f);
        offer._titleText.Bold = true;
        offer._titleText.Transform.SetParent(holder, false);
        offer._titleEventIcon = Badge(holder, "TitleEventIcon", 60f);
        offer._multText = PopupStyle.CreateBody(panel, "Multiplier", string.Empty, top + 90f, 80f, 64f);
        offer._multText.Bold = true;
        offer._multText.Color = Color.FromHex("#E0663A");
        offer._multText.Transform.SetParent(holder, false);
        offer._descText = PopupStyle.CreateBody(panel, "OfferDescription", string.Empty, top + 175f, 70f);
        offer._descText.Transform.SetParent(holder, false);
        offer._descEventIcon = Badge(holder, "DescEventIcon", 56f);
        offer._descEventIcon.RectTransform.AnchoredPosition = new Vector2(-95f, top + 130f);
        offer._rvButton = RVButton.Create(panel, "ActivateVideoButton", "Activate", PopupStyle.SecondaryButton, top + 330f);
        offer._rvButton.Transform.SetParent(holder, false);
        return offer;
    }

    /// <summary>Shows the offer of <paramref name="bonusScore"/> points; <paramref name="onRVWatched"/> runs once a video paid.</summary>
    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
    }

    public void Init(int bonusScore, Action onRVWatched)
    {
        ArgumentNullException.ThrowIfNull(onRVWatched);
        _onRVWatched = onRVWatched;
        var events = _seasonalEventController;
        var multiplier = events.GetRVBoosterMult().ToString(CultureInfo.InvariantCulture);
        var duration = TimeController.GetPrettyTimeText(events.GetBoosterDuration(), false, false);
        var title = string.Format(CultureInfo.InvariantCulture, TitleFormat, bonusScore);
        SetText(_titleText, title);
        SetText(_descText, string.Format(CultureInfo.InvariantCulture, DescriptionFormat, multiplier, duration));
        SetText(_multText, "x" + multiplier);
        var icon = events.GetEventIcon() ?? string.Empty;
        foreach (var badge in new[] { _titleEventIcon, _descEventIcon })
        {
            if (badge is not null)
            {
                SeasonalEventScoreObject.PutIcon(badge, icon);
            }
        }

        PlaceTitleIcon(title);
        _rvButton?.Setup(Placement, "Activate", 0, OnRVWatched);
    }

    // The booster's run starts before the points are raised, so the level's screen shows the booster running.
    private void OnRVWatched()
    {
        _seasonalEventController.ActivateRVBooster();
        _onRVWatched.SafeInvoke();
    }

    // The icon sits in the blank after "Get" in the centred title.
    private void PlaceTitleIcon(string title)
    {
        if (_titleText is not { } label || _titleEventIcon is not { } icon)
        {
            return;
        }

        var measurer = Runtime.TextMeasurer;
        var whole = measurer.Measure(title, label.FontSize, label.Bold).X;
        var before = measurer.Measure("Get ", label.FontSize, label.Bold).X;
        var gap = measurer.Measure("Get        ", label.FontSize, label.Bold).X - before;
        var rect = label.RectTransform;
        icon.RectTransform.AnchoredPosition = new Vector2((-whole / 2f) + before + (gap / 2f) - 4f, rect.AnchoredPosition.Y + (rect.SizeDelta.Y / 2f));
    }

    private static Image Badge(RectTransform parent, string name, float size)
    {
        var badge = UiFactory.CreateImage(parent, name, SeasonalEventScoreObject.Badge);
        badge.CornerRadius = size / 2f;
        badge.RaycastTarget = false;
        badge.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        badge.RectTransform.Pivot = new Vector2(0.5f);
        badge.RectTransform.SizeDelta = new Vector2(size);
        return badge;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
