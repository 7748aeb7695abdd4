using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>One gifted life in a list: who sent it, and a collect button (or a "Full" one while the lives are full).</summary>
public sealed class LifeInventoryItem : Behaviour
{
    public static readonly Color GuildHelpDescriptionColor = Color.FromBytes(240, 113, 113);

    internal Label? _senderNameText;
    internal Label? _senderDescText;
    internal Button? _btnFull;
    internal Button? _btnCollect;
    private Action<LifeInventoryItem>? _onUseLifeInventoryItem;
    private LifeController _lifeController = null!;
    private bool _statusPending;

    public LifeDTO? LifeDTO { get; private set; }

    public Button? CollectButton => _btnCollect;

    public Button? FullButton => _btnFull;

    public void Init(LifeDTO life, Action<LifeInventoryItem> onUse)
    {
        ArgumentNullException.ThrowIfNull(life);
        LifeDTO = life;
        _onUseLifeInventoryItem = onUse;
        if (GiftedLives.RowTexts(life) is { } texts && _senderNameText is not null && _senderDescText is not null)
        {
            _senderNameText.Text = texts.Name;
            _senderDescText.Text = texts.Description;
            if ((LifeEarnTypes)life.lifeEarnType == LifeEarnTypes.GuildHelpRequest)
            {
                _senderDescText.Color = GuildHelpDescriptionColor;
            }
        }

        SetCollectStatus();
    }

    /// <summary>Collect while lives can be added; "Full" while they are full or infinite. A row built on a page not
    /// shown yet has not started, so it is set when it first shows.</summary>
    public void SetCollectStatus()
    {
        _statusPending = !GameObject.ActiveInHierarchy;
        if (_statusPending)
        {
            return;
        }

        var full = _lifeController.IsLifeFull;
        _btnCollect?.GameObject.SetActive(!full);
        _btnFull?.GameObject.SetActive(full);
    }

    public void OnCollectButtonClicked() => _onUseLifeInventoryItem.SafeInvoke(this);

    protected override void Awake() => _lifeController = Runtime.Require<LifeController>(this);

    protected override void OnEnable()
    {
        if (_statusPending)
        {
            SetCollectStatus();
        }
    }
}
