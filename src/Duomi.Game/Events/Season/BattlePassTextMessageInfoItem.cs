/*
 * Shows a single text notice in the bubble inherited from the base class: Create adds the label
 * once, and each show call measures the new text and passes the resulting size on for placement.
 */
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Events.Season;

/// <summary>The bubble with one notice (already claimed, locked, premium needed...).</summary>
public sealed class BattlePassTextMessageInfoItem : BattlePassInfoItem
{
    internal Label? _messageText;

    public string Message => IsShown ? _messageText?.Text ?? string.Empty : string.Empty;

    public static BattlePassTextMessageInfoItem Create(RectTransform parent)
    {
        var holder = UiFactory.CreateRect(parent, nameof(BattlePassTextMessageInfoItem));
        holder.StretchToParent();
        var bubble = holder.GameObject.AddComponent<BattlePassTextMessageInfoItem>();
        var content = bubble.BuildBubble(holder);
        bubble._messageText = UiFactory.CreateLabel(content, "Message", string.Empty, 38f);
        bubble._messageText.Color = Color.White;
        bubble._messageText.Bold = true;
        bubble._messageText.WordWrap = true;
        bubble._messageText.Alignment = UiAlignment.MiddleCenter;
        return bubble;
    }

    public void ShowBattlePassTextMessageInfo(string message, Vector2 position, bool showOnTop, bool showOnLeft)
    {
        PrepareShow();
        if (_messageText is null)
        {
            return;
        }

        _messageText.Text = message ?? string.Empty;
        // A preferred width of 300 gives 310, while one of 600 is held at 520 and the text wraps.
        var width = Math.Min(520f, _messageText.PreferredWidth + 10f);
        _messageText.RectTransform.SizeDelta = new Vector2(width, 60f);
        // The wrapped height depends on the width, so the width has to be applied before
        // PreferredHeight is read; 60 is the least height, for short notices.
        var height = Math.Max(60f, _messageText.PreferredHeight);
        _messageText.RectTransform.SizeDelta = new Vector2(width, height);
        ShowAt(position, new Vector2(width, height), showOnTop, showOnLeft);
    }

    public void HideBattlePassTextMessageInfo() => Hide();
}
