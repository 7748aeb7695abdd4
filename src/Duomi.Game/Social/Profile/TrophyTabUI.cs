using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Layout;
using Duomi.Game.Core;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Profile;

/// <summary>The trophy tab of the daily challenge: how many gold, silver and bronze months, and the months that won one.</summary>
public sealed class TrophyTabUI : Behaviour
{
    internal Label? _goldCount;
    internal Label? _silverCount;
    internal Label? _bronzeCount;
    internal RectTransform? _trophiesParent;
    internal readonly List<TrophyRecordUI> _trophyUIInstances = [];
    private float _rowWidth;
    private readonly TrophyController _trophyController;

    public IReadOnlyList<TrophyRecordUI> Rows => _trophyUIInstances;

    public (string Gold, string Silver, string Bronze) Counts => (_goldCount?.Text ?? "", _silverCount?.Text ?? "", _bronzeCount?.Text ?? "");

    // The tab is built and refreshed inside the hidden challenge page, before it wakes: it takes its service when
    // it is made.
    private TrophyTabUI(EngineRuntime runtime) => _trophyController = runtime.Require<TrophyController>(this);

    public static TrophyTabUI Build(RectTransform parent, float width)
    {
        var tab = UiFactory.CreateRect(parent, "TrophyTab");
        tab.StretchToParent();
        var ui = (TrophyTabUI)tab.GameObject.AddComponent(new TrophyTabUI(parent.Runtime));
        var trophies = ui._trophyController;
        ui._goldCount = Count(tab, trophies, TrophyType.Gold, -width / 3f);
        ui._silverCount = Count(tab, trophies, TrophyType.Silver, 0f);
        ui._bronzeCount = Count(tab, trophies, TrophyType.Bronze, width / 3f);
        var list = UiFactory.CreateRect(tab, "Trophies");
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        list.Pivot = new Vector2(0.5f, 0f);
        list.SizeDelta = new Vector2(width - 120f, 900f);
        list.AnchoredPosition = new Vector2(0f, 330f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = UiAlignment.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        ui._trophiesParent = list;
        ui._rowWidth = width - 120f;
        var empty = UiFactory.CreateLabel(tab, "Empty", "Win 5 challenges in a month for a bronze trophy, 10 for silver, every day for gold.", 38f);
        empty.Color = MenuLook.TabText;
        empty.WordWrap = true;
        empty.Alignment = UiAlignment.MiddleCenter;
        empty.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        empty.RectTransform.SizeDelta = new Vector2(width - 160f, 140f);
        empty.RectTransform.AnchoredPosition = new Vector2(0f, -330f);
        return ui;
    }

    public void OnShow() => Refresh();

    public void Refresh()
    {
        var trophies = _trophyController;
        SetCount(_goldCount, trophies.GetTrophyCount(TrophyType.Gold));
        SetCount(_silverCount, trophies.GetTrophyCount(TrophyType.Silver));
        SetCount(_bronzeCount, trophies.GetTrophyCount(TrophyType.Bronze));
        var records = trophies.GetRecentTrophyRecords();
        for (var i = 0; i < records.Count; i++)
        {
            if (i >= _trophyUIInstances.Count && _trophiesParent is not null)
            {
                _trophyUIInstances.Add(TrophyRecordUI.Build(_trophiesParent, _rowWidth));
            }

            if (i < _trophyUIInstances.Count)
            {
                _trophyUIInstances[i].SetUp(records[i]);
            }
        }
    }

    private static Label Count(RectTransform tab, TrophyController trophies, TrophyType trophy, float x)
    {
        var cup = UiFactory.CreateImage(tab, trophy + "Cup", Color.White);
        cup.RaycastTarget = false;
        cup.Sprite = trophies.GetSpriteForTrophy(trophy);
        cup.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        cup.RectTransform.SizeDelta = new Vector2(130f, 130f);
        cup.RectTransform.AnchoredPosition = new Vector2(x, 130f);
        var label = UiFactory.CreateLabel(tab, trophy + "Count", "0", 48f);
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.SizeDelta = new Vector2(300f, 70f);
        label.RectTransform.AnchoredPosition = new Vector2(x, 240f);
        return label;
    }

    private static void SetCount(Label? label, int count)
    {
        if (label is not null)
        {
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
