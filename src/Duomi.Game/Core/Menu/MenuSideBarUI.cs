/*
 * Builds and runs one tile of the menu's side column: a rounded background carrying an icon with a
 * glyph, a title and a button. Build assembles the tile in code, wires the button to the bar and
 * leaves it hidden, so a caller must call SetShown before the player sees it. A press goes through
 * OnBarClicked to the one stored action, while Update rewrites the title from a delegate when a
 * live one is set.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core.Menu;

/// <summary>
/// One side bar of the main page: an icon and its feature's title. The menu's rules show it only while its
/// feature is available; a press runs what its feature set with <see cref="SetOnClick"/>, if anything.
/// </summary>
public sealed class MenuSideBarUI : Behaviour
{
    public const float Width = 120f;
    public const float Height = 150f;

    internal Label? _titleText;
    internal Image? _icon;
    internal Button? _button;
    private Action? _onClick;
    private Func<string>? _liveTitle;
    private string _fixedTitle = string.Empty;
    private float _untilRefresh;

    public string Title => _titleText?.Text ?? string.Empty;

    /// <summary>
    /// Reads the tile's own switch, the one SetShown sets, not whether its parents are active too.
    /// </summary>
    public bool IsShown => GameObject.ActiveSelf;

    public static MenuSideBarUI Build(RectTransform column, string name, string glyph, string title, Color color)
    {
        var tile = UiFactory.CreateImage(column, name, MenuLook.BarColor.WithAlpha(0.85f));
        tile.CornerRadius = 28f;
        tile.RectTransform.SizeDelta = new Vector2(Width, Height);
        var icon = UiFactory.CreateImage(tile.Transform, "Icon", color);
        // The button sits on the tile, so the icon drawn over it takes no raycasts.
        icon.RaycastTarget = false;
        icon.CornerRadius = 40f;
        icon.RectTransform.SizeDelta = new Vector2(84f, 84f);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        var glyphLabel = UiFactory.CreateLabel(icon.Transform, "Glyph", glyph, 50f);
        glyphLabel.Bold = true;
        glyphLabel.Alignment = UiAlignment.MiddleCenter;
        glyphLabel.Color = Color.White;
        glyphLabel.RectTransform.StretchToParent();
        var titleLabel = UiFactory.CreateLabel(tile.Transform, "Title", title, 24f);
        titleLabel.AutoSize = true;
        titleLabel.MinFontSize = 17f;
        titleLabel.MaxFontSize = 24f;
        titleLabel.Alignment = UiAlignment.MiddleCenter;
        titleLabel.Color = Color.White;
        titleLabel.RectTransform.SizeDelta = new Vector2(Width - 10f, 34f);
        titleLabel.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        var bar = tile.GameObject.AddComponent<MenuSideBarUI>();
        bar._titleText = titleLabel;
        bar._icon = icon;
        bar._button = tile.GameObject.AddComponent<Button>();
        bar._button.OnClick.AddListener(bar.OnBarClicked);
        tile.GameObject.SetActive(false);
        return bar;
    }

    public void SetShown(bool shown) => GameObject.SetActive(shown);

    /// <summary>
    /// Replaces the earlier action instead of adding to it; null leaves the press without effect.
    /// </summary>
    public void SetOnClick(Action? onClick) => _onClick = onClick;

    public void OnBarClicked() => _onClick.SafeInvoke();

    /// <summary>A title read again every second of real time while shown (a countdown); null keeps the fixed one.</summary>
    public void SetLiveTitle(Func<string>? liveTitle)
    {
        // Taken only while nothing is stored, so swapping one live title for another does not save
        // a countdown's text as the fixed title.
        if (_fixedTitle.Length == 0)
        {
            _fixedTitle = Title;
        }

        _liveTitle = liveTitle;
        // Zero makes the next Update read the new title at once instead of waiting out the old
        // second.
        _untilRefresh = 0f;
        if (liveTitle is null && _titleText is not null)
        {
            _titleText.Text = _fixedTitle;
        }
    }

    protected override void Update()
    {
        if (_liveTitle is null || _titleText is null)
        {
            return;
        }

        _untilRefresh -= Runtime.Time.UnscaledDeltaTime;
        if (_untilRefresh <= 0f)
        {
            // Restarts from a full second and drops any overshoot: with 0.3 left, a 0.5 s frame
            // gives -0.2, one read, then 1 again.
            _untilRefresh = 1f;
            _titleText.Text = _liveTitle();
        }
    }
}
