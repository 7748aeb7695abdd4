using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;

namespace Duomi.Game.Economy;

// Gold gained while the store is over a screen flies in as five coins, each adding a fifth of the gain to the
// counter, all on real time (the store can open during a level whose time is stopped).
public sealed partial class StoreItemList
{
    public const int CoinsPerGain = 5;
    public const float CoinSpawnIntervalSeconds = 0.05f;

    private static readonly Vector2 CoinTarget = new(-132f, 42f);
    private static readonly Vector2 CoinOrigin = new(0f, 420f);

    private readonly Random _coinRandom = new();
    private RectTransform? _coinLayer;
    private Label? _collectAmountText;
    private Label? _goldIcon;

    /// <summary>The "+N" label of the last gain, while it shows.</summary>
    public string CollectAmountText => _collectAmountText is { GameObject.ActiveSelf: true } label ? label.Text : string.Empty;

    /// <summary>Coins on their way to the counter.</summary>
    public int FlyingCoinCount { get; private set; }

    /// <summary>Shows the gain as "+N" and flies five coins, each worth a fifth of it (whole gold), into the counter.</summary>
    public void CollectCoin(int amount)
    {
        if (_coinLayer is null || amount <= 0)
        {
            return;
        }

        BarGainLabel.Play(Runtime, _collectAmountText, "+" + amount.ToString(CultureInfo.InvariantCulture));
        StartRoutine(CollectCoinRoutine(amount / CoinsPerGain));
    }

    private void BuildCoinLayer(RectTransform parent)
    {
        // Built last, so the coins and the label pass over the rows.
        _coinLayer = UiFactory.CreateRect(parent, "CollectGold");
        _coinLayer.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        _coinLayer.Pivot = new Vector2(0.5f, 0.5f);
        _coinLayer.SizeDelta = Vector2.Zero;
        _coinLayer.AnchoredPosition = Vector2.Zero;
        // The "+N" rises beside the counter, not over its figure.
        var holder = UiFactory.CreateRect(parent, "CollectAmountHolder");
        holder.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        holder.SizeDelta = Vector2.Zero;
        holder.AnchoredPosition = new Vector2(290f, -20f);
        _collectAmountText = UiFactory.CreateLabel(holder, "CollectAmount", string.Empty, 48f);
        _collectAmountText.Bold = true;
        _collectAmountText.Color = GoldText;
        _collectAmountText.Alignment = UiAlignment.MiddleCenter;
        _collectAmountText.RaycastTarget = false;
        _collectAmountText.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        _collectAmountText.RectTransform.SizeDelta = new Vector2(240f, 64f);
        _collectAmountText.GameObject.SetActive(false);
    }

    private void OnGoldUpdated(int gained)
    {
        if (FliesCoinsIntoCounter)
        {
            CollectCoin(Math.Abs(gained));
        }
    }

    private IEnumerator CollectCoinRoutine(int perCoin)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        for (var i = 0; i < CoinsPerGain; i++)
        {
            SpawnCoin(perCoin);
            yield return new WaitForSecondsRealtime(CoinSpawnIntervalSeconds);
        }

        yield return new WaitForSecondsRealtime(1f);
    }

    private void SpawnCoin(int perCoin)
    {
        var coin = UiFactory.CreateLabel(_coinLayer!, "GoldCollectItem", "\u25CF", 70f);
        coin.Color = GoldBarUI.CoinColor;
        coin.Alignment = UiAlignment.MiddleCenter;
        coin.RaycastTarget = false;
        var rect = coin.RectTransform;
        rect.SizeDelta = new Vector2(80f, 80f);
        rect.AnchoredPosition = CoinOrigin + new Vector2(_coinRandom.Next(-50, 51), _coinRandom.Next(-50, 51));
        rect.LocalScale = Vector3.Zero;
        FlyingCoinCount++;
        Runtime.Tweens.Sequence()
            .Append(rect.TweenLocalScale(new Vector3(1.5f), 0.2f))
            .Append(rect.TweenLocalScale(new Vector3(1f), 0.8f))
            .SetUnscaled();
        rect.TweenAnchoredPosition(CoinTarget, 1f).SetEase(Ease.InBack).SetUnscaled().OnComplete(() =>
        {
            FlyingCoinCount--;
            if (coin.GameObject.IsAlive)
            {
                Destroy(coin.GameObject);
            }

            if (_goldIcon is { } icon)
            {
                Runtime.Tweens.Kill(icon.RectTransform);
                icon.RectTransform.LocalScale = Vector3.One;
                icon.RectTransform.TweenShakeScale(0.2f, 0.3f, 10, 90f).SetUnscaled();
            }

            ShownGold += perCoin;
            ShowGold();
        });
    }
}
