/*
 * Checks the menu's level map, from the look of a single node to the scrolling list in the running
 * menu. The node test builds one item from its template in a bare runtime with only a user record.
 * The others boot the whole menu, wait until the map reports itself initialized and then inspect
 * the live nodes. They cover where the map opens, how its nodes are reused, how it follows a
 * changed level and whether it keeps clear of the side columns.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App.Menu;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.App.Menu;

public class MainPageLevelMapTests
{
    /// <summary>
    /// The one arrow a node should show. The test compares it with all three arrow parts, so a
    /// second visible arrow fails as well.
    /// </summary>
    public enum Arrow
    {
        Up,
        Right,
        Left,
    }

    /// <summary>The player is on level 20: done levels below, the current one marked, upcoming ones locked (every 13th purple).</summary>
    [Theory]
    [InlineData(20, true, true, false, Arrow.Up)]
    [InlineData(15, true, false, true, Arrow.Up)]
    [InlineData(11, true, false, true, Arrow.Right)]
    [InlineData(26, false, false, false, Arrow.Left)]
    [InlineData(27, false, false, false, Arrow.Left)]
    public void ALevelNodeShowsItsStateAndThePathOnward(int level, bool unlocked, bool current, bool completed, Arrow arrow)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        // A node reads the player's level from the record when it is set up.
        var users = new GameObject(runtime, "Users").AddComponent<Duomi.Game.Player.UserController>();
        // The hub has to know the user controller before the node is set up, since the node gets
        // the player's level through it.
        Duomi.Game.Tests.Core.TestHub.Attach(runtime, users);
        users.InitUser(null);
        MainMenuPageBuilder.RegisterItemTemplate(runtime);
        var item = runtime.Templates.Instantiate(MainMenuPageBuilder.LevelMapItemTemplate).GetComponent<LevelMapItem>()!;
        // Setup takes a zero-based index: level 20 is item 19.
        item.Setup(level - 1);
        item.ResetUI();
        item.InitializeUI(20);
        item.ShowAppropriateArrows();

        Assert.Equal(
            (unlocked, !unlocked, current, completed, unlocked),
            (Shown(item._unlockedStateRectTransform), Shown(item._lockedStateRectTransform), Shown(item._levelCurrentImageRectTransform),
                Shown(item._levelCompletedImageRectTransform), item._levelMapItemButton!.Interactable));
        // The cases fit rows of five that alternate in direction. Levels 15 and 20 end their rows
        // and point up to the next, 11 starts a row running right, and 26 and 27 lie in a row
        // running left.
        Assert.Equal(
            (arrow == Arrow.Up, arrow == Arrow.Right, arrow == Arrow.Left),
            (Shown(item._upArrowRectTransform), Shown(item._rightArrowRectTransform), Shown(item._leftArrowRectTransform)));
        // Unlocked is tested first, so the milestone colour is expected only on locked levels: 26
        // is a multiple of 13 and gets it, 27 gets the plain locked colour.
        var expectedColor = unlocked ? LevelMapItem.UnlockedTileColor : level % 13 == 0 ? LevelMapItem.MilestoneTileColor : LevelMapItem.LockedTileColor;
        Assert.Equal(expectedColor, item._levelMapItemImage!.Color);
        Assert.Equal(level.ToString(), (unlocked ? item._unlockedLevelText : item._lockedLevelText)!.Text);
    }

    /// <summary>The menu's map opens on the player's level, keeps the same few nodes while flung far, and a tapped level only records the choice.</summary>
    [Fact]
    public void TheMapOpensOnThePlayersLevelAndKeepsABoundedPoolWhileScrollingFar()
    {
        // A level deep in the list leaves room to fling the map both ways from where it opens.
        const int playerLevel = 523;
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            // The level is set before the menu scene is opened again, so the new map is built
            // around it.
            hub.UserController.SetUserLevel(playerLevel);
            hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, false);
            // Both conditions are needed: during the switch, the map of the menu being left could
            // already count as initialized.
            Assert.True(runtime.StepUntil(() => !hub.SceneLoadingController.IsSwitching && runtime.FindObjectOfType<LevelMapUI>() is { IsInitialized: true }, 3f, GameBoot.Frame));

            var map = runtime.FindObjectOfType<LevelMapUI>()!;
            // Single also proves that no two nodes in the pool stand for the same level.
            var current = runtime.FindObjectsOfType<LevelMapItem>().Single(i => i.Level == playerLevel);
            Assert.True(current._levelCurrentImageRectTransform!.GameObject.ActiveSelf);
            var view = map.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(view.Contains(current.GetComponent<RectTransform>()!.ScreenRect.Center));

            current.OnLevelMapItemButtonClicked();
            Assert.Equal(playerLevel, hub.SessionDataController.MapSelectedLevel);
            Assert.True(GameBoot.InMenu(runtime));

            var list = map._levelScrollRect!;
            var created = list.InstantiatedItemCount;
            // At least one row and at most twenty, which is far fewer nodes than the more than 500
            // levels up to the player's.
            Assert.InRange(created, LevelMapItem.LevelsPerRow, 20 * LevelMapItem.LevelsPerRow);
            var scroll = list._scrollRect!;
            var rowsOnTop = new List<int> { list.TopGroupIndex };
            // One run down and two up, each 400 frames of 1/64 s, or 6.25 s. At 9000 units per
            // second a run can cover about 56,000 units, and the second upward run makes sure the
            // first row is reached.
            foreach (var velocity in new[] { -9000f, 9000f, 9000f })
            {
                for (var frame = 0; frame < 400; frame++)
                {
                    // Set again on each frame so that the fling keeps its full speed for the whole
                    // run.
                    scroll.Velocity = new Vector2(0f, velocity);
                    runtime.Step(GameBoot.Frame);
                    // Compared on each frame, so nodes created for a moment during the fling are
                    // caught too.
                    Assert.Equal(created, list.InstantiatedItemCount);
                }

                rowsOnTop.Add(list.TopGroupIndex);
            }

            // Far down the list, back past the start, and on up to the first row.
            Assert.True(rowsOnTop[1] > rowsOnTop[0] + 200 && rowsOnTop[2] < rowsOnTop[1] && rowsOnTop[3] == 0, string.Join(",", rowsOnTop));
            // Counts the nodes that really exist in the scene, which must agree with the list's
            // own counter.
            Assert.Equal(created, runtime.FindObjectsOfType<LevelMapItem>().Count);
        }
    }

    /// <summary>A level changed while the menu is up (from the debug panel) shows on the counter and the map at once.</summary>
    [Fact]
    public void TheCounterAndTheMapFollowALevelChangedWhileTheMenuIsUp()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            Assert.True(runtime.StepUntil(() => runtime.FindObjectOfType<LevelMapUI>() is { IsInitialized: true }, 3f, GameBoot.Frame));
            var menu = runtime.FindObjectOfType<MenuSceneController>()!;
            // One step up and one down, so the marker has to move forward and also back to a level
            // already passed.
            foreach (var level in new[] { 57, 4 })
            {
                // Changed outside a level, as the debug panel's grant does once the backend booked it.
                hub.UserController.SetUserLevel(level);
                runtime.StepFrames(2, GameBoot.Frame);

                Assert.Equal(MenuSceneController.LevelCountText(level), menu._levelCountText!.Text);
                // Collects the levels of all nodes whose ring is on. A ring left behind on the
                // former level would add a second entry and fail the comparison.
                var current = runtime.FindObjectsOfType<LevelMapItem>().Where(i => i._levelCurrentImageRectTransform!.GameObject.ActiveSelf).Select(i => i.Level);
                Assert.Equal([level], current);
            }
        }
    }

    /// <summary>The feature bars float over the map's edges, so a row of nodes, the current level's ring included, stays between them.</summary>
    [Fact]
    public void NoLevelNodeLiesUnderTheSideColumns()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, false);
            Assert.True(runtime.StepUntil(() => !hub.SceneLoadingController.IsSwitching && runtime.FindObjectOfType<LevelMapUI>() is { IsInitialized: true }, 3f, GameBoot.Frame));
            runtime.Step(GameBoot.Frame);

            var leftEdge = runtime.Find("LeftSideBars")!.GetComponent<RectTransform>()!.ScreenRect.Right;
            var rightEdge = runtime.Find("RightSideBars")!.GetComponent<RectTransform>()!.ScreenRect.X;
            // Inactive nodes are left out because they are not on display, and NotEmpty keeps the
            // loop from passing without having checked anything.
            var nodes = runtime.FindObjectsOfType<LevelMapItem>().Where(i => i.GameObject.ActiveInHierarchy).ToList();
            Assert.NotEmpty(nodes);
            foreach (var node in nodes)
            {
                // The ring is measured on each node whether or not it is showing, since any of
                // these levels may become the current one.
                var ring = node._levelCurrentImageRectTransform!.ScreenRect;
                Assert.True(ring.X >= leftEdge && ring.Right <= rightEdge, $"level {node.Level}: {ring} beside columns ending at {leftEdge} and starting at {rightEdge}");
            }
        }
    }

    /// <summary>
    /// Reads the part's own switch and ignores whether its parents are active. A part that was
    /// never assigned throws, which fails the test.
    /// </summary>
    private static bool Shown(RectTransform? part) => part!.GameObject.ActiveSelf;
}
