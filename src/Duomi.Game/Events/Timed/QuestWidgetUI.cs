using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Economy;
using Duomi.Game.Player;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// What both quest widgets of the main page share: the panel they draw on, its claim button, and the chest's
/// prize, which holds the gold and life bars still while the chest popup is open and flies into them once it closes.
/// </summary>
public abstract class QuestWidgetUI : Behaviour
{
    internal MenuQuestPanelUI? _panel;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;
    private ItemRewards? _claimedChestReward;
    private bool _subscribed;
    private readonly QuestController _quests;
    private readonly UserController _users;
    private readonly AudioController _audio;

    /// <summary>Whether this quest's chest popup is on screen.</summary>
    public bool IsChestPopupShown { get; private set; }

    // Taken when the widget is made: the menu arranges a panel before its first frame, while it is still hidden.
    private protected QuestWidgetUI(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _quests = runtime.Require<QuestController>(this);
        _users = runtime.Require<UserController>(this);
        _audio = runtime.Require<AudioController>(this);
    }

    protected QuestController Quests => _quests;

    protected UserController Users => _users;

    protected AudioController Audio => _audio;

    /// <summary>Shows the quest as the record holds it now.</summary>
    public abstract void Arrange();

    protected abstract void Subscribe(QuestController quests, bool attach);

    protected abstract void OpenChest(QuestController quests);

    protected override void Start()
    {
        _claimedChestReward = null;
        _panel?._claimButton?.OnClick.AddListener(OnClaimButtonClicked);
        Subscribe(Quests, attach: true);
        _subscribed = true;

        Arrange();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Quests.IsAlive)
        {
            Subscribe(Quests, attach: false);
        }
    }

    protected void OnChestOpened(ItemRewards total)
    {
        _claimedChestReward = total;
        if (total.GoldRewardAmount > 0)
        {
            _goldBarUI?.SetGoldBarFreezeStatus(true);
        }

        if (total.LifeRewardAmount > 0 || total.InfiniteLifeRewardMinutes > 0)
        {
            _lifeBarUI?.SetLifeBarFreezeStatus(true);
        }
    }

    protected void OnChestPopupOpened() => IsChestPopupShown = true;

    protected void OnChestPopupClosed()
    {
        IsChestPopupShown = false;
        Arrange();
        if (_claimedChestReward is not { } reward)
        {
            return;
        }

        _claimedChestReward = null;
        if (reward.GoldRewardAmount > 0)
        {
            _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
        }

        if (reward.LifeRewardAmount > 0)
        {
            _lifeBarUI?.CollectLife(reward.LifeRewardAmount);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeBarUI?.CollectInfiniteLife(reward.InfiniteLifeRewardMinutes);
        }
    }

    private void OnClaimButtonClicked()
    {
        if (_panel?.IsDue != true)
        {
            return;
        }

        Audio.PlaySoundOneShot(Audio.ButtonAudioClip);
        OpenChest(Quests);
    }
}
