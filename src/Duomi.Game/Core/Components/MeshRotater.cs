/*
 * Turns the object a little each frame by speed times frame time, so the rate does not depend on
 * the frame rate. Awake resets both the switch and the speed, so calls to start or set a speed
 * must come after it.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Core.Components;

/// <summary>Spins its object about its own up axis while switched on.</summary>
public sealed class MeshRotater : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float _initialRotationSpeed = -27.7f;

    private bool _shouldMeshRotate;
    private float _rotationSpeed;

    public bool IsRotating => _shouldMeshRotate;

    public float RotationSpeed => _rotationSpeed;

    public void StartMeshRotate() => _shouldMeshRotate = true;

    public void StopMeshRotate() => _shouldMeshRotate = false;

    public void ResetRotationSpeed() => _rotationSpeed = _initialRotationSpeed;

    public void SetRotationSpeed(float rotationSpeed) => _rotationSpeed = rotationSpeed;

    protected override void Awake()
    {
        _shouldMeshRotate = false;
        _rotationSpeed = _initialRotationSpeed;
    }

    protected override void Update()
    {
        if (!_shouldMeshRotate)
        {
            return;
        }

        // Multiplying on the right turns about the local axis; normalising stops rounding errors
        // building up. At -27.7 and a 0.02 s frame the step is -0.554 degrees.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rotationSpeed * Runtime.Time.DeltaTime * MathX.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
