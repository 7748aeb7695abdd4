using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>
/// The rows of gifted lives under one list content, in inventory order, shared by the lives popup and the lives
/// tab so both build, stack and drop rows the same way.
/// </summary>
public sealed class LifeInventoryList
{
    public const float RowHeight = 120f;
    public const float RowWidth = 740f;
    public static readonly Color RowColor = Color.FromHex("#F4E7CF");

    private readonly RectTransform _content;
    private readonly List<LifeInventoryItem> _rows = [];

    public LifeInventoryList(RectTransform content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _content = content;
    }

    public IReadOnlyList<LifeInventoryItem> Rows => _rows;

    /// <summary>The height the shown rows take.</summary>
    public float Height => _rows.Count * RowHeight;

    /// <summary>
    /// Asks the backend for the gifts waiting for the player, moves the new ones into the life inventory and tells
    /// the backend to stop sending every gift the inventory holds. <paramref name="onAnswer"/> gets the gifts
    /// added, or null when the request failed or was refused (the inventory is then left as it was).
    /// </summary>
    public static void FetchWaitingHelps(NetworkController network, UserController users, Action<IReadOnlyList<LifeDTO>?> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(users);
        ArgumentNullException.ThrowIfNull(onAnswer);
        network.GetWaitingHelpsRequest(answer =>
        {
            if (answer.serverReturnCode != (int)ReturnCodes.OK)
            {
                onAnswer(null);
                return;
            }

            IReadOnlyList<LifeDTO> added = [];
            if (answer.waitingHelps is { Count: > 0 } helps)
            {
                added = GiftedLives.AddWaitingHelps(users, helps);
                network.ClearWaitingHelpsRequest(GiftedLives.IdsToClear(users), null);
            }

            onAnswer(added);
        });
    }

    /// <summary>Drops the shown rows and builds one per gifted life of <paramref name="lives"/>, in order.</summary>
    public void Rebuild(IEnumerable<LifeDTO> lives, Action<LifeInventoryItem> onUse)
    {
        ArgumentNullException.ThrowIfNull(lives);
        Clear();
        foreach (var life in lives)
        {
            AddRow(life, onUse);
        }
    }

    /// <summary>Adds a row for one gifted life at the end of the list.</summary>
    public LifeInventoryItem AddRow(LifeDTO life, Action<LifeInventoryItem> onUse)
    {
        ArgumentNullException.ThrowIfNull(life);
        var row = BuildRow(_content);
        row.Init(life, onUse);
        _rows.Add(row);
        PlaceRows();
        return row;
    }

    public bool Contains(LifeInventoryItem row) => _rows.Contains(row);

    public void Remove(LifeInventoryItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (_rows.Remove(row))
        {
            row.Runtime.Destroy(row.GameObject);
            PlaceRows();
        }
    }

    public void UpdateStatuses()
    {
        foreach (var row in _rows)
        {
            row.SetCollectStatus();
        }
    }

    public void Clear()
    {
        foreach (var row in _rows)
        {
            if (row.IsAlive)
            {
                row.Runtime.Destroy(row.GameObject);
            }
        }

        _rows.Clear();
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, 0f);
    }

    private void PlaceRows()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, (i * RowHeight) + (RowHeight * 0.5f));
        }

        _content.SizeDelta = new Vector2(_content.SizeDelta.X, Height);
    }

    private static LifeInventoryItem BuildRow(RectTransform content)
    {
        var background = UiFactory.CreateImage(content, "LifeInventoryItem", RowColor);
        background.CornerRadius = 28f;
        var rect = background.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(RowWidth, RowHeight - 12f);
        var item = background.GameObject.AddComponent<LifeInventoryItem>();
        var heart = UiFactory.CreateLabel(rect, "Heart", "\u2665", 64f);
        heart.Color = LifeBarUI.HeartColor;
        heart.Alignment = UiAlignment.MiddleCenter;
        heart.RectTransform.SizeDelta = new Vector2(90f, 90f);
        heart.RectTransform.AnchoredPosition = new Vector2(-310f, 0f);
        item._senderNameText = RowLabel(rect, "SenderName", true, -18f);
        item._senderDescText = RowLabel(rect, "SenderDesc", false, 22f);
        item._btnCollect = RowButton(rect, "CollectButton", "Collect", PopupStyle.PrimaryButton);
        item._btnCollect.OnClick.AddListener(item.OnCollectButtonClicked);
        item._btnFull = RowButton(rect, "FullButton", "Full", LifeBarUI.DisabledColor);
        return item;
    }

    private static Label RowLabel(RectTransform row, string name, bool bold, float y)
    {
        var label = UiFactory.CreateLabel(row, name, string.Empty, bold ? 38f : 32f);
        label.Bold = bold;
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleLeft;
        label.RectTransform.SizeDelta = new Vector2(360f, 44f);
        label.RectTransform.AnchoredPosition = new Vector2(-70f, y);
        return label;
    }

    private static Button RowButton(RectTransform row, string name, string text, Color color)
    {
        var button = UiFactory.CreateButton(row, name, text, 36f);
        var image = button.GetComponent<Image>()!;
        image.Color = color;
        image.CornerRadius = 30f;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = PopupStyle.ButtonText;
        label.Bold = true;
        button.RectTransform.SizeDelta = new Vector2(200f, 84f);
        button.RectTransform.AnchoredPosition = new Vector2(250f, 0f);
        return button;
    }
}
