using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The label of the gold-paying rewarded videos left today; it follows every refill and charge.</summary>
public sealed class RewardedVideoLimitUI : Behaviour
{
    private Label? _remainingRewardedVideoLimitText;
    private IAdAllowanceRecord _userController = null!;

    /// <summary>How the number is put in the label; "{0}" is the allowance as a plain decimal number.</summary>
    public string Format { get; set; } = "{0}";

    public Label? Label => _remainingRewardedVideoLimitText;

    /// <summary>Puts the allowance into <paramref name="label"/>, kept current from then on.</summary>
    public static RewardedVideoLimitUI Attach(Label label, string format = "{0}")
    {
        ArgumentNullException.ThrowIfNull(label);
        var ui = label.GameObject.GetOrAddComponent<RewardedVideoLimitUI>();
        ui._remainingRewardedVideoLimitText = label;
        ui.Format = format;
        return ui;
    }

    public void InitializeUI()
    {
        if (_remainingRewardedVideoLimitText is { } label)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, Format, _userController.GetRewardedVideoRemainingLimit().ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void Awake() => _userController = Runtime.Require<IAdAllowanceRecord>(this);

    protected override void Start()
    {
        _userController.OnRewardedVideoRemainingLimitChanged += OnRewardedVideoRemainingLimitChanged;
        InitializeUI();
    }

    protected override void OnDestroy() => _userController.OnRewardedVideoRemainingLimitChanged -= OnRewardedVideoRemainingLimitChanged;

    private void OnRewardedVideoRemainingLimitChanged(int change) => InitializeUI();
}
