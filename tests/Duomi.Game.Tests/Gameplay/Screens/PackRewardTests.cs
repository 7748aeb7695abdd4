/*
 * Checks the panel that takes the place of the reward popup when a win brings the next item pack:
 * it records the pack, fills a bar, reveals the pack's items and offers a claim button. Each test
 * gets the closed panel from OpenLevel with a chosen progress, then opens it through the conductor
 * or directly with ShowPackRewardUI. The pack is recorded within that call, while fill, reveal and
 * button run on stepped time, so the player's data is checked at once and the visuals after
 * stepping. Changes to the item configs must come before the opening, which builds the preview
 * from them.
 */
using System.Numerics;
using Duomi.Engine.Audio;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Components;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Tests.Gameplay.Screens;

public sealed class PackRewardTests
{
    // Pack3 follows Pack2 and takes five won levels.
    private const PairMatchPacks Earned = PairMatchPacks.Pack2;
    private const PairMatchPacks Next = PairMatchPacks.Pack3;
    /// <summary>
    /// The first test compares this with the pair controller's own value, so changed pack data
    /// fails there, where the cause is plain.
    /// </summary>
    private const int Offset = 5;
    private const int Level = 7;

    /// <summary>
    /// With five wins needed, the panel opens at 4, which this win completes, and at 5, which is
    /// already full. At 3 the win only makes 4, so the ordinary reward popup comes instead.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void The_panel_opens_only_when_the_next_pack_is_less_than_two_wins_away(int progress, bool opens)
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, progress);
        Assert.Equal(Offset, boot.Hub.PairController.GetPairMatchPackLevelOffset(Next));

        boot.Conductor.ShowAppropriateLevelSuccessPopup(Level);
        boot.Runtime.StepFrames(3, GameBoot.Frame);

        Assert.Equal(opens, panel.GameObject.ActiveSelf);
        if (opens)
        {
            Assert.Equal(Next, panel.SilhouettePack);
            // The panel stands alone; the level's popup waits until the pack is claimed.
            Assert.Null(boot.Hub.PopupController.GetCurrentActivePopup());
        }
        else
        {
            Assert.Equal(PopupTemplates.LevelSuccessRewardPopup, ScreensBoot.ActiveTemplate(boot.Hub));
            // Without the panel no pack is handed out, so the last earned one is still the
            // starting pack.
            Assert.Equal(Earned, boot.Hub.UserController.GetLastEarnedPairMatchPack());
        }
    }

    [Fact]
    public void Opening_records_the_pack_at_once_without_a_duplicate_and_hiding_early_keeps_it()
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, 4);
        var user = boot.Hub.UserController;
        // The pack is put in the inventory beforehand, so the check for a single entry fails if
        // the opening adds it a second time.
        user.AddPairMatchPackToPairMatchPackInventory(Next);

        panel.ShowPackRewardUI(null);

        // No frame has been stepped since the call, so the reset progress and the earned pack are
        // stored before any animation and cannot be lost by leaving early.
        Assert.Equal(0, user.GetPairMatchPackLevelProgress());
        Assert.Equal(Next, user.GetLastEarnedPairMatchPack());
        Assert.Single(user.GetPairMatchPackInventory(), pack => pack == Next);

        // Leaving during the fill stops it and removes the preview, and the pack stays earned.
        boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);
        Assert.True(panel.IsFilling);
        // Copied to a list of its own, because hiding empties PreviewItems and the removed items
        // still have to be checked afterwards.
        var items = panel.PreviewItems.ToList();
        panel.HidePackRewardUI();
        // The items are checked two frames later, which leaves time for their removal to take
        // effect.
        boot.Runtime.StepFrames(2, GameBoot.Frame);
        Assert.False(panel.IsFilling);
        Assert.Empty(panel.PreviewItems);
        Assert.All(items, item => Assert.False(item.GameObject.IsAlive));
        Assert.Equal(Next, user.GetLastEarnedPairMatchPack());
    }

    /// <summary>
    /// A progress of 2 out of 5 reads %40 and fills to 3 out of 5, %60. At 5 the bar is already
    /// full, so it has nothing to fill and stays at %100.
    /// </summary>
    [Theory]
    [InlineData(2, "%40", "%60")]
    [InlineData(4, "%80", "%100")]
    [InlineData(5, "%100", "%100")]
    public void The_bar_fills_from_the_old_progress_to_the_new_and_then_the_claim_button_grows_in(int progress, string before, string after)
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, progress);

        panel.ShowPackRewardUI(null);

        Assert.Equal(before, panel._rewardProgressPercentageText!.Text);
        Assert.False(panel._claimButton!.GameObject.ActiveSelf);
        Assert.True(panel._silhouetteCanvasGroup!.GameObject.ActiveSelf);

        // Panel fade 0.2 s, fill about 1.67 s when there is one, reveal 0.6 s, button 0.3 s.
        var fillSeconds = progress < Offset ? 1f / PackRewardUI.FillSpeed : 0f;
        // Steps through the panel's fade and half of the fill, so a running bar is caught on its
        // way; at full progress only the fade goes by.
        boot.Runtime.StepSeconds(PackRewardUI.PanelFadeSeconds + (fillSeconds / 2f), GameBoot.Frame);
        if (progress < Offset)
        {
            var share = panel._rewardFillBar!._fillBarImage!.FillAmount;
            // Halfway, the bar must have left the old share and not yet reached the new one: for 2
            // out of 5 it lies between 0.41 and 0.59.
            Assert.InRange(share, (progress / (float)Offset) + 0.01f, ((progress + 1) / (float)Offset) - 0.01f);
        }

        Assert.True(boot.Runtime.StepUntil(() => panel._claimButton.GameObject.ActiveSelf, 3f, GameBoot.Frame), "The claim button never came.");
        Assert.Equal(after, panel._rewardProgressPercentageText.Text);
        // One win is added but never beyond the full bar, so a progress of 2 ends at 0.6 while 4
        // and 5 both end at 1.
        Assert.Equal((progress + (progress < Offset ? 1 : 0)) / (float)Offset, panel._rewardFillBar!._fillBarImage!.FillAmount, 4);
        Assert.False(panel._silhouetteCanvasGroup.GameObject.ActiveSelf);
        Assert.Equal(1f, panel._previewCanvasGroup!.Alpha, 3);
        var played = ((RecordingAudioDevice)boot.Runtime.Audio).Played;
        Assert.Contains(played, record => record.ClipName == GameAudioClips.PackRewardOpen);

        // The extra tenth of a second carries the clock past the end of the growth, whatever the
        // frame length adds up to.
        boot.Runtime.StepSeconds(PackRewardUI.ClaimButtonGrowSeconds + 0.1f, GameBoot.Frame);
        Assert.Equal(1f, panel._claimButton.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_preview_holds_the_packs_kinds_in_their_slots_dressed_as_their_configs_say()
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, 4);
        var configs = boot.Hub.PairController.GetPairMatchItemConfigsFromPack(Next);
        // An empty pack would let the loop below pass without checking anything.
        Assert.NotEmpty(configs);

        panel.ShowPackRewardUI(null);

        // The items must come in the order of their configs, and the loop below relies on this
        // when it pairs the two lists by index.
        Assert.Equal(configs.ConvertAll(config => config.PairMatchItemType), panel.PreviewItems.Select(item => item.PairMatchItemType).ToList());
        for (var i = 0; i < configs.Count; i++)
        {
            var item = panel.PreviewItems[i];
            // Preview orders count from one and the anchors from zero, so order 1 belongs to
            // anchor 0.
            Assert.Same(panel._previewSlotAnchors[configs[i].PreviewOrder - 1], item.Transform.Parent);
            Assert.Equal(configs[i].PreviewScale, item.Transform.LocalScale);
            Assert.Equal(configs[i].PreviewPosition, item.Transform.LocalPosition);
            Assert.Same(configs[i], item.PairMatchItemConfig);
        }

        // The items stand in front of the game camera, nearer than the board, where their slots show.
        Assert.True(boot.Runtime.StepUntil(() => panel._claimButton!.GameObject.ActiveSelf, 4f, GameBoot.Frame));
        var camera = boot.Conductor.GameCamera!;
        var first = panel.PreviewItems[0];
        // Projects the item's place in the world onto the screen: X and Y must fall inside the
        // slot drawn by the interface, and Z is the distance from the camera, which must be
        // smaller than that of the backdrop.
        var onScreen = camera.WorldToScreenPoint(first.Transform.Position);
        var slot = panel._rewardPreviewSlots[configs[0].PreviewOrder - 1].ScreenRect;
        Assert.True(slot.Contains(new System.Numerics.Vector2(onScreen.X, onScreen.Y)), $"The item shows at {onScreen}, its slot is {slot}.");
        Assert.InRange(onScreen.Z, 0.5f, PackRewardUI.BackdropDepth);
    }

    [Fact]
    public void Items_sharing_a_preview_order_stack_in_one_slot()
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, 4);
        var pairs = boot.Hub.PairController;
        var packConfigs = pairs.GetPairMatchItemConfigsFromPack(Next);
        // Swaps the whole config list for one where each item of the next pack is a copy with
        // order 2. Items of other packs stay as they are.
        pairs.ChangePairMatchItemConfigList(pairs.GetPairMatchItemConfigs().Select(config =>
            config.PairMatchPack == Next ? WithPreviewOrder(config, 2) : config).ToList());

        panel.ShowPackRewardUI(null);

        // No item may be dropped or replace another because they share a slot.
        Assert.Equal(packConfigs.Count, panel.PreviewItems.Count);
        // Order 2 is the second slot, which is index 1.
        Assert.All(panel.PreviewItems, item => Assert.Same(panel._previewSlotAnchors[1], item.Transform.Parent));
    }

    /// <summary>
    /// Orders count from one, so 0 has no slot, and 10 lies beyond the last one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_preview_order_outside_the_slots_is_refused_with_its_item_named(int previewOrder)
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, 4);
        var pairs = boot.Hub.PairController;
        var target = pairs.GetPairMatchItemConfigsFromPack(Next)[0];
        // Only this one item gets the bad order, so the message must name it and not merely its
        // pack.
        pairs.ChangePairMatchItemConfigList(pairs.GetPairMatchItemConfigs().Select(config =>
            config == target ? WithPreviewOrder(config, previewOrder) : config).ToList());

        // The refusal comes from the opening call itself and not from a later frame.
        var error = Assert.Throws<InvalidOperationException>(() => panel.ShowPackRewardUI(null));

        Assert.Contains(target.PairMatchItemType.ToString(), error.Message, StringComparison.Ordinal);
        Assert.Contains("preview order " + previewOrder, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Claiming_hides_the_panel_removes_the_preview_and_opens_the_level_success_popup()
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, 4);
        // Opened through the conductor and not directly, so the claim below has the level's
        // success popup to go on to.
        boot.Conductor.ShowAppropriateLevelSuccessPopup(Level);
        Assert.Single(boot.Hub.UserController.GetPairMatchPackInventory(), pack => pack == Next);
        Assert.True(boot.Runtime.StepUntil(() => panel._claimButton!.GameObject.ActiveSelf, 4f, GameBoot.Frame), "The claim button never came.");
        // Lets the button reach its full size before it is tapped.
        boot.Runtime.StepSeconds(PackRewardUI.ClaimButtonGrowSeconds + 0.1f, GameBoot.Frame);
        var items = panel.PreviewItems.ToList();

        ScreensBoot.Tap(boot.Runtime, panel._claimButton);

        // Panel and preview stage are gone right after the tap, before the wait for the next
        // popup.
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(panel._previewStage!.ActiveSelf);
        Assert.All(items, item => Assert.False(item.GameObject.IsAlive));
        ScreensBoot.WaitForPopup<LevelEndPopup>(boot.Runtime, boot.Hub);
        // LevelEndPopup serves both won and failed levels, so the template name is needed to tell
        // that this is the success one.
        Assert.Equal(PopupTemplates.LevelSuccessPopup, ScreensBoot.ActiveTemplate(boot.Hub));

        // Opened again in the same scene it starts from a reset interface, for the pack after.
        panel.ShowPackRewardUI(null);
        Assert.False(panel._claimButton!.GameObject.ActiveSelf);
        Assert.Equal(0f, panel._previewCanvasGroup!.Alpha);
        // The first opening recorded Pack3 and set the progress back to 0, so this one shows Pack4
        // and starts at %0. Called directly, the panel opens however far away the pack is.
        Assert.Equal(PairMatchPacks.Pack4, panel.SilhouettePack);
        Assert.Equal("%0", panel._rewardProgressPercentageText!.Text);

        // Opened once more while shown, the earlier preview does not stay behind.
        var shown = panel.PreviewItems.ToList();
        panel.ShowPackRewardUI(null);
        boot.Runtime.StepFrames(2, GameBoot.Frame);
        Assert.All(shown, item => Assert.False(item.GameObject.IsAlive));
        // The opening before this one recorded Pack4 in turn, so the third shows the items of
        // Pack5.
        Assert.Equal(boot.Hub.PairController.GetPairMatchItemTypesFromPack(PairMatchPacks.Pack5), panel.PreviewItems.Select(item => item.PairMatchItemType).ToList());
    }

    /// <summary>
    /// Only the beginning of the name is compared. The default pack has a wording of its own
    /// without a number.
    /// </summary>
    [Theory]
    [InlineData(PairMatchPacks.Pack1, "Pack 1: Hats")]
    [InlineData(PairMatchPacks.Default, "Starter Pack: ")]
    public void The_panel_names_the_pack_it_shows_by_its_number_and_the_theme_most_of_its_items_share(PairMatchPacks pack, string expected)
    {
        using var boot = new LevelBoot();
        // The name is worked out from the pack and its configs alone; the booted game only
        // supplies the configs.
        var name = PackRewardUI.PackName(pack, boot.Hub.PairController.GetPairMatchItemConfigsFromPack(pack));
        Assert.StartsWith(expected, name, StringComparison.Ordinal);

        var panel = OpenLevel(boot, 4);
        panel.ShowPackRewardUI(null);
        Assert.Equal(PackRewardUI.PackName(panel.SilhouettePack, boot.Hub.PairController.GetPairMatchItemConfigsFromPack(panel.SilhouettePack)), panel._packNameText!.Text);
        // Guards the form of the shown name, a number and then a capitalised theme, should
        // PackName itself go wrong and the comparison above still agree.
        Assert.Matches(@"^Pack \d+: [A-Z]", panel._packNameText.Text);
    }

    /// <summary>The revealed items turn slowly about their own up axis, keeping their place; the claim button pulses
    /// only after it has grown in and then settles back to full size between pulses.</summary>
    [Fact]
    public void The_revealed_items_spin_and_the_claim_button_pulses_after_growing_in()
    {
        using var boot = new LevelBoot();
        var panel = OpenLevel(boot, 4);
        panel.ShowPackRewardUI(null);
        // The items exist from the opening on, but they must hold still until they are revealed.
        Assert.All(panel.PreviewItems, item => Assert.False(item.GetComponent<MeshRotater>()!.IsRotating));

        Assert.True(boot.Runtime.StepUntil(() => panel._claimButton!.GameObject.ActiveSelf, 4f, GameBoot.Frame), "The claim button never came.");
        var item = panel.PreviewItems[0];
        Assert.True(item.GetComponent<MeshRotater>()!.IsRotating);
        var before = item.Transform.LocalRotation;
        var place = item.Transform.LocalPosition;
        boot.Runtime.StepSeconds(1f, GameBoot.Frame);

        // The rotation that leads from the earlier pose to the present one, seen in the item's own
        // axes.
        var turned = Quaternion.Inverse(before) * item.Transform.LocalRotation;
        // The W of a unit quaternion is the cosine of half the angle. The absolute value picks the
        // shorter way round, and the clamp keeps a rounding error above 1 from turning the arc
        // cosine into NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * 180f / MathF.PI;
        // With no decimals both sides are rounded to whole degrees, so about 27.5 to 28.5 passes.
        Assert.Equal(27.7f, angle, 0);
        // The root is the sine of half the angle; dividing Y by it gives the Y part of the
        // rotation axis, and 1 means the item turned about its up axis alone.
        Assert.Equal(1f, MathF.Abs(turned.Y) / MathF.Sqrt(1f - (turned.W * turned.W)), 3);
        Assert.InRange(Vector3.Distance(place, item.Transform.LocalPosition), 0f, 0.01f);

        // Grown at 0.3 s, first pulse 1.2 s later; between pulses the button is back at full size.
        var pulse = panel._claimButtonPulse!;
        // One second has passed since the button appeared, and the first pulse is due after 0.3 +
        // 1.2 = 1.5 seconds. The 0.6 seconds stepped next bring the clock to 1.6, just past it.
        Assert.Equal(0, pulse.PlayCount);
        boot.Runtime.StepSeconds(0.6f, GameBoot.Frame);
        Assert.Equal(1, pulse.PlayCount);
        // Waits out the length of one pulse, so the scale is read at rest and not in the middle of
        // a swing.
        boot.Runtime.StepSeconds(PackRewardUIBuilder.ClaimPulseSeconds + 0.1f, GameBoot.Frame);
        Assert.Equal(1f, panel._claimButton!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Opens the level and sets the last earned pack and the progress towards the next one, which
    /// the panel reads when it opens. The panel must exist and be hidden here, so a test that finds
    /// it active later knows that its own call opened it.
    /// </summary>
    private static PackRewardUI OpenLevel(LevelBoot boot, int progress)
    {
        var conductor = boot.Open(Level);
        var user = boot.Hub.UserController;
        user.SetLastEarnedPairMatchPack(Earned);
        user.SetPairMatchPackLevelProgress(progress);
        var panel = conductor.PackRewardUI;
        Assert.NotNull(panel);
        Assert.False(panel.GameObject.ActiveSelf);
        return panel;
    }

    /// <summary>
    /// Builds a new config and leaves the given one untouched. The properties are copied one by
    /// one, so one that is added to PairMatchItemConfig must be added here too, or the copy carries
    /// its default value.
    /// </summary>
    private static PairMatchItemConfig WithPreviewOrder(PairMatchItemConfig config, int previewOrder) => new()
    {
        PairMatchPack = config.PairMatchPack,
        PairMatchItemType = config.PairMatchItemType,
        PairMatchCategory = config.PairMatchCategory,
        PairMatchTags = config.PairMatchTags,
        TemplateName = config.TemplateName,
        PairMatchItemName = config.PairMatchItemName,
        StarValue = config.StarValue,
        PreviewOrder = previewOrder,
        PreviewPosition = config.PreviewPosition,
        PreviewRotation = config.PreviewRotation,
        PreviewScale = config.PreviewScale,
    };
}
