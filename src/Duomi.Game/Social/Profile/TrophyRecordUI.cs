using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Profile;

/// <summary>One month of the trophy list: its trophy, the month and the days completed; hidden without a trophy.</summary>
public sealed class TrophyRecordUI : Behaviour
{
    public const float Height = 110f;

    internal Image? _trophyImage;
    internal Label? _monthText;
    internal Label? _countText;
    private readonly TrophyController _trophyController;

    public string MonthText => _monthText?.Text ?? string.Empty;

    // Rows are filled while the trophy tab is hidden, before they wake: each takes its service when it is made.
    private TrophyRecordUI(EngineRuntime runtime) => _trophyController = runtime.Require<TrophyController>(this);

    public static TrophyRecordUI Build(RectTransform parent, float width)
    {
        var row = UiFactory.CreateImage(parent, "TrophyRecord", MenuLook.BarColor);
        row.CornerRadius = 24f;
        row.RectTransform.SizeDelta = new Vector2(width, Height);
        var ui = (TrophyRecordUI)row.GameObject.AddComponent(new TrophyRecordUI(parent.Runtime));
        ui._trophyImage = UiFactory.CreateImage(row.Transform, "Trophy", Color.White);
        ui._trophyImage.RaycastTarget = false;
        ui._trophyImage.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        ui._trophyImage.RectTransform.SizeDelta = new Vector2(80f, 80f);
        ui._trophyImage.RectTransform.AnchoredPosition = new Vector2(70f, 0f);
        ui._monthText = Label(row, "Month", 44f, 150f, width - 400f, UiAlignment.MiddleLeft);
        ui._countText = Label(row, "Count", 40f, width - 230f, 200f, UiAlignment.MiddleRight);
        return ui;
    }

    public void SetUp(TrophyRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var trophy = _trophyController.GetTrophyForRecord(record);
        if (trophy == TrophyType.None)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        if (_trophyImage is not null)
        {
            _trophyImage.Sprite = _trophyController.GetSpriteForTrophy(trophy);
        }

        if (_monthText is not null && record.month is >= 1 and <= 12 && record.year is >= 1 and <= 9999)
        {
            _monthText.Text = string.Format(CultureInfo.CurrentCulture, "{0} {1}", new DateTime(record.year, record.month, 1).ToString("MMM", CultureInfo.CurrentCulture), record.year);
        }

        if (_countText is not null)
        {
            _countText.Text = record.completionCount.ToString(CultureInfo.InvariantCulture) + " days";
        }
    }

    private static Label Label(Image row, string name, float size, float x, float width, UiAlignment alignment)
    {
        var label = UiFactory.CreateLabel(row.Transform, name, string.Empty, size);
        label.Color = Color.White;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.RectTransform.SizeDelta = new Vector2(width, 70f);
        label.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        return label;
    }
}
