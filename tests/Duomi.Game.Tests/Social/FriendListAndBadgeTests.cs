/*
 * Checks two pieces of social UI in the booted starter scene: a friend's row in the list and the
 * badge popup. Both tests step the runtime briefly after booting, take the controller hub from it,
 * build the widget on a fresh canvas and step again before reading what it shows.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Social.Profile;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Social;

public class FriendListAndBadgeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_friend_row_shows_order_trophies_and_the_picture_once_it_has_loaded(bool isMe)
    {
        using var runtime = GameBoot.StartStarterScene();
        runtime.StepSeconds(0.1f, GameBoot.Frame);
        var hub = ControllerManager.InstanceFor(runtime)!;
        var canvas = UiFactory.CreateCanvas(runtime, "FriendList");
        var row = FriendListItem.Build(canvas.Transform);
        var friend = new Friend { UserId = "f1", Nickname = "Ada", Trophy = 12 };

        // The picture is still unset for both the player and the friend here, so the row must show
        // its texts and leave the picture null.
        row.Init(3, 12, "Ada", isMe, friend);
        runtime.StepSeconds(0.1f, GameBoot.Frame);
        Assert.Equal(("3.", "12", "Ada", isMe, 3), (row.OrderLabel, row.TrophyLabel, row.NicknameLabel, row.IsHighlighted, row.Order));
        Assert.Null(row.Picture);

        // Only the picture of the row's own source counts: the player's for the own row, else the friend's.
        var picture = new Texture("picture", 64, 32);
        // Both sources get a texture, of different sizes, so a row reading the wrong one fails the
        // comparison below.
        var other = new Texture("other", 8, 8);
        (hub.UserController.ProfilePicture, friend.ProfilePicture) = isMe ? (picture, other) : (other, picture);
        // Init is not called again: the row has to pick up the late picture by itself while frames
        // run.
        runtime.StepSeconds(0.1f, GameBoot.Frame);
        Assert.Same(picture, row.Picture!.Texture);
        // The sprite covers the whole 64 by 32 texture.
        Assert.Equal((64f, 32f, FriendListItem.PicturePixelsPerUnit), (row.Picture.Source.Width, row.Picture.Source.Height, row.Picture.PixelsPerUnit));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_badge_list_has_one_item_per_badge_of_the_profile_and_says_when_there_is_none(int badges)
    {
        using var runtime = GameBoot.StartStarterScene();
        runtime.StepSeconds(0.1f, GameBoot.Frame);
        var hub = ControllerManager.InstanceFor(runtime)!;
        // Badges go straight into the list the controller returns, and this must happen before the
        // popup is built and filled from it.
        hub.ProfileController.GetBadges().AddRange(Enumerable.Range(0, badges).Select(i => new BadgeConfig { _image = "badge" + i }));

        var popup = BadgePopup.Build(runtime, UiFactory.CreateCanvas(runtime, "Popups").Transform).GetComponent<BadgePopup>()!;
        runtime.StepSeconds(0.1f, GameBoot.Frame);
        Assert.Equal(badges, popup.Items.Count);
        Assert.Equal(badges == 0, popup.IsEmptyTextShown);
    }
}
