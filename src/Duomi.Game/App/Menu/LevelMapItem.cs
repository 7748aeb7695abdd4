/*
 * Shows one level of the map and can be reused for another. Setup takes a list index and runs one
 * path: hide the state parts, compare the level with the player's to pick state, text, colour and
 * tappability, then show the piece of path to the next level. A tap goes up to the parent
 * LevelMapUI, which decides what it leads to. MainMenuPageBuilder creates the node and fills its
 * part fields; a null part is skipped.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol;

namespace Duomi.Game.App.Menu;

/// <summary>One level node of the map: its number, its state (done, current, upcoming) and the path arrow to the next level.</summary>
public sealed class LevelMapItem : Behaviour, IZorvScrollPoolItem
{
    public static readonly Color UnlockedTileColor = new(140f / 255f, 176f / 255f, 66f / 255f, 1f);
    public static readonly Color MilestoneTileColor = new(126f / 255f, 77f / 255f, 164f / 255f, 1f);
    public static readonly Color LockedTileColor = new(58f / 255f, 58f / 255f, 58f / 255f, 1f);

    /// <summary>Every thirteenth level stands out on the path.</summary>
    public const int MilestoneEvery = 13;

    /// <summary>Levels per row of the winding path.</summary>
    public const int LevelsPerRow = 5;

    public Button? _levelMapItemButton;
    public Image? _levelMapItemImage;
    public RectTransform? _lockedStateRectTransform;
    public RectTransform? _unlockedStateRectTransform;
    public RectTransform? _levelCurrentImageRectTransform;
    public RectTransform? _levelCompletedImageRectTransform;
    public RectTransform? _upArrowRectTransform;
    public RectTransform? _rightArrowRectTransform;
    public RectTransform? _leftArrowRectTransform;
    public Label? _lockedLevelText;
    public Label? _unlockedLevelText;
    private readonly UserController _userController;
    private LevelMapUI? _levelMapUI;
    private int _level;

    // Nodes come from a pool and are set up before they wake: each takes its service when it is made.
    internal LevelMapItem(EngineRuntime runtime) => _userController = runtime.Require<UserController>(this);

    /// <summary>The 1-based level the item shows.</summary>
    public int Level => _level;

    /// <summary>
    /// Index 0 shows level 1. The reset has to come first because a reused node still shows the
    /// parts of its previous level, and the later steps only switch parts on.
    /// </summary>
    public void Setup(int index)
    {
        _level = index + 1;
        ResetUI();
        InitializeUI(_userController.GetUserLevel());
        ShowAppropriateArrows();
    }

    public void ResetUI()
    {
        foreach (var part in new[]
                 {
                     _upArrowRectTransform, _rightArrowRectTransform, _leftArrowRectTransform, _lockedStateRectTransform,
                     _unlockedStateRectTransform, _levelCurrentImageRectTransform, _levelCompletedImageRectTransform,
                 })
        {
            part?.GameObject.SetActive(false);
        }
    }

    public void InitializeUI(int userLevel)
    {
        // The player's own level counts as unlocked: with userLevel 20, levels 1 to 19 get the
        // done badge, 20 the current ring and 21 onwards the locked state.
        var unlocked = _level <= userLevel;
        (unlocked ? _unlockedStateRectTransform : _lockedStateRectTransform)?.GameObject.SetActive(true);
        if (_level == userLevel)
        {
            _levelCurrentImageRectTransform?.GameObject.SetActive(true);
        }
        else if (unlocked)
        {
            _levelCompletedImageRectTransform?.GameObject.SetActive(true);
        }

        var text = _level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (unlocked && _unlockedLevelText is not null)
        {
            _unlockedLevelText.Text = text;
        }
        else if (!unlocked && _lockedLevelText is not null)
        {
            _lockedLevelText.Text = text;
        }

        if (_levelMapItemButton is not null)
        {
            _levelMapItemButton.Interactable = unlocked;
        }

        if (_levelMapItemImage is not null)
        {
            // Milestones stand out only while locked: for a player at level 20, level 26 gets the
            // milestone colour, but 13 looks like its neighbours.
            _levelMapItemImage.Color = unlocked ? UnlockedTileColor
                : _level % MilestoneEvery == 0 ? MilestoneTileColor
                : LockedTileColor;
        }
    }

    /// <summary>Five levels per row: the path runs right, climbs on every fifth level, then runs left.</summary>
    public void ShowAppropriateArrows()
    {
        // The last level has no next one, so its arrows stay as ResetUI left them, hidden.
        if (_level >= GameConstants.MAX_LEVEL)
        {
            return;
        }

        // Levels 1 to 4 go right, 5 climbs, 6 to 9 go left (7 % 10 = 7, above 5) and 10 climbs
        // again. The multiple-of-five test must come first, or 5 and 10 would get the right arrow.
        var arrow = _level % LevelsPerRow == 0 ? _upArrowRectTransform
            : _level % (2 * LevelsPerRow) > LevelsPerRow ? _leftArrowRectTransform
            : _rightArrowRectTransform;
        arrow?.GameObject.SetActive(true);
    }

    public void OnLevelMapItemButtonClicked()
    {
        // Searched for on the first tap and then kept, so the node must already sit under the map
        // by then.
        _levelMapUI ??= GameObject.GetComponentInParent<LevelMapUI>();
        _levelMapUI?.OnLevelMapItemButtonClicked(_level);
    }
}
