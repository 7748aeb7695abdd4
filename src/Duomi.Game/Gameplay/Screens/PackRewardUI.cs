using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Pooling;
using Duomi.Engine.Rendering;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Components;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// The panel of the level HUD that celebrates a newly earned item pack: it records the pack at once, fills the bar
/// to the new progress, then reveals the pack's items in place of the silhouette and waits for the claim.
/// The canvas is drawn over the 3D scene, so the items stand in the scene in front of the game camera: each
/// UI slot has a stand-in object that follows the slot's place on the screen, on a backdrop that hides the board.
/// </summary>
public sealed class PackRewardUI : Behaviour
{
    public const string ResourcesFolderName = PairMatchItemConfig.TemplateFolder;
    public const float PanelFadeSeconds = 0.2f;
    public const float RevealFadeSeconds = 0.6f;
    public const float FillSpeed = 0.6f;
    public const float ClaimButtonStartScale = 0.05f;
    public const float ClaimButtonGrowSeconds = 0.3f;
    public const float PreviewParticleSeconds = 2f;

    /// <summary>Distance of the previewed items in front of the camera; the board lies much farther away.</summary>
    public const float PreviewDepth = 3f;

    /// <summary>How much larger than their configured preview size the items are drawn, so each fills its slot.</summary>
    public const float PreviewItemGrowth = 1.6f;

    /// <summary>Degrees the items are turned towards the viewer about the screen's horizontal.</summary>
    public const float PreviewTilt = 35f;

    /// <summary>The backdrop stands behind the items and still well in front of the board.</summary>
    public const float BackdropDepth = 4.5f;

    public static readonly Vector3 PreviewParticleRotation = new(-62f, 180f, 0f);

    public CanvasGroup? _packRewardCanvasGroup;
    public CanvasGroup? _previewCanvasGroup;
    public CanvasGroup? _silhouetteCanvasGroup;
    public Label? _rewardProgressPercentageText;
    public Image? _silhouetteImage;
    public Button? _claimButton;

    /// <summary>Pulses the claim button once it has grown in, so the way on is hard to miss.</summary>
    public SimpleLoopTween? _claimButtonPulse;

    public RewardFillBar? _rewardFillBar;

    /// <summary>Slot i holds the items whose preview order is i + 1.</summary>
    public List<RectTransform> _rewardPreviewSlots = [];

    /// <summary>The fill's shape over 0..1, ending at 1.</summary>
    public Ease _fillUIAnimationCurve = Ease.OutQuad;

    public string? _previewParticleTemplate;
    public Vector3 _previewParticleOffset = Vector3.Zero;

    /// <summary>The camera the preview stands in front of.</summary>
    public Camera? _previewCamera;

    /// <summary>The scene objects of the preview, outside the canvas: shown while the panel is.</summary>
    public GameObject? _previewStage;

    /// <summary>The part of the stage shown with the preview group; holds the slots' stand-ins.</summary>
    public Transform? _previewItemsRoot;

    /// <summary>One stand-in per UI slot, in the same order.</summary>
    public List<Transform> _previewSlotAnchors = [];

    /// <summary>Hides the board behind the panel; it fades with the panel.</summary>
    public MeshRenderer? _previewBackdrop;

    public Color _backdropColor = Color.FromHex("#1B2547");

    /// <summary>The card the items stand on, behind the slots, where the canvas shows <see cref="_previewCardRect"/>.</summary>
    public MeshRenderer? _previewCard;

    public RectTransform? _previewCardRect;

    private UserController _userController = null!;
    private PairController _pairController = null!;
    private AudioController _audioController = null!;

    private int _pairMatchPackLevelOffset;
    private int _progressStep;
    private float _currentRewardProgressPercent;
    private float _newRewardProgressPercent;
    private PairMatchPacks _silhouettePairMatchPack;
    private Action? _onClose;
    private Routine? _fillRoutine;
    private Routine? _revealRoutine;
    private ParticleSpawner? _previewParticle;
    private GameObjectPool? _previewParticlePool;
    private List<PairMatchItem> _previewItems = [];

    /// <summary>The line under the title that names the pack shown.</summary>
    public Label? _packNameText;

    /// <summary>The pack's name as the player reads it: its number and the theme most of its items share.</summary>
    public static string PackName(PairMatchPacks pack, IEnumerable<PairMatchItemConfig> configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var name = pack == PairMatchPacks.Default ? "Starter Pack" : "Pack " + pack.ToString()[4..];
        var theme = configs.GroupBy(config => config.PairMatchCategory).OrderByDescending(group => group.Count()).ThenBy(group => group.Key)
            .Select(group => group.Key).FirstOrDefault(PairMatchCategories.Uncategorized);
        return name + ": " + theme switch
        {
            PairMatchCategories.Hat => "Hats",
            PairMatchCategories.Car => "Cars",
            PairMatchCategories.RPG => "Adventure",
            PairMatchCategories.Letters => "Letters and Numbers",
            PairMatchCategories.Uncategorized or PairMatchCategories.Random => "Odds and Ends",
            _ => theme.ToString(),
        };
    }

    /// <summary>The pack being shown: the one the last opening earned.</summary>
    public PairMatchPacks SilhouettePack => _silhouettePairMatchPack;

    public float CurrentRewardProgressPercent => _currentRewardProgressPercent;

    public float NewRewardProgressPercent => _newRewardProgressPercent;

    public IReadOnlyList<PairMatchItem> PreviewItems => _previewItems;

    public bool IsFilling => _fillRoutine is not null;

    /// <summary>Opens the panel for the next pack and records that pack as earned at once.</summary>
    public void ShowPackRewardUI(Action? onClose)
    {
        ResetInterface();
        _currentRewardProgressPercent = 0f;
        _newRewardProgressPercent = 0f;
        _pairMatchPackLevelOffset = 0;
        _progressStep = 0;
        StopFillUI();

        // Opened again while shown, the earlier preview goes before the new one is made.
        DestroyPreviewItems();
        _previewItems = [];

        _onClose = onClose;
        GameObject.SetActive(true);
        var user = _userController;
        var pairs = _pairController;

        var earned = user.GetLastEarnedPairMatchPack();
        var next = pairs.GetNextPairMatchPack(earned);
        var offset = pairs.GetPairMatchPackLevelOffset(next);
        if (offset <= 0)
        {
            throw new InvalidOperationException($"The pack {next} has a level offset of {offset}; it must be at least 1.");
        }

        var progress = user.GetPairMatchPackLevelProgress();
        var newProgress = Math.Min(progress + 1, offset);
        _silhouettePairMatchPack = next;
        _pairMatchPackLevelOffset = offset;
        _progressStep = Math.Abs(newProgress - progress);
        _currentRewardProgressPercent = progress / (float)offset;
        _newRewardProgressPercent = newProgress / (float)offset;
        ShowPercentage(_currentRewardProgressPercent);

        // Recorded before any animation, so a player who leaves during it still owns the pack.
        user.ResetPairMatchPackLevelProgress();
        user.SetLastEarnedPairMatchPack(next);
        user.AddPairMatchPackToPairMatchPackInventory(next);

        CreatePreviewItems(next);
        if (_packNameText is not null)
        {
            _packNameText.Text = PackName(next, pairs.GetPairMatchItemConfigsFromPack(next));
        }

        _rewardFillBar?.ActivateFillBar();
        _rewardFillBar?.SetFillBarProgress(_currentRewardProgressPercent);
        if (_silhouetteCanvasGroup is not null)
        {
            _silhouetteCanvasGroup.GameObject.SetActive(true);
            _silhouetteCanvasGroup.Alpha = 1f;
        }

        PlaceStage();
        if (_packRewardCanvasGroup is not null)
        {
            _packRewardCanvasGroup.TweenFade(1f, PanelFadeSeconds).OnComplete(StartFill);
        }
        else
        {
            StartFill();
        }
    }

    public void OnClaimButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        SetButtonsInteractableStatus(false);
        HidePackRewardUI();
    }

    /// <summary>Hides the panel, then hands control back to whoever opened it (nobody for the debug panel).</summary>
    public void HidePackRewardUI()
    {
        var onClose = _onClose;
        _onClose = null;
        GameObject.SetActive(false);
        onClose.SafeInvoke();
    }

    public void StopFillUI()
    {
        StopRoutine(_fillRoutine);
        _fillRoutine = null;
    }

    public void StopRewardPreviewParticle()
    {
        _previewParticle?.StopParticle();
        _previewParticle = null;
    }

    public void DeactivateRewardFillBars() => _rewardFillBar?.DeactivateFillBar();

    public void SetButtonsInteractableStatus(bool interactable)
    {
        if (_claimButton is not null)
        {
            _claimButton.Interactable = interactable;
        }
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _pairController = Runtime.Require<PairController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void OnEnable()
    {
        _previewStage?.SetActive(true);
        PlaceStage();
    }

    protected override void OnDisable()
    {
        StopFillUI();
        KillTweens();
        StopRoutine(_revealRoutine);
        _revealRoutine = null;
        DestroyPreviewItems();
        if (_previewStage is { IsAlive: true } stage)
        {
            stage.SetActive(false);
        }
    }

    protected override void LateUpdate() => PlaceStage();

    private void DestroyPreviewItems()
    {
        foreach (var item in _previewItems)
        {
            item.DestroyPairMatchItem();
        }

        _previewItems.Clear();
    }

    private void KillTweens()
    {
        Runtime.Tweens.Kill(this);
        foreach (var group in new[] { _packRewardCanvasGroup, _previewCanvasGroup, _silhouetteCanvasGroup })
        {
            if (group is not null)
            {
                Runtime.Tweens.Kill(group);
            }
        }

        if (_claimButton is not null)
        {
            Runtime.Tweens.Kill(_claimButton.Transform);
        }
    }

    private void ResetInterface()
    {
        KillTweens();
        foreach (var group in new[] { _packRewardCanvasGroup, _previewCanvasGroup, _silhouetteCanvasGroup })
        {
            if (group is not null)
            {
                group.Alpha = 0f;
            }
        }

        _previewCanvasGroup?.GameObject.SetActive(false);
        _silhouetteCanvasGroup?.GameObject.SetActive(false);
        if (_claimButton is not null)
        {
            _claimButton.GameObject.SetActive(false);
            _claimButton.Interactable = true;
        }
    }

    private void ShowPercentage(float share)
    {
        _rewardFillBar?.SetFillBarProgress(share);
        if (_rewardProgressPercentageText is not null)
        {
            _rewardProgressPercentageText.Text = FillBarFactory.FormatPercent(share);
        }
    }

    private void CreatePreviewItems(PairMatchPacks pack)
    {
        foreach (var config in _pairController.GetPairMatchItemConfigsFromPack(pack))
        {
            if (config.PreviewOrder < 1 || config.PreviewOrder > _rewardPreviewSlots.Count)
            {
                throw new InvalidOperationException(
                    $"The item {config} has preview order {config.PreviewOrder}, but the pack reward panel has slots 1 to {_rewardPreviewSlots.Count}.");
            }

            var templatePath = ResourcesFolderName + "/" + config.TemplateName;
            if (!Runtime.Templates.Has(templatePath))
            {
                throw new InvalidOperationException($"The item {config} names the template '{templatePath}', which is not registered.");
            }

            var slot = SlotAnchor(config.PreviewOrder - 1);
            var item = PairMatchItem.Create(Runtime, config, ResourcesFolderName, slot);
            item.Transform.LocalPosition = config.PreviewPosition;
            item.Transform.LocalRotation = MathX.Euler(config.PreviewRotation);
            item.Transform.LocalScale = config.PreviewScale;

            // Templates whose model hangs under the root are centred on it; ours carry the model on the root itself.
            if (item.MeshTransform != item.Transform)
            {
                item.MeshTransform.LocalPosition = Vector3.Zero;
            }

            item.PreparePairMatchItem(config);
            item.SetRigidbodyKinematicStatus(true);
            item.GameObject.GetOrAddComponent<MeshRotater>();
            _previewItems.Add(item);
        }
    }

    private Transform SlotAnchor(int index)
    {
        if (index < _previewSlotAnchors.Count)
        {
            return _previewSlotAnchors[index];
        }

        throw new InvalidOperationException($"The pack reward panel's slot {index + 1} has no place in the scene.");
    }

    private void StartFill()
    {
        StopFillUI();
        _fillRoutine = StartRoutine(FillUI());
    }

    private IEnumerator FillUI()
    {
        if (_progressStep > 0)
        {
            var t = 0f;
            var span = _progressStep / (float)_pairMatchPackLevelOffset;
            while (t < 1f)
            {
                ShowPercentage(_currentRewardProgressPercent + (Easing.Evaluate(_fillUIAnimationCurve, t) * span));
                t += Runtime.Time.FixedDeltaTime * FillSpeed;
                yield return new WaitForFixedUpdate();
            }

            ShowPercentage(_newRewardProgressPercent);
        }

        _fillRoutine = null;
        Reveal();
    }

    private void Reveal()
    {
        _previewCanvasGroup?.GameObject.SetActive(true);

        // The stage shows the items now, so their spinners are awake and stay switched on.
        PlaceStage();
        foreach (var item in _previewItems)
        {
            item.GetComponent<MeshRotater>()?.StartMeshRotate();
        }

        var reveal = Runtime.Tweens.Sequence().SetTarget(this);
        if (_previewCanvasGroup is not null)
        {
            reveal.Insert(0f, _previewCanvasGroup.TweenFade(1f, RevealFadeSeconds));
        }

        if (_silhouetteCanvasGroup is not null)
        {
            reveal.Insert(0f, _silhouetteCanvasGroup.TweenFade(0f, RevealFadeSeconds));
        }

        if (_previewCanvasGroup is null && _silhouetteCanvasGroup is null)
        {
            reveal.AppendInterval(RevealFadeSeconds);
        }

        reveal.OnComplete(OnRevealed);
        _revealRoutine = StartRoutine(OpenAfterFixedStep());
    }

    private IEnumerator OpenAfterFixedStep()
    {
        yield return new WaitForFixedUpdate();
        _revealRoutine = null;
        _audioController.PlaySoundOneShot(_audioController.PackRewardOpenAudioClip);
        SpawnPreviewParticle();
    }

    private void OnRevealed()
    {
        _silhouetteCanvasGroup?.GameObject.SetActive(false);
        if (_claimButton is { } button)
        {
            button.Transform.LocalScale = new Vector3(ClaimButtonStartScale);
            button.Transform.TweenLocalScale(Vector3.One, ClaimButtonGrowSeconds).SetEase(Ease.OutBack);
            button.GameObject.SetActive(true);
            if (_claimButtonPulse is { } pulse)
            {
                // Aimed at the button, so a reset of the panel cancels it with the grow tween.
                Runtime.Tweens.Delay(ClaimButtonGrowSeconds + pulse.intervalTime, pulse.StartLooping).SetTarget(button.Transform);
            }
        }
    }

    private void SpawnPreviewParticle()
    {
        if (string.IsNullOrEmpty(_previewParticleTemplate))
        {
            return;
        }

        _previewParticlePool ??= new GameObjectPool(Runtime, _previewParticleTemplate);
        var instance = _previewParticlePool.Get(_previewStage?.Transform);
        var centre = _silhouetteImage is { } silhouette ? silhouette.RectTransform.ScreenRect.Center : ScreenCentre();
        var position = _previewCamera is { } camera ? WorldAt(camera, centre, PreviewDepth) : Vector3.Zero;
        instance.Transform.SetPositionAndRotation(position + _previewParticleOffset, MathX.Euler(PreviewParticleRotation));
        _previewParticle = instance.GetComponent<ParticleSpawner>() ?? instance.AddComponent<ParticleSpawner>();
        _previewParticle.Pool = _previewParticlePool;
        _previewParticle.ParticleSystem ??= instance.GetComponent<SparkBurst>();
        _previewParticle.PlayParticle(PreviewParticleSeconds);
    }

    /// <summary>Puts the stage's objects where the canvas shows their slots, sized in canvas units.</summary>
    private void PlaceStage()
    {
        if (_previewCamera is not { IsAlive: true } camera || _previewStage is not { ActiveSelf: true })
        {
            return;
        }

        var panelAlpha = _packRewardCanvasGroup?.Alpha ?? 1f;
        var previewShown = _previewCanvasGroup is null || _previewCanvasGroup.GameObject.ActiveSelf;
        var previewAlpha = _previewCanvasGroup?.Alpha ?? 1f;
        if (_previewItemsRoot is not null && _previewItemsRoot.GameObject.ActiveSelf != previewShown)
        {
            _previewItemsRoot.GameObject.SetActive(previewShown);
        }

        var rotation = camera.Transform.Rotation;
        var centre = ScreenCentre();
        var worldPerPixel = Vector3.Distance(WorldAt(camera, centre, PreviewDepth), WorldAt(camera, centre + Vector2.UnitX, PreviewDepth));
        for (var i = 0; i < _previewSlotAnchors.Count && i < _rewardPreviewSlots.Count; i++)
        {
            var slot = _rewardPreviewSlots[i];
            var anchor = _previewSlotAnchors[i];
            // Each slot is turned a little towards the viewer, so a flat item (a hat, a plate) shows its top.
            anchor.SetPositionAndRotation(WorldAt(camera, slot.ScreenRect.Center, PreviewDepth), rotation * MathX.Euler(PreviewTilt, 0f, 0f));

            // The items grow in as the preview fades in under the fading silhouette.
            anchor.LocalScale = new Vector3(worldPerPixel * slot.ScreenScale.X * PreviewItemGrowth * Math.Clamp(previewAlpha, 0f, 1f));
        }

        if (_previewBackdrop is { } backdrop)
        {
            var screen = Runtime.Screen;
            var farWorldPerPixel = Vector3.Distance(WorldAt(camera, centre, BackdropDepth), WorldAt(camera, centre + Vector2.UnitX, BackdropDepth));
            backdrop.Transform.SetPositionAndRotation(WorldAt(camera, centre, BackdropDepth), rotation * MathX.Euler(90f, 0f, 0f));
            backdrop.Transform.LocalScale = new Vector3(screen.Width * farWorldPerPixel * 1.5f, 1f, screen.Height * farWorldPerPixel * 1.5f);
            backdrop.Material = Faded(_backdropColor, panelAlpha);
        }

        if (_previewCard is { } card && _previewCardRect is { } cardRect)
        {
            var cardDepth = BackdropDepth - 0.5f;
            var cardWorldPerPixel = Vector3.Distance(WorldAt(camera, centre, cardDepth), WorldAt(camera, centre + Vector2.UnitX, cardDepth));
            var size = cardRect.ScreenRect.Size * cardWorldPerPixel;
            card.Transform.SetPositionAndRotation(WorldAt(camera, cardRect.ScreenRect.Center, cardDepth), rotation * MathX.Euler(90f, 0f, 0f));
            card.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
            card.Material = Faded(card.Material.Color.WithAlpha(1f), panelAlpha);
        }
    }

    private static Material Faded(Color color, float alpha) => new(color.WithAlpha(color.A * Math.Clamp(alpha, 0f, 1f)), Unlit: true);

    private Vector2 ScreenCentre() => new(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f);

    /// <summary>The point <paramref name="depth"/> in front of the camera that shows at <paramref name="screenPixel"/>.</summary>
    private static Vector3 WorldAt(Camera camera, Vector2 screenPixel, float depth)
    {
        var ray = camera.ScreenPointToRay(screenPixel);
        var forward = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        var ahead = Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward);
        return forward > 0f ? ray.Origin + (ray.Direction * ((depth - ahead) / forward)) : ray.Origin;
    }
}
