using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The collect-star quest on the main page: the stars gathered of 1000, counting up from the last level's stars
/// when the menu opens after a level, then its chest.
/// </summary>
public sealed class CollectStarQuestUI(EngineRuntime runtime) : QuestWidgetUI(runtime)
{
    public const float CountUpSeconds = 1f;

    internal Label? _starAmountText;
    private int _lastQuestStarCollectAmount;
    private float _countUpElapsed;

    /// <summary>Stars of the last level still counting into the progress.</summary>
    public int PendingStars => _lastQuestStarCollectAmount;

    public override void Arrange()
    {
        var users = Users;
        if (_panel is null || !users.IsUserDataLoaded || users.GetCollectStarQuestQuest() is not { } quest)
        {
            _panel?.ShowProgress(0, 0);
            return;
        }

        if (_lastQuestStarCollectAmount == 0 && Quests.CheckCollectStarQuestRequirements())
        {
            _panel.ShowDue();
            return;
        }

        var shown = quest.currentStarAmount - (int)(_lastQuestStarCollectAmount * (1f - Math.Clamp(_countUpElapsed / CountUpSeconds, 0f, 1f)));
        _panel.ShowProgress(shown, quest.requiredStarAmount);
    }

    protected override void Start()
    {
        _lastQuestStarCollectAmount = Runtime.Require<SessionDataController>(this).LastQuestStarCollectAmount;
        if (_lastQuestStarCollectAmount > 0 && _starAmountText is { } label)
        {
            // The last level's stars rise off the panel while the count catches up with them.
            label.Text = "+" + _lastQuestStarCollectAmount.ToString(CultureInfo.InvariantCulture) + " " + Icons.Or(Runtime, Icons.Star, "stars");
            label.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            label.RectTransform.AnchoredPosition = new Vector2(0f, -70f);
            label.GameObject.SetActive(true);
            label.Transform.TweenLocalScale(Vector3.One, 0.2f).SetEase(Ease.OutQuad).SetUnscaled();
            label.RectTransform.TweenAnchoredPosition(new Vector2(0f, -120f), 1f).SetEase(Ease.InCubic).SetUnscaled()
                .OnComplete(() => label.GameObject.SetActive(false));
        }

        base.Start();
    }

    protected override void Update()
    {
        if (_lastQuestStarCollectAmount == 0)
        {
            return;
        }

        _countUpElapsed += Runtime.Time.UnscaledDeltaTime;
        if (_countUpElapsed >= CountUpSeconds)
        {
            _lastQuestStarCollectAmount = 0;
        }

        Arrange();
    }

    protected override void Subscribe(QuestController quests, bool attach)
    {
        if (attach)
        {
            quests.OnCollectStarQuestChestOpen += OnChestOpened;
            quests.OnCollectStarQuestPopupOpen += OnChestPopupOpened;
            quests.OnCollectStarQuestPopupClose += OnChestPopupClosed;
        }
        else
        {
            quests.OnCollectStarQuestChestOpen -= OnChestOpened;
            quests.OnCollectStarQuestPopupOpen -= OnChestPopupOpened;
            quests.OnCollectStarQuestPopupClose -= OnChestPopupClosed;
        }
    }

    protected override void OpenChest(QuestController quests) => quests.ShowCollectStarQuestPopup();

    /// <summary>The rising "+stars" label over the panel.</summary>
    internal static Label BuildStarAmountText(Transform panel)
    {
        var label = UiFactory.CreateLabel(panel, "StarAmount", string.Empty, 34f);
        label.Bold = true;
        label.Color = Color.FromHex("#F2E96B");
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(200f, 50f);
        label.GameObject.SetActive(false);
        return label;
    }
}
