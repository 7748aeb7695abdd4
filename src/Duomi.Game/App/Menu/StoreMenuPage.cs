/*
 * Builds the menu's store page from a header, the item list and a survey button that shares the
 * list's top edge. Build wires the parts together, and Start later opens the list and arranges its
 * items. Whenever the survey entry reports a change of visibility, PlaceList moves the list down
 * to make room or back up again.
 */
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.App.Menu;

/// <summary>The store as a page of the menu: the full layout from its first frame.</summary>
public sealed class StoreMenuPage : BaseMenuPage
{
    public const string Header = "Store";

    public StoreItemList? Items { get; private set; }

    public bool IsShown { get; private set; }

    public static StoreMenuPage Build(RectTransform rect, MenuUI menu, MenuPages pageValue, float width)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var page = rect.GameObject.AddComponent<StoreMenuPage>();
        page.MenuPage = pageValue;
        page.MenuUI = menu;
        page._canvasGroup = group;
        page._rectTransform = rect;

        var header = UiFactory.CreateLabel(rect, "Header", Header, 76f);
        header.Bold = true;
        header.Color = Color.White;
        header.Alignment = UiAlignment.MiddleCenter;
        header.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        header.RectTransform.Pivot = new Vector2(0.5f, 0f);
        header.RectTransform.SizeDelta = new Vector2(width - 80f, 90f);
        // Sits 10 below the top bar and is 90 high, so it ends at 100, exactly where the list
        // begins.
        header.RectTransform.AnchoredPosition = new Vector2(0f, MenuSceneBuilder.TopBarHeight + 10f);

        var content = UiFactory.CreateRect(rect, "Items");
        content.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(0f, 10f);
        content.AnchoredPosition = new Vector2(0f, MenuSceneBuilder.TopBarHeight + 100f);
        // Keeps a margin of 40 on both sides up to a cap of 900: a page 800 wide gives 720, one
        // 1080 wide gives 900.
        page.Items = StoreItemList.Build(content, Math.Min(width - 80f, 900f), StoreItemList.CompactRowHeight);

        // The survey's entry sits under the header, over the top of the list, while there is a survey to take.
        var survey = UiFactory.CreateButton(rect, "SurveyButton", AdsAnalytics.SurveyEntryUI.ButtonText, 34f);
        survey.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        survey.GetComponent<Image>()!.CornerRadius = 28f;
        survey.GetComponentInChildren<Label>()!.Color = PopupStyle.ButtonText;
        survey.GetComponentInChildren<Label>()!.Bold = true;
        survey.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        survey.RectTransform.Pivot = new Vector2(0.5f, 0f);
        survey.RectTransform.SizeDelta = new Vector2(440f, 70f);
        survey.RectTransform.AnchoredPosition = new Vector2(0f, MenuSceneBuilder.TopBarHeight + 100f);
        PopupStyle.Shade(survey, 28f);
        page._surveyEntry = AdsAnalytics.SurveyEntryUI.Attach(survey);
        // Connected before the first Arrange call, so the list follows the entry from its first
        // change.
        page._surveyEntry.OnShownChanged += page.PlaceList;
        page._items = content;
        survey.GameObject.SetActive(false);
        return page;
    }

    private AdsAnalytics.SurveyEntryUI? _surveyEntry;
    private RectTransform? _items;

    public override void ShowPage()
    {
        IsShown = true;
        // Asks again at each opening, because whether the survey is offered can change between
        // visits.
        _surveyEntry?.Arrange();
    }

    /// <summary>
    /// Only the flag changes; the page's objects stay active, as the pager moves them out of view.
    /// </summary>
    public override void HidePage() => IsShown = false;

    /// <summary>
    /// MenuUI refuses drags and tab clicks while an open page is restricted; false means this page
    /// never holds the pager.
    /// </summary>
    public override bool IsScrollRestricted() => false;

    protected override void Start()
    {
        base.Start();
        Items?.Open(ShowStoreLocations.MainMenu);
        Items?.ArrangeItemsAsStoreType(StoreTypes.Advanced);
        _surveyEntry?.Arrange();
    }

    private void PlaceList()
    {
        if (_items is not null)
        {
            // The 70 high button starts at 100 and ends at 170; the extra 90 puts the list at 190,
            // leaving a gap of 20. Without the button the list returns to 100, the position set in
            // Build.
            _items.AnchoredPosition = new Vector2(0f, MenuSceneBuilder.TopBarHeight + 100f + (_surveyEntry is { IsShown: true } ? 90f : 0f));
        }
    }
}
