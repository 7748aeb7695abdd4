using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Tweening;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>
/// One 3D item of a level: a rigid body with one collider, its kind, the flags the matching core reads and the
/// blinking outline of the outline hint. Created from its template, prepared (floating, collider off), released
/// into the box, and destroyed at the end of its merge or with the level.
/// The "mesh object" is the object that carries the collider: it gets the tag the match point looks for and is
/// the one scaled by the last-items growth.
/// </summary>
public sealed class PairMatchItem : Behaviour
{
    public const string PairMatchItemTag = "PairMatchItem";

    public const float OutlineShowWidth = 5f;
    public const float OutlineTweenDuration = 0.5f;

    /// <summary>Up, down, up, down, up, down: three blinks ending at the start width.</summary>
    public const int OutlineShowLoops = 6;

    public static readonly Color OutlineColor = new(0f, 1f, 0f, 1f);

    /// <summary>The glow of a waiting item that just refused another kind: red, unlike the hint's green.</summary>
    public static readonly Color DeniedOutlineColor = new(0.88f, 0.27f, 0.23f, 1f);

    public PairMatchItemTypes PairMatchItemType;

    private MeshRenderer? _meshRenderer;
    private Collider? _collider;
    private Rigidbody? _rigidbody;
    private bool _isDestroyed;
    private bool _isReleased;
    private PairMatchItemConfig? _pairMatchItemConfig;
    private PairMatchItemOutline? _pairMatchItemQuickOutline;
    private Tween? _pairMatchItemShowOutlineTween;
    private Tween? _pairMatchItemHideOutlineTween;
    private Tween? _pairMatchItemDeniedOutlineTween;

    /// <summary>Set by the matching core when the player first touches the item.</summary>
    public bool IsActivated { get; set; }

    /// <summary>Set by the matching core when the item forms a pair.</summary>
    public bool IsMerging { get; set; }

    /// <summary>The local scale when the item was prepared.</summary>
    public Vector3 InitialScale { get; private set; } = Vector3.One;

    /// <summary>The configuration the item was prepared with; null before its first prepare.</summary>
    public PairMatchItemConfig? PairMatchItemConfig => _pairMatchItemConfig;

    /// <summary>True once <see cref="DestroyPairMatchItem"/> ran or the object is gone: the matching core's "no longer exists".</summary>
    public bool IsGone => _isDestroyed || !IsAlive || !GameObject.IsAlive;

    public bool IsReleased => _isReleased;

    /// <summary>The red glow of a refusal shows on this item.</summary>
    public bool IsDeniedOutlineShown => _pairMatchItemDeniedOutlineTween is not null;

    /// <summary>The outline effect while one exists.</summary>
    public PairMatchItemOutline? Outline => _pairMatchItemQuickOutline;

    public Collider ItemCollider => _collider ??= GetComponentInChildren<Collider>(true)
        ?? throw new InvalidOperationException($"The item '{Name}' has no collider.");

    public Rigidbody ItemRigidbody => _rigidbody ??= GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"The item '{Name}' has no rigid body on its root.");

    /// <summary>The renderer on the mesh object, or the first one below the item when the mesh object draws nothing itself.</summary>
    public MeshRenderer? ItemMeshRenderer => _meshRenderer ??= MeshTransform.GameObject.GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>(true);

    /// <summary>The object that carries the collider (and so the tag).</summary>
    public Transform MeshTransform => ItemCollider.Transform;

    /// <summary>
    /// Creates an item of the configuration's kind from its template in <paramref name="templateFolder"/>; a
    /// template that brings only the body gets its item component here. It is not prepared yet.
    /// </summary>
    public static PairMatchItem Create(EngineRuntime runtime, PairMatchItemConfig config, string templateFolder = PairMatchItemConfig.TemplateFolder, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(config);
        var templateName = templateFolder + "/" + config.TemplateName;
        var root = runtime.Templates.Instantiate(templateName, parent);
        if (root.GetComponent<PairMatchItem>() is { } item)
        {
            if (item.PairMatchItemType != config.PairMatchItemType)
            {
                throw new InvalidOperationException(
                    $"The template '{templateName}' makes a {item.PairMatchItemType}, but its configuration is for {config.PairMatchItemType}.");
            }

            return item;
        }

        item = root.AddComponent<PairMatchItem>();
        item.PairMatchItemType = config.PairMatchItemType;
        return item;
    }

    public void PreparePairMatchItem(PairMatchItemConfig pairMatchItemConfig)
    {
        ArgumentNullException.ThrowIfNull(pairMatchItemConfig);
        _isDestroyed = false;
        _isReleased = false;
        IsActivated = false;
        IsMerging = false;
        InitialScale = Transform.LocalScale;
        _pairMatchItemConfig = pairMatchItemConfig;
        MeshTransform.GameObject.Tag = PairMatchItemTag;
        SetColliderStatus(false);
        ResetAllVelocity();
        SetRigidbodyCollisionDetectionMode(false);
        SetRigidbodyGravityStatus(false);
    }

    public void ReleasePairMatchItem()
    {
        if (_isReleased)
        {
            return;
        }

        _isReleased = true;
        SetColliderStatus(true);
        SetRigidbodyCollisionDetectionMode(true);
        SetRigidbodyGravityStatus(true);
    }

    public void StopPairMatchItem()
    {
        if (!_isReleased)
        {
            return;
        }

        _isReleased = false;
        SetColliderStatus(false);
        SetRigidbodyKinematicStatus(true);
    }

    public void DestroyPairMatchItem()
    {
        if (_isDestroyed)
        {
            return;
        }

        _isDestroyed = true;

        // Completing runs the outline callbacks, so whoever remembered this item as outlined forgets it.
        StopAllTweens(true);
        RemoveOutlineComponent();
        if (IsAlive && GameObject.IsAlive)
        {
            Destroy(GameObject);
        }
    }

    public void SetColliderStatus(bool enabled) => ItemCollider.Enabled = enabled;

    public void SetRigidbodyGravityStatus(bool useGravity) => ItemRigidbody.UseGravity = useGravity;

    public void SetRigidbodyKinematicStatus(bool isKinematic) => ItemRigidbody.IsKinematic = isKinematic;

    /// <summary>Continuous sweeps for a falling or thrown item; off, the cheaper contacts that look ahead.</summary>
    public void SetRigidbodyCollisionDetectionMode(bool continuous) => ItemRigidbody.Continuous = continuous;

    public void SetRigidbodyConstraints(Axes frozenRotation) => ItemRigidbody.FreezeRotation = frozenRotation;

    public void ResetAllVelocity()
    {
        var body = ItemRigidbody;
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public Vector3 GetVelocity() => ItemRigidbody.LinearVelocity;

    public void SetVelocity(Vector3 velocity) => ItemRigidbody.LinearVelocity = velocity;

    public void AddForce(Vector3 force, ForceMode mode) => ItemRigidbody.AddForce(force, mode);

    public void ChangeScaleOfMesh(Vector3 scale) => MeshTransform.LocalScale = scale;

    public Tween ChangeScaleOfMeshWithAnimation(Vector3 scale, float duration) =>
        MeshTransform.TweenLocalScale(scale, duration).SetEase(Ease.OutQuad);

    public Vector3 GetMeshLocalScale() => MeshTransform.LocalScale;

    public void ChangePairMatchItemLayer(int layer) => CommonUtil.SetLayerRecursively(GameObject, layer);

    public void StartPairMatchItemShowOutlineTween(float delay, Action? onComplete)
    {
        if (IsGone)
        {
            return;
        }

        KillOutlineTweens();
        var outline = AddOutlineComponent();
        if (outline is null)
        {
            return;
        }

        _pairMatchItemShowOutlineTween = Runtime.Tweens.To(() => outline.Width, w => outline.Width = w, OutlineShowWidth, OutlineTweenDuration)
            .SetEase(Ease.OutQuad)
            .SetLoops(OutlineShowLoops, LoopType.Yoyo)
            .SetTarget(outline)
            .OnComplete(() =>
            {
                _pairMatchItemShowOutlineTween = null;
                RemoveOutlineComponent();
                onComplete.SafeInvoke();
            });
    }

    public void StartPairMatchItemHideOutlineTween(float delay, Action? onComplete)
    {
        if (IsGone)
        {
            return;
        }

        KillOutlineTweens();
        if (_pairMatchItemQuickOutline is not { } outline)
        {
            // Nothing is shown, so there is nothing to fade; the caller still hears back.
            onComplete.SafeInvoke();
            return;
        }

        _pairMatchItemHideOutlineTween = Runtime.Tweens.To(() => outline.Width, w => outline.Width = w, 0f, OutlineTweenDuration)
            .SetEase(Ease.OutQuad)
            .SetTarget(outline)
            .OnComplete(() =>
            {
                _pairMatchItemHideOutlineTween = null;
                RemoveOutlineComponent();
                onComplete.SafeInvoke();
            });
    }

    /// <summary>Glows red for <paramref name="hold"/> seconds, then fades over <paramref name="fade"/>: the waiting item
    /// shows itself when it refuses another kind, even half hidden in the heap. The hint's blink keeps its outline.</summary>
    public void StartDeniedOutline(float hold, float fade)
    {
        if (IsGone || _pairMatchItemShowOutlineTween is not null || _pairMatchItemHideOutlineTween is not null)
        {
            return;
        }

        StopDeniedOutline();
        var outline = AddOutlineComponent();
        if (outline is null)
        {
            return;
        }

        outline.OutlineColor = DeniedOutlineColor;
        outline.Width = OutlineShowWidth;
        _pairMatchItemDeniedOutlineTween = Runtime.Tweens.To(() => outline.Width, w => outline.Width = w, 0f, fade)
            .SetDelay(hold)
            .SetEase(Ease.OutQuad)
            .SetTarget(outline)
            .OnComplete(() =>
            {
                _pairMatchItemDeniedOutlineTween = null;
                RemoveOutlineComponent();
            });
    }

    /// <summary>Takes the refusal's glow away at once (the item is picked up or joins its pair).</summary>
    public void StopDeniedOutline()
    {
        var tween = _pairMatchItemDeniedOutlineTween;
        _pairMatchItemDeniedOutlineTween = null;
        if (tween is not null)
        {
            tween.Kill(false);
            RemoveOutlineComponent();
        }
    }

    /// <summary>The outline on the item's object, added when missing: every mesh, opaque green, width 0.</summary>
    public PairMatchItemOutline? AddOutlineComponent()
    {
        if (IsGone)
        {
            return null;
        }

        var outline = GetComponent<PairMatchItemOutline>() ?? GameObject.AddComponent<PairMatchItemOutline>();
        outline.OutlineColor = OutlineColor;
        outline.Width = 0f;
        _pairMatchItemQuickOutline = outline;
        return outline;
    }

    public void RemoveOutlineComponent()
    {
        if (!IsAlive || !GameObject.IsAlive)
        {
            _pairMatchItemQuickOutline = null;
            return;
        }

        if (GetComponent<PairMatchItemOutline>() is { } outline)
        {
            outline.Hide();
            Destroy(outline);
        }

        _pairMatchItemQuickOutline = null;
    }

    public void StopPairMatchItemShowOutlineTween(bool complete)
    {
        var tween = _pairMatchItemShowOutlineTween;
        _pairMatchItemShowOutlineTween = null;
        tween?.Kill(complete);
    }

    public void StopPairMatchItemHideOutlineTween(bool complete)
    {
        var tween = _pairMatchItemHideOutlineTween;
        _pairMatchItemHideOutlineTween = null;
        tween?.Kill(complete);
    }

    public void StopAllTweens(bool complete)
    {
        StopPairMatchItemShowOutlineTween(complete);
        StopPairMatchItemHideOutlineTween(complete);
        var denied = _pairMatchItemDeniedOutlineTween;
        _pairMatchItemDeniedOutlineTween = null;
        denied?.Kill(false);
    }

    protected override void OnDestroy()
    {
        // Destroyed with its scene rather than through a merge: the outline tweens go quietly.
        KillOutlineTweens();
        _isDestroyed = true;
    }

    private void KillOutlineTweens() => StopAllTweens(false);
}
