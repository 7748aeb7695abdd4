using System.Numerics;
using Duomi.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Duomi.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: dynamic (moved by gravity, forces and contacts) or kinematic (moved by
/// the game, pushing dynamic bodies out of its way). The colliders on its object and on children without a
/// body of their own form its shape. On every fixed step a changed transform is pushed into the simulation
/// (a kinematic body travels there during the step, a dynamic one is placed there), then the simulated pose
/// of the body is written back to the transform's world position and rotation.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private readonly List<Collider> _colliders = [];
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _continuous;
    private Axes _freezeRotation;
    private Vector3 _linearVelocity;
    private Vector3 _angularVelocity;

    // Continuous forces wait for the next step; Jitter's own force accumulator would delay them one step more.
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingForce;
    private Vector3 _pendingAngularAcceleration;
    private Vector3 _pendingTorque;
    private Vector3? _moveTarget;
    private Quaternion? _rotationTarget;
    private bool _velocityFromMove;
    private float _dampingStep = -1f;
    private bool _activeBeforeStep;
    private int _syncedVersion = -1;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private Vector3 _centerOfMass;

    /// <summary>Mass of the whole body, above zero; its colliders only shape how it is spread.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number above zero.");
            }

            _mass = value;
            if (Body is not null)
            {
                Runtime.Physics.MarkMassDirty(this);
            }
        }
    }

    /// <summary>A kinematic body is moved only by the game (transform, <see cref="MovePosition"/>, velocity)
    /// and is not affected by gravity, forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _moveTarget = null;
            _rotationTarget = null;
            _velocityFromMove = false;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }

                ApplyGravityFlag();
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplyGravityFlag();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (when <see cref="UseGravity"/> is on).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity scale must be finite.");
            }

            _gravityScale = value;
            ApplyGravityFlag();
        }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 LinearVelocity
    {
        get => Body is null ? _linearVelocity : (Vector3)Body.Velocity;
        set
        {
            CheckFinite(value, nameof(value));
            _linearVelocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
                _velocityFromMove = false;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            CheckFinite(value, nameof(value));
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
                _velocityFromMove = false;
            }
        }
    }

    /// <summary>Rate (per second) at which linear velocity decays, as e^(-rate·t); 0 keeps it.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            CheckDamping(value);
            _linearDamping = value;
            _dampingStep = -1f;
        }
    }

    /// <summary>Rate (per second) at which angular velocity decays, as e^(-rate·t); 0 keeps it.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            CheckDamping(value);
            _angularDamping = value;
            _dampingStep = -1f;
        }
    }

    /// <summary>Continuous collision detection: the simulation sweeps this fast body so it does not pass
    /// through thin colliders between two steps. The sweep runs only on the steps where the body moves or turns
    /// far enough to cross half its own thickness; slower steps cannot tunnel and skip its cost. It is not a
    /// guarantee: a few sweep passes per step are made, as many as the simulation allows.</summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>World axes the body may not rotate about.</summary>
    public Axes FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if ((value & ~Axes.All) != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown axes.");
            }

            _freezeRotation = value;
            if (Body is not null)
            {
                Body.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    /// <summary>The middle of the body's solid colliders, weighted by their volume, in its object's local
    /// frame: the point gravity pulls at and the body turns about.</summary>
    public Vector3 LocalCenterOfMass => _centerOfMass;

    /// <summary>True while the simulation has put the body to rest (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    internal JRigidBody? Body { get; set; }

    internal bool MassDirty { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    internal List<Collider> AttachedColliders => _colliders;

    /// <summary>The smallest extent of the solid colliders and the farthest reach of any of them from the
    /// centre of mass; together they say how fast the body must move to skip through something in one step.</summary>
    internal (float Thickness, float Reach) SweepSize { get; set; }

    /// <summary>Velocity at the start of the current step, for the relative velocity of new contacts.</summary>
    internal Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>Adds a force, acceleration, impulse or velocity change. Continuous modes act during the next
    /// fixed step (and are cleared after it); instant modes change the velocity at once. Kinematic bodies
    /// and bodies not in the simulation ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(force, nameof(force));
        if (Body is null || _isKinematic)
        {
            return;
        }

        // An instant change must see the mass and shapes set just before it.
        Runtime.Physics.ApplyPendingChanges();

        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                JVector impulse = force;
                Body.ApplyImpulse(impulse, wakeup: true);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity = (Vector3)Body.Velocity + force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>An instant change of momentum: the same as <c>AddForce(impulse, ForceMode.Impulse)</c>.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>Adds a world-space torque the way <see cref="AddForce"/> adds a force.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(torque, nameof(torque));
        if (Body is null || _isKinematic)
        {
            return;
        }

        Runtime.Physics.ApplyPendingChanges();

        switch (mode)
        {
            case ForceMode.Force:
                _pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                _pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + ToAngularVelocityChange(torque);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next fixed step, pushing
    /// dynamic bodies on its way; the transform reaches it after that step.</summary>
    public void MovePosition(Vector3 position)
    {
        CheckFinite(position, nameof(position));
        RequireKinematic(nameof(MovePosition));
        _moveTarget = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W)
            || rotation.LengthSquared() < 1e-12f)
        {
            throw new ArgumentOutOfRangeException(nameof(rotation), rotation, "Rotation must be a finite, non-zero quaternion.");
        }

        RequireKinematic(nameof(MoveRotation));
        _rotationTarget = Quaternion.Normalize(rotation);
    }

    /// <summary>Puts the body to rest from the next step on, until something wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);

    /// <summary>Sets up a newly created simulation body from this component's settings and transform.</summary>
    internal void Configure(JRigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _centerOfMass = Vector3.Zero;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        body.EnableCcd = _continuous;
        body.AllowedMotion = AllowedMotion(_freezeRotation);
        body.Velocity = _linearVelocity;
        body.AngularVelocity = _angularVelocity;
        _syncedVersion = Transform.Version;
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
        _dampingStep = -1f;
        _velocityFromMove = false;
        ApplyGravityFlag();
    }

    /// <summary>Forgets the simulation body, keeping its last velocities for a later re-enable.</summary>
    internal void Release(bool readBack)
    {
        if (Body is not null && readBack)
        {
            _linearVelocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }

        Body = null;
        _pendingForce = _pendingAcceleration = _pendingTorque = _pendingAngularAcceleration = Vector3.Zero;
        _moveTarget = null;
        _rotationTarget = null;
    }

    internal void BeforeStep(float dt, Vector3 gravity)
    {
        var body = Body!;
        if (_dampingStep != dt)
        {
            _dampingStep = dt;
            body.Damping = (StepDamping(_linearDamping, dt), StepDamping(_angularDamping, dt));
        }

        if (_isKinematic)
        {
            BeforeKinematicStep(body, dt);
        }
        else
        {
            BeforeDynamicStep(body, dt, gravity);
            if (_continuous)
            {
                var sweep = NeedsSweep(body.Velocity, body.AngularVelocity, SweepSize, dt);
                if (body.EnableCcd != sweep)
                {
                    body.EnableCcd = sweep;
                }
            }
        }

        VelocityBeforeStep = body.Velocity;
        _activeBeforeStep = body.IsActive;
    }

    /// <summary>Whether a body of this size moving this fast may skip through something thin in one step, so the
    /// simulation must sweep it.</summary>
    internal static bool NeedsSweep(Vector3 velocity, Vector3 angularVelocity, (float Thickness, float Reach) size, float dt)
    {
        var travel = (velocity.Length() + (angularVelocity.Length() * size.Reach)) * dt;
        return !(size.Thickness > 0f) || travel > size.Thickness * 0.5f;
    }

    internal void AfterStep()
    {
        var body = Body!;
        if (_isKinematic && (_moveTarget is not null || _rotationTarget is not null || Transform.Version != _syncedVersion))
        {
            // A driven kinematic body lands exactly where it was sent, not where float integration put it.
            var position = _moveTarget ?? Transform.Position;
            var rotation = _rotationTarget ?? Transform.Rotation;
            _moveTarget = null;
            _rotationTarget = null;
            WritePose(position, rotation);
            return;
        }

        // A body asleep through the whole step did not move in it.
        ref readonly var data = ref body.Data;
        if (!_activeBeforeStep && !data.IsActive)
        {
            return;
        }

        Quaternion simulatedRotation = data.Orientation;
        var simulatedPosition = (Vector3)data.Position - Vector3.Transform(_centerOfMass, simulatedRotation);
        if (simulatedPosition != _writtenPosition || simulatedRotation != _writtenRotation)
        {
            WritePose(simulatedPosition, simulatedRotation);
        }
    }

    private void BeforeKinematicStep(JRigidBody body, float dt)
    {
        var transformMoved = Transform.Version != _syncedVersion;
        if (_moveTarget is null && _rotationTarget is null && !transformMoved)
        {
            if (_velocityFromMove)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                _velocityFromMove = false;
            }

            return;
        }

        // Travel to the target during the step, so contacts see a moving body that pushes, not a teleport.
        var targetPosition = _moveTarget ?? Transform.Position;
        var targetRotation = _rotationTarget ?? Transform.Rotation;
        body.Velocity = (BodyPosition(targetPosition, targetRotation) - (Vector3)body.Position) / dt;
        body.AngularVelocity = AngularVelocityBetween(body.Orientation, targetRotation, dt);
        _velocityFromMove = true;
    }

    private void BeforeDynamicStep(JRigidBody body, float dt, Vector3 gravity)
    {
        if (Transform.Version != _syncedVersion)
        {
            body.Position = BodyPosition(Transform.Position, Transform.Rotation);
            body.Orientation = Transform.Rotation;
            _syncedVersion = Transform.Version;
            _writtenPosition = Transform.Position;
            _writtenRotation = Transform.Rotation;
        }

        var linear = (_pendingForce / _mass) + _pendingAcceleration;
        var angularImpulse = _pendingTorque;
        var angularAcceleration = _pendingAngularAcceleration;
        _pendingForce = _pendingAcceleration = _pendingTorque = _pendingAngularAcceleration = Vector3.Zero;
        if (_useGravity && _gravityScale != 1f && body.IsActive)
        {
            // The simulation applies gravity once; the scale adds the difference.
            linear += gravity * (_gravityScale - 1f);
        }

        if (linear != Vector3.Zero)
        {
            body.Velocity = (Vector3)body.Velocity + (linear * dt);
        }

        if (angularImpulse != Vector3.Zero || angularAcceleration != Vector3.Zero)
        {
            body.AngularVelocity = (Vector3)body.AngularVelocity + ToAngularVelocityChange(angularImpulse * dt) + (angularAcceleration * dt);
        }
    }

    /// <summary>Moves the simulated body's origin to a new centre of mass (local to the object) without moving
    /// the object or its colliders in the world.</summary>
    internal void ShiftCenterOfMass(Vector3 centerOfMass)
    {
        var body = Body!;
        var shift = centerOfMass - _centerOfMass;
        body.Position = (Vector3)body.Position + Vector3.Transform(shift, (Quaternion)body.Orientation);
        _centerOfMass = centerOfMass;
    }

    private Vector3 BodyPosition(Vector3 position, Quaternion rotation) => position + Vector3.Transform(_centerOfMass, rotation);

    private void WritePose(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        _syncedVersion = Transform.Version;
        _writtenPosition = position;
        _writtenRotation = rotation;
    }

    private Vector3 ToAngularVelocityChange(Vector3 angularImpulse)
    {
        JVector impulse = angularImpulse;
        return JVector.Transform(impulse, Body!.Data.InverseInertiaWorld);
    }

    private void ApplyGravityFlag()
    {
        if (Body is not null)
        {
            Body.AffectedByGravity = _useGravity && !_isKinematic;
        }
    }

    private void RequireKinematic(string operation)
    {
        if (!_isKinematic)
        {
            throw new InvalidOperationException($"{operation} moves kinematic bodies; '{Name}' is dynamic (set IsKinematic, or use forces or velocity).");
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(Quaternion.Normalize(from)));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    private static MotionAxes AllowedMotion(Axes frozenRotation)
    {
        var allowed = MotionAxes.All;
        if ((frozenRotation & Axes.X) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((frozenRotation & Axes.Y) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((frozenRotation & Axes.Z) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }

    /// <summary>The per-step velocity loss the simulation takes for a per-second rate.</summary>
    private static float StepDamping(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    private static void CheckDamping(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be a finite number of 0 or more.");
        }
    }

    private static void CheckFinite(Vector3 value, string parameterName)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(parameterName, value, "Must be finite.");
        }
    }
}
