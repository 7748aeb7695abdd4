using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Timed;

/// <summary>A chest step of the ladder: a closed chest whose contents a tap reveals in a small panel.</summary>
public sealed class ChestEndlessTreasureRewardItem : BaseEndlessTreasureRewardItem
{
    internal Label? _chestImage;
    internal RectTransform? _chestRewardContentParentRectTransform;
    internal Button? _chestRewardContentButton;

    public bool IsContentShown => _chestRewardContentParentRectTransform is { GameObject.ActiveSelf: true };

    public EndlessTreasureChestPicture? ChestPicture { get; private set; }

    public static ChestEndlessTreasureRewardItem BuildChest(Transform parent, string name)
    {
        var item = Build<ChestEndlessTreasureRewardItem>(parent, name);
        var prizes = item._rewardBackgroundImage!;
        // The prizes sit in a panel that opens on a tap of the chest; until then the chest covers them.
        var content = UiFactory.CreateRect(prizes.Transform, "ChestContent");
        content.StretchToParent();
        foreach (var rect in new[] { item._goldRewardRectTransform, item._infiniteLifeRewardRectTransform }.Concat(item._powerUpRewardsRectTransform))
        {
            rect?.SetParent(content, worldPositionStays: false);
        }

        var button = UiFactory.CreateButton(prizes.Transform, "ChestButton", null, 30f);
        var buttonImage = button.GetComponent<Image>()!;
        buttonImage.Color = Color.Clear;
        button.RectTransform.StretchToParent();
        var chest = PopupStyle.CreateIcon(button.Transform, "Chest", Icons.Gift, 150f, Color.White, new Vector2(265f, 0f));
        var hint = UiFactory.CreateLabel(button.Transform, "TapHint", "Tap to see inside", 30f);
        hint.Color = Color.White;
        hint.RaycastTarget = false;
        hint.Alignment = UiAlignment.MiddleCenter;
        hint.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        hint.RectTransform.Pivot = new Vector2(0.5f, 1f);
        hint.RectTransform.SizeDelta = new Vector2(0f, 50f);
        hint.RectTransform.AnchoredPosition = new Vector2(0f, -6f);
        item._chestImage = chest;
        item._chestRewardContentParentRectTransform = content;
        item._chestRewardContentButton = button;
        button.OnClick.AddListener(item.OnOpenChestRewardContentButtonClicked);
        content.Transform.SetAsLastSibling();
        return item;
    }

    public override void ResetUI()
    {
        base.ResetUI();
        if (_chestRewardContentParentRectTransform is { } content)
        {
            content.LocalScale = new Vector3(0.001f);
            content.GameObject.SetActive(false);
        }

        if (_chestRewardContentButton is not null)
        {
            _chestRewardContentButton.Interactable = true;
            _chestRewardContentButton.GameObject.SetActive(true);
        }
    }

    public override void ArrangeAppropriateUI(int rewardIndex, string claimText, bool isLocked)
    {
        base.ArrangeAppropriateUI(rewardIndex, claimText, isLocked);
        ChestPicture = EndlessTreasure.GetAppropriateEndlessTreasureChestCloseSprite(rewardIndex);
        if (_chestImage is not null && ChestPicture is { } picture)
        {
            _chestImage.Text = picture.Icon;
            _chestImage.Color = picture.Color;
        }
    }

    /// <summary>Reveals what the chest holds; it stays open for the life of the row.</summary>
    public void OnOpenChestRewardContentButtonClicked()
    {
        if (_chestRewardContentButton is not null)
        {
            _chestRewardContentButton.Interactable = false;
            _chestRewardContentButton.GameObject.SetActive(false);
        }

        if (_chestRewardContentParentRectTransform is { } content)
        {
            content.GameObject.SetActive(true);
            content.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        }
    }
}
