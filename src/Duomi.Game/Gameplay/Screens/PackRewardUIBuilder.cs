/*
 * Builds the pack reward screen once and hands back its PackRewardUI, with every part it drives
 * already stored in that panel's fields. Build lays out the 2D panel under the HUD root, then
 * BuildStage makes a separate 3D stage, and RegisterPreviewParticle adds the burst template to the
 * runtime. The order matters: BuildStage creates one anchor per entry in the panel's slot list, so
 * the grid loop must have filled that list first. The panel root, the claim button and the stage
 * are all left inactive, and nothing here shows them.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Components;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// Builds the pack reward panel in canvas units (1080 x 1920) over the level HUD: the title on a band that hides
/// the HUD's top row, the silhouette over a three-by-three grid of preview slots, the fill bar with its percentage
/// and the claim button; and, outside the canvas, the preview's stage (backdrop, card and one stand-in per slot)
/// in front of <paramref name="camera"/>. Hidden until opened.
/// </summary>
public static class PackRewardUIBuilder
{
    /// <summary>
    /// Serves both as the key in the runtime's template registry and as the name of each object the
    /// template creates.
    /// </summary>
    public const string PreviewParticleTemplate = "PackRewardPreviewParticle";
    /// <summary>
    /// Columns times rows fixes how many slots the grid gets, and through the slot list how many
    /// anchors the stage gets: 3 x 3 gives nine of each.
    /// </summary>
    public const int SlotColumns = 3;
    public const int SlotRows = 3;
    public const float SlotSize = 150f;

    /// <summary>The grid is drawn larger than its slots' own size, so the items (sized in canvas units by their
    /// configs) fill their slots.</summary>
    public const float PreviewZoom = 1.5f;
    public const float TopCoverHeight = 400f;
    public const float BottomCoverHeight = 330f;
    public const float MiddleHeight = 1200f;
    /// <summary>
    /// The tops below are offsets from the upper edge of "Middle", with y growing downwards. The
    /// grid is 3 x 150 x 1.5 = 675 units high, so it runs from 90 to 765; its card reaches 30
    /// further on each side, from 60 to 795, which leaves 65 units before the fill bar at 860.
    /// Changing the slot size, the rows or the zoom moves those edges, and the later offsets have
    /// to be adjusted by hand.
    /// </summary>
    public const float GridTop = 90f;
    public const float FillBarTop = 860f;
    public const float ClaimButtonTop = 1040f;
    public const float ClaimPulseGrowth = 0.08f;
    /// <summary>
    /// Shorter than the interval below, so a punch has finished before the next one starts; keep it
    /// so, since both act on the same button's scale.
    /// </summary>
    public const float ClaimPulseSeconds = 0.45f;
    public const float ClaimPulseIntervalSeconds = 1.2f;

    public static readonly Color TitleColor = Color.FromHex("#FFD45C");
    public static readonly Color CardColor = Color.FromHex("#3A4A86");
    public static readonly Color SilhouetteColor = Color.FromHex("#5B4B8A");
    public static readonly Color SilhouetteMark = Color.FromHex("#D8CCF5");

    /// <summary>
    /// Throws when hudRoot is null, but accepts a null camera and passes it to the panel as it is.
    /// </summary>
    public static PackRewardUI Build(RectTransform hudRoot, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(hudRoot);
        var runtime = hudRoot.Runtime;
        var root = UiFactory.CreateRect(hudRoot, nameof(PackRewardUI));
        root.StretchToParent();
        // Deactivated before the panel component is added, so the whole screen is put together
        // while hidden.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<PackRewardUI>();
        panel._packRewardCanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        panel._previewCamera = camera;

        // Nothing under the panel takes a touch while it is open.
        var blocker = UiFactory.CreateImage(root, "TouchBlocker", new Color(0f, 0f, 0f, 0f));
        blocker.RectTransform.StretchToParent();

        // One colour, taken from the panel, paints both covers here and the stage's backdrop in
        // BuildStage, so the 2D and 3D parts match.
        var backdrop = panel._backdropColor;
        var top = Cover(root, "TopCover", backdrop, new Vector2(0.5f, 0f), TopCoverHeight);
        var title = UiFactory.CreateLabel(top, "Title", "New Item Pack!", 92f);
        title.Bold = true;
        title.Color = TitleColor;
        title.Alignment = UiAlignment.MiddleCenter;
        title.WordWrap = false;
        title.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.SizeDelta = new Vector2(0f, 140f);
        // With y growing downwards, anchor and pivot 1 mean the cover's lower edge and a negative
        // offset moves up. In the 400-unit cover the title spans 160 to 300 and the pack name
        // below it 300 to 380, so the two touch without overlapping.
        title.RectTransform.AnchoredPosition = new Vector2(0f, -100f);
        var packName = UiFactory.CreateLabel(top, "PackName", string.Empty, 56f);
        packName.Bold = true;
        packName.Color = Color.White;
        packName.Alignment = UiAlignment.MiddleCenter;
        packName.WordWrap = false;
        packName.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        packName.RectTransform.Pivot = new Vector2(0.5f, 1f);
        packName.RectTransform.SizeDelta = new Vector2(0f, 80f);
        packName.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        panel._packNameText = packName;
        Cover(root, "BottomCover", backdrop, new Vector2(0.5f, 1f), BottomCoverHeight);

        var middle = UiFactory.CreateRect(root, "Middle");
        middle.SizeDelta = new Vector2(1080f, MiddleHeight);
        var gridSize = new Vector2(SlotColumns * SlotSize, SlotRows * SlotSize);
        var shownGridSize = gridSize * PreviewZoom;
        var cardRect = UiFactory.CreateRect(middle, "PreviewCard");
        cardRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        cardRect.Pivot = new Vector2(0.5f, 0f);
        // The card is not scaled, so it takes the zoomed grid size: 675 + 60 = 735 a side.
        // Together with the 30 units taken off its top, that leaves an even 30-unit rim around the
        // grid.
        cardRect.SizeDelta = shownGridSize + new Vector2(60f);
        cardRect.AnchoredPosition = new Vector2(0f, GridTop - 30f);
        panel._previewCardRect = cardRect;

        var preview = UiFactory.CreateRect(middle, "Preview");
        preview.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        preview.Pivot = new Vector2(0.5f, 0f);
        preview.SizeDelta = gridSize;
        // SizeDelta stays at the unscaled 450 and the scale does the enlarging. As the pivot is on
        // the top edge, the grid grows down and sideways while its top stays at GridTop.
        preview.LocalScale = new Vector3(PreviewZoom, PreviewZoom, 1f);
        preview.AnchoredPosition = new Vector2(0f, GridTop);
        panel._previewCanvasGroup = preview.GameObject.AddComponent<CanvasGroup>();
        for (var row = 0; row < SlotRows; row++)
        {
            for (var column = 0; column < SlotColumns; column++)
            {
                // The name is numbered from the slots already added, so it runs from 1 to 9 along
                // each row; BuildStage gives its anchors the same numbers in the same order.
                var slot = UiFactory.CreateRect(preview, "PreviewSlot" + (panel._rewardPreviewSlots.Count + 1));
                slot.SetAnchors(Vector2.Zero, Vector2.Zero);
                slot.SizeDelta = new Vector2(SlotSize);
                // Measured from the grid's upper left corner to the middle of the cell: column 0
                // gives 75, column 2 gives 375. Row 0 is the top row.
                slot.AnchoredPosition = new Vector2((column + 0.5f) * SlotSize, (row + 0.5f) * SlotSize);
                panel._rewardPreviewSlots.Add(slot);
            }
        }

        var silhouette = UiFactory.CreateImage(middle, "Silhouette", SilhouetteColor);
        silhouette.RaycastTarget = false;
        silhouette.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        silhouette.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Copies the card's size and position, so the silhouette covers the same area as the card
        // even after the grid constants change.
        silhouette.RectTransform.SizeDelta = cardRect.SizeDelta;
        silhouette.RectTransform.AnchoredPosition = cardRect.AnchoredPosition;
        var mark = UiFactory.CreateLabel(silhouette.Transform, "Mystery", "?", 360f);
        mark.Bold = true;
        mark.Color = SilhouetteMark;
        mark.Alignment = UiAlignment.MiddleCenter;
        mark.RectTransform.StretchToParent();
        panel._silhouetteImage = silhouette;
        // A group apart from the preview's own, so the two can be faded independently.
        panel._silhouetteCanvasGroup = silhouette.GameObject.AddComponent<CanvasGroup>();

        panel._rewardFillBar = FillBarFactory.CreateFillBar(middle, FillBarTop, out var percent);
        panel._rewardProgressPercentageText = percent;
        panel._rewardFillBar.DeactivateFillBar();

        var claim = UiFactory.CreateButton(middle, "ClaimButton", "Claim", 64f);
        var claimImage = claim.GetComponent<Image>()!;
        claimImage.Color = PopupStyle.PrimaryButton;
        claimImage.CornerRadius = 40f;
        var claimLabel = claim.GetComponentInChildren<Label>(true)!;
        claimLabel.Color = PopupStyle.ButtonText;
        claimLabel.Bold = true;
        claim.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        claim.RectTransform.SizeDelta = new Vector2(480f, 140f);
        claim.RectTransform.AnchoredPosition = new Vector2(0f, ClaimButtonTop);
        PopupStyle.Shade(claim, 40f);
        claim.OnClick.AddListener(panel.OnClaimButtonClicked);
        var pulse = claim.GameObject.AddComponent<SimpleLoopTween>();
        pulse.intervalTime = ClaimPulseIntervalSeconds;
        // Runs anew for each pulse and starts a fresh tween. The z growth is 0, so only width and
        // height swell, by a factor based on ClaimPulseGrowth.
        pulse.loopAnimation = () => claim.Transform.TweenPunchScale(new Vector3(ClaimPulseGrowth, ClaimPulseGrowth, 0f), ClaimPulseSeconds, 2, 0.5f);
        panel._claimButtonPulse = pulse;
        claim.GameObject.SetActive(false);
        panel._claimButton = claim;

        // Must follow the slot loop, because it reads the panel's slot list.
        BuildStage(runtime, panel);
        RegisterPreviewParticle(runtime);
        panel._previewParticleTemplate = PreviewParticleTemplate;
        return panel;
    }

    /// <summary>
    /// Makes a full-width band flush with one edge of the root. Only anchor.Y picks the edge: 0
    /// pins the band to the top and it extends down, 1 pins it to the bottom and it extends up. A
    /// width of 0 in SizeDelta means no difference from the parent's width, as the anchors stretch
    /// from 0 to 1.
    /// </summary>
    private static RectTransform Cover(RectTransform root, string name, Color color, Vector2 anchor, float height)
    {
        var cover = UiFactory.CreateImage(root, name, color);
        cover.RaycastTarget = false;
        var rect = cover.RectTransform;
        rect.SetAnchors(new Vector2(0f, anchor.Y), new Vector2(1f, anchor.Y));
        rect.Pivot = anchor;
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static void BuildStage(EngineRuntime runtime, PackRewardUI panel)
    {
        // Created without a parent, so hiding the panel's root does not hide the stage; it has to
        // be switched through _previewStage.
        var stage = new GameObject(runtime, "PackRewardStage");
        stage.SetActive(false);
        panel._previewStage = stage;
        panel._previewBackdrop = Flat(runtime, "Backdrop", stage.Transform, panel._backdropColor);
        panel._previewCard = Flat(runtime, "Card", stage.Transform, CardColor);
        var items = new GameObject(runtime, "PreviewItems", stage.Transform);
        panel._previewItemsRoot = items.Transform;
        for (var i = 0; i < panel._rewardPreviewSlots.Count; i++)
        {
            // Anchor i belongs to slot i, so both lists must keep the same order and length. No
            // position is set here.
            panel._previewSlotAnchors.Add(new GameObject(runtime, "PreviewSlot" + (i + 1), items.Transform).Transform);
        }
    }

    private static MeshRenderer Flat(EngineRuntime runtime, string name, Transform parent, Color color)
    {
        var renderer = new GameObject(runtime, name, parent).AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane();
        // Unlit, so scene lights do not shift the colour away from the flat UI colour it has to
        // match. Each quad has its own material and can be recoloured alone.
        renderer.Material = new Material(color, Unlit: true);
        return renderer;
    }

    private static void RegisterPreviewParticle(EngineRuntime runtime)
    {
        // The registry belongs to the runtime and outlives one Build call, so a second panel on
        // the same runtime keeps the first registration.
        if (runtime.Templates.Has(PreviewParticleTemplate))
        {
            return;
        }

        // The factory uses only the owner and parent it is given and captures nothing from this
        // call, so it holds no reference to a panel.
        runtime.Templates.Register(PreviewParticleTemplate, (owner, parent) =>
        {
            var effect = new GameObject(owner, PreviewParticleTemplate, parent);
            effect.SetActive(false);
            var burst = effect.AddComponent<SparkBurst>();
            // Activating the object does not start the burst; it has to be played explicitly.
            burst.PlayOnEnable = false;
            burst.Count = 60;
            burst.Speed = 2.6f;
            burst.Lifetime = 1.2f;
            burst.Size = 0.16f;
            burst.StartColor = Color.FromHex("#FFE9A8");
            // The end colour has zero alpha, so sparks fade out while they turn from pale yellow
            // to orange.
            burst.EndColor = Color.FromHex("#FF9E3D").WithAlpha(0f);
            burst.Gravity = new Vector3(0f, -2f, 0f);
            effect.AddComponent<ParticleSpawner>().ParticleSystem = burst;
            return effect;
        });
    }
}
