using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Tweening;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>
/// Places the game camera at the start of every level, and can follow a target per axis with critically damped
/// smoothing. The board lies ahead of the camera along +z, so the camera looks along +z: half a turn about y,
/// then 62° down. In this right-handed engine that puts world +x on the screen's left; the board is symmetric
/// about x = 0, so nothing else changes.
/// </summary>
public sealed class CameraFollowController : Behaviour
{
    public const float WinSequenceDuration = 0.8f;

    public static readonly Vector3 DefaultInitialCameraPosition = new(0f, 17f, 8f);

    /// <summary>Looking 62° down towards +z.</summary>
    public static readonly Vector3 DefaultInitialCameraRotation = new(-62f, 180f, 0f);

    // Set by the scene.
    public Camera? _cameraFollow;
    public bool _followX;
    public bool _followY;
    public bool _followZ;
    public float _smoothTimeX;
    public float _smoothTimeY = 0.15f;
    public float _smoothTimeZ = 0.15f;
    public Vector3 _offset;

    /// <summary>A pull back and up that shows the whole board: world +x is the screen's left.</summary>
    public Vector3 _winSequenceMoveOffset = new(3f, -15f, 1f);

    /// <summary>Degrees added to the camera's Euler angles: a little less steep and a little to the side.</summary>
    public Vector3 _winSequenceRotateOffset = new(20f, -10f, 0f);

    public Vector3 _initialCameraPosition = DefaultInitialCameraPosition;
    public Vector3 _initialCameraRotation = DefaultInitialCameraRotation;

    private Transform? _targetTransform;
    private bool _shouldFollowTarget;
    private float _referenceVelocityX;
    private float _referenceVelocityY;
    private float _referenceVelocityZ;
    private Sequence? _winSequence;

    public Transform? TargetTransform => _targetTransform;

    private Transform? CameraFollowTransform => _cameraFollow?.Transform;

    /// <summary>Stops a running win animation and puts the camera at its initial pose.</summary>
    public void PrepareCamera()
    {
        StopWinSequence();
        _referenceVelocityX = 0f;
        _referenceVelocityY = 0f;
        _referenceVelocityZ = 0f;
        if (CameraFollowTransform is { } camera)
        {
            camera.SetPositionAndRotation(_initialCameraPosition, MathX.Euler(_initialCameraRotation));
            _cameraFollow!.GetComponent<GameplayViewFit>()?.Apply(_initialCameraPosition);
        }
    }

    /// <summary>Stores the target and jumps the camera to it (plus the offset) at once.</summary>
    public void SetTargetTransform(Transform? target)
    {
        _targetTransform = target;
        if (target is not null && CameraFollowTransform is { } camera)
        {
            camera.Position = target.Position + _offset;
        }
    }

    /// <summary>Stores the target only; the camera glides there while following.</summary>
    public void ChangeTargetTransform(Transform? target) => _targetTransform = target;

    public void SetFollowTargetStatus(bool status) => _shouldFollowTarget = status;

    public float GetCameraOffsetZ() => _offset.Z;

    /// <summary>Moves the camera by the win offsets and turns it by the rotate offsets over 0.8 s, together.</summary>
    public void StartWinSequence(Action? onComplete)
    {
        StopWinSequence();
        if (CameraFollowTransform is not { } camera)
        {
            onComplete.SafeInvoke();
            return;
        }

        var endPosition = camera.Position + _winSequenceMoveOffset;

        // The angles are read made positive, so the turn may pass beyond 360°.
        var endAngles = camera.EulerAngles + _winSequenceRotateOffset;
        var sequence = Runtime.Tweens.Sequence().SetTarget(this);
        sequence.Join(Runtime.Tweens.To(() => camera.Position, p => camera.Position = p, endPosition, WinSequenceDuration).SetEase(Ease.OutQuad));
        sequence.Join(Runtime.Tweens.To(() => camera.EulerAngles, e => camera.EulerAngles = e, endAngles, WinSequenceDuration).SetEase(Ease.OutQuad));
        sequence.OnComplete(() =>
        {
            _winSequence = null;
            onComplete.SafeInvoke();
        });
        _winSequence = sequence;
    }

    public void StopWinSequence()
    {
        var sequence = _winSequence;
        _winSequence = null;
        sequence?.Kill();
    }

    protected override void LateUpdate()
    {
        if (!_shouldFollowTarget || _targetTransform is not { IsAlive: true } target || CameraFollowTransform is not { } camera)
        {
            return;
        }

        var goal = target.Position + _offset;
        var position = camera.Position;
        var dt = Runtime.Time.DeltaTime;
        camera.Position = new Vector3(
            _followX ? SmoothDamp.Step(position.X, goal.X, ref _referenceVelocityX, _smoothTimeX, dt) : position.X,
            _followY ? SmoothDamp.Step(position.Y, goal.Y, ref _referenceVelocityY, _smoothTimeY, dt) : position.Y,
            _followZ ? SmoothDamp.Step(position.Z, goal.Z, ref _referenceVelocityZ, _smoothTimeZ, dt) : position.Z);
    }
}
