using System.Numerics;
using Duomi.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Duomi.Engine.Physics;

/// <summary>
/// Rigid bodies, colliders, triggers and queries of one runtime, simulated by Jitter2 on the fixed step.
///
/// A step: pending collider changes are applied, changed transforms are pushed into the simulation, the
/// simulation advances, dynamic poses are written back to their transforms, and then the trigger and
/// contact events of the step are delivered (never from inside the simulation).
/// Layers: two colliders collide, and a trigger reports another collider, only when their objects' layers
/// collide in the matrix of <see cref="SetLayerCollision"/>. A trigger reports only colliders of which at
/// least one side has a body. Queries see bodies where the last step left them; colliders added or changed
/// since are built before the query runs.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Longer fixed steps are cut in substeps. The engine's 0.02 s step runs whole: a second
    /// substep would cost about half again as much for little gain at that length.</summary>
    private const float LongestSubstep = 0.02f;

    /// <summary>From this many bodies awake the step runs on Jitter's worker threads; below it, handing the work
    /// out costs more than it saves.</summary>
    private const int MultiThreadedAwakeBodies = 64;

    /// <summary>Threads a multi-threaded step runs on, its own included. Each phase of the step waits for its
    /// slowest thread, so on a busy machine every thread more is one more chance that a descheduled one holds the
    /// frame up (Jitter's default, nine in ten cores, made frames of 10–30 ms out of 2 ms of work); a heap of a
    /// few hundred bodies gains a little from a second thread, and its worst frames grow with each one after.</summary>
    private const int StepThreads = 2;

    private static readonly Lock WorkerPoolGate = new();
    private static bool _workerPoolSized;

    /// <summary>Whether every world of the process steps repeatably: on its own thread, never the worker threads,
    /// and solving its contacts in a fixed order. Stepping on the worker threads or on the world's own thread gives
    /// slightly different results, and which one a world gets depends on what else runs in the process; the faster
    /// solver's order also varies from run to run. A process that wants the same outcome from the same start while
    /// other worlds step beside it (a test run) turns this on; it costs the step about a tenth more.</summary>
    public static bool Repeatable { get; set; }

    /// <summary>Casts longer than this (including infinite ones) are cut to it.</summary>
    private const float LongestCast = 1e6f;

    private readonly EngineRuntime _runtime;
    private World? _simulation;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly uint[] _layerMasks = new uint[32];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _pending = [];
    private readonly List<Rigidbody> _massDirty = [];
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<Behaviour> _receivers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<RaycastHit> _hits = [];
    private readonly Action<GameObject> _onLayerChanged;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly PairTracker _triggerPairs = new();
    private readonly PairTracker _contactPairs = new();
    private readonly List<ContactPair> _endedPairs = [];
    private readonly Dictionary<Type, bool> _listenerTypes = [];
    private uint _queryMask;
    private bool _queryTriggers;
    private int _nextColliderId;
    private bool _disposed;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        Array.Fill(_layerMasks, uint.MaxValue);
        _onLayerChanged = OnLayerChanged;
        _rayPre = AcceptsProxy;
        _rayPost = static result => result.Normal != JVector.Zero;
        _sweepPre = AcceptsProxy;
        _sweepPost = static result => result.Lambda > 0f;
    }

    private enum EventKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    /// <summary>Acceleration of every body that uses gravity, scaled per body by its gravity scale.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be finite.");
            }

            _gravity = value;
            if (_simulation is not null)
            {
                _simulation.Gravity = value;
            }
        }
    }

    /// <summary>The simulation, made when first needed: its first making in a process costs 40-60 ms (the
    /// simulation's code compiled and set up), which a runtime that never simulates need not pay before its
    /// first frame.</summary>
    private World Simulation => _simulation ??= MakeSimulation();

    private World MakeSimulation()
    {
        // One sweep pass per step finds a fast body's first hit, which is what keeps it in the box; Jitter's
        // default four also chase the knock-on hits inside a tumbling heap, at up to three times a frame's cost.
        var simulation = new World { Gravity = _gravity, CcdIterations = 1, SolveMode = Repeatable ? SolveMode.Deterministic : SolveMode.Regular };
        simulation.BroadPhaseFilter = new LayerCollisionFilter(this);
        return simulation;
    }

    /// <summary>Sets whether colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/>
    /// collide (and report triggers) with each other. All pairs collide until told otherwise.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        LayerMask.CheckLayer(layerA, nameof(layerA));
        LayerMask.CheckLayer(layerB, nameof(layerB));
        if (GetLayerCollision(layerA, layerB) == collide)
        {
            return;
        }

        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }

        // Contacts already made between the layers would linger; drop them and wake what rests on them.
        foreach (var collider in _colliders)
        {
            if (collider.Shape is not null && (collider.Layer == layerA || collider.Layer == layerB))
            {
                Refilter(collider.Shape.RigidBody);
            }
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        LayerMask.CheckLayer(layerA, nameof(layerA));
        LayerMask.CheckLayer(layerB, nameof(layerB));
        return LayersCollide(layerA, layerB);
    }

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> along the ray, ignoring triggers.
    /// A collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, false, out hit);

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> along the ray; triggers count
    /// when <paramref name="includeTriggers"/>. A collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, bool includeTriggers, out RaycastHit hit)
    {
        var unit = PrepareCast(origin, direction, maxDistance, layerMask, includeTriggers);
        if (Simulation.DynamicTree.RayCast(origin, unit, Math.Min(maxDistance, LongestCast), _rayPre, _rayPost, out var proxy, out var normal, out var distance)
            && OwnerOf(proxy) is { } collider)
        {
            hit = new RaycastHit(collider, collider.Owner, origin + (unit * distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Every collider the ray hits within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, bool includeTriggers = false)
    {
        Vector3 unit = PrepareCast(origin, direction, maxDistance, layerMask, includeTriggers);
        var limit = Math.Min(maxDistance, LongestCast);
        JVector from = origin;
        JVector along = unit;
        _candidates.Clear();
        Simulation.DynamicTree.Query(_candidates, from, along);
        _hits.Clear();
        foreach (var proxy in _candidates)
        {
            if (AcceptsProxy(proxy) && proxy is RigidBodyShape shape
                && shape.RayCast(from, along, out var normal, out var distance)
                && normal != JVector.Zero && distance <= limit)
            {
                var collider = _shapeOwners[shape.ShapeId];
                _hits.Add(new RaycastHit(collider, collider.Owner, origin + (unit * distance), normal, distance));
            }
        }

        return SortedHits();
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving along the direction,
    /// ignoring triggers. <see cref="RaycastHit.Distance"/> is how far the centre travelled. Colliders the
    /// sphere overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit) =>
        SphereCast(origin, radius, direction, maxDistance, layerMask, false, out hit);

    /// <summary>As the other overload; triggers count when <paramref name="includeTriggers"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask, bool includeTriggers, out RaycastHit hit)
    {
        CheckRadius(radius);
        JVector unit = PrepareCast(origin, direction, maxDistance, layerMask, includeTriggers);
        JVector from = origin;
        if (Simulation.DynamicTree.SweepCastSphere(radius, from, unit, Math.Min(maxDistance, LongestCast), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointOnHit, out var normal, out var distance)
            && OwnerOf(proxy) is { } collider)
        {
            hit = new RaycastHit(collider, collider.Owner, pointOnHit, SurfaceNormal(normal), distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Every collider the moving sphere meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask, bool includeTriggers = false)
    {
        CheckRadius(radius);
        Vector3 unit = PrepareCast(origin, direction, maxDistance, layerMask, includeTriggers);
        var length = Math.Min(maxDistance, LongestCast);
        var end = origin + (unit * length);
        var reach = new Vector3(radius);
        var box = new JBoundingBox(Vector3.Min(origin, end) - reach, Vector3.Max(origin, end) + reach);
        _candidates.Clear();
        Simulation.DynamicTree.Query(_candidates, box);

        var sphere = SupportPrimitives.CreateSphere(radius);
        var orientation = JQuaternion.Identity;
        JVector from = origin;
        JVector sweep = unit * length;
        _hits.Clear();
        foreach (var proxy in _candidates)
        {
            // Sweep gives the hit as a fraction of the sweep vector.
            if (AcceptsProxy(proxy) && proxy is RigidBodyShape shape
                && shape.Sweep(sphere, orientation, from, sweep, out _, out var pointOnHit, out var normal, out var fraction)
                && fraction > 0f && fraction <= 1f)
            {
                var collider = _shapeOwners[shape.ShapeId];
                _hits.Add(new RaycastHit(collider, collider.Owner, pointOnHit, SurfaceNormal(normal), fraction * length));
            }
        }

        return SortedHits();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Components outlive the world; cut their links so none reaches into freed simulation memory.
        foreach (var rigidbody in _rigidbodies)
        {
            rigidbody.Release(readBack: true);
            rigidbody.AttachedColliders.Clear();
            rigidbody.RegistryIndex = -1;
            rigidbody.MassDirty = false;
        }

        foreach (var collider in _colliders)
        {
            collider.GameObject.LayerChanged -= _onLayerChanged;
            collider.Shape = null;
            collider.Owner = null;
            collider.StaticBody = null;
            collider.IsRegistered = false;
            collider.IsPending = false;
            collider.RegistryIndex = -1;
        }

        _rigidbodies.Clear();
        _colliders.Clear();
        _pending.Clear();
        _massDirty.Clear();
        _shapeOwners.Clear();
        _disposed = true;
        _simulation?.Dispose();
    }

    internal void Step(float deltaTime)
    {
        if (_disposed)
        {
            return;
        }

        ApplyPendingChanges();
        if (_simulation is null)
        {
            // Nothing has been added yet (adding a body or collider makes the simulation): nothing to step.
            return;
        }

        var profile = Profile;
        profile?.Mark(StepPhase.Start);
        var substeps = Math.Max(1, (int)MathF.Ceiling((deltaTime / LongestSubstep) - 1e-3f));
        if (Simulation.SubstepCount != substeps)
        {
            Simulation.SubstepCount = substeps;
        }

        SyncStaticColliders();
        var gravity = Gravity;
        var awake = 0;
        foreach (var rigidbody in _rigidbodies)
        {
            rigidbody.BeforeStep(deltaTime, gravity);
            if (!rigidbody.IsSleeping)
            {
                awake++;
            }
        }

        profile?.Mark(StepPhase.BeforeStep);

        // Jitter's worker threads are one pool for the whole process, which two worlds must not use at once
        // (tests run side by side; the start-up warm-up steps beside the game): a world that finds it taken
        // steps on its own thread.
        if (!Repeatable && awake >= MultiThreadedAwakeBodies && WorkerPoolGate.TryEnter())
        {
            try
            {
                SizeWorkerPool();
                Simulation.Step(deltaTime, multiThread: true);
            }
            finally
            {
                WorkerPoolGate.Exit();
            }
        }
        else
        {
            Simulation.Step(deltaTime, multiThread: false);
        }

        profile?.Mark(StepPhase.Simulation);
        foreach (var rigidbody in _rigidbodies)
        {
            rigidbody.AfterStep();
        }

        profile?.Mark(StepPhase.AfterStep);
        CollectContacts();
        profile?.Mark(StepPhase.Contacts);
        CollectTriggers();
        profile?.Mark(StepPhase.Triggers);
        DeliverEvents();
        profile?.Mark(StepPhase.Events);
    }

    /// <summary>Where a step's time goes, for the engine benchmark; null (and free) otherwise.</summary>
    internal StepProfile? Profile { get; set; }

    internal enum StepPhase
    {
        Start,
        BeforeStep,
        Simulation,
        AfterStep,
        Contacts,
        Triggers,
        Events,
    }

    /// <summary>Time spent in each phase of the steps since it was set, in stopwatch ticks.</summary>
    internal sealed class StepProfile
    {
        private long _last;

        public long[] Ticks { get; } = new long[Enum.GetValues<StepPhase>().Length];

        public void Mark(StepPhase phase)
        {
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (phase != StepPhase.Start)
            {
                Ticks[(int)phase] += now - _last;
            }

            _last = now;
        }
    }

    internal void Register(Collider collider)
    {
        if (_disposed || collider.IsRegistered)
        {
            return;
        }

        if (collider.PhysicsId == 0)
        {
            collider.PhysicsId = ++_nextColliderId;
        }

        collider.IsRegistered = true;
        collider.Layer = collider.GameObject.Layer;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        collider.GameObject.LayerChanged += _onLayerChanged;
        MarkPending(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        collider.GameObject.LayerChanged -= _onLayerChanged;
        Detach(collider);
        RemoveAt(_colliders, collider.RegistryIndex, static (c, i) => c.RegistryIndex = i);
        collider.RegistryIndex = -1;
        collider.IsRegistered = false;
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.Body is not null)
        {
            return;
        }

        rigidbody.Configure(Simulation.CreateRigidBody());
        rigidbody.RegistryIndex = _rigidbodies.Count;
        _rigidbodies.Add(rigidbody);
        MarkMassDirty(rigidbody);

        // Colliders below may have been static or on a body further up; they now belong here.
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider>())
        {
            if (collider.IsRegistered)
            {
                MarkPending(collider);
            }
        }
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
        {
            return;
        }

        var attached = rigidbody.AttachedColliders;
        for (var i = attached.Count - 1; i >= 0; i--)
        {
            var collider = attached[i];
            Detach(collider);
            if (collider.IsRegistered)
            {
                MarkPending(collider);
            }
        }

        rigidbody.Release(readBack: true);
        WakeTouching(body);
        Simulation.Remove(body);

        RemoveAt(_rigidbodies, rigidbody.RegistryIndex, static (r, i) => r.RegistryIndex = i);
        rigidbody.RegistryIndex = -1;
        rigidbody.MassDirty = false;
    }

    internal void MarkPending(Collider collider)
    {
        if (!collider.IsPending)
        {
            collider.IsPending = true;
            _pending.Add(collider);
        }
    }

    internal void MarkMassDirty(Rigidbody rigidbody)
    {
        if (!rigidbody.MassDirty)
        {
            rigidbody.MassDirty = true;
            _massDirty.Add(rigidbody);
        }
    }

    internal void RebuildNow(Collider collider)
    {
        Rebuild(collider);
        ApplyPendingChanges();
    }

    /// <summary>Builds the shapes of colliders enabled or changed since the last step, and mass properties.</summary>
    internal void ApplyPendingChanges()
    {
        if (_disposed)
        {
            return;
        }

        // Rebuilding can mark more colliders (never itself), so walk by index.
        for (var i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            collider.IsPending = false;
            if (collider.IsRegistered)
            {
                Rebuild(collider);
            }
        }

        _pending.Clear();
        foreach (var rigidbody in _massDirty)
        {
            if (rigidbody.MassDirty && rigidbody.Body is not null)
            {
                RecentreMass(rigidbody);
                rigidbody.SweepSize = MeasureSweepSize(rigidbody);
                rigidbody.Body.SetMassInertia(rigidbody.Mass);
            }

            rigidbody.MassDirty = false;
        }

        _massDirty.Clear();
    }

    internal bool ShouldCollide(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB
            || !_shapeOwners.TryGetValue(shapeA.ShapeId, out var a) || !_shapeOwners.TryGetValue(shapeB.ShapeId, out var b))
        {
            return true;
        }

        // Triggers make no contacts; their overlaps are found after the step.
        return !a.IsTrigger && !b.IsTrigger && LayersCollide(a.Layer, b.Layer);
    }

    private bool LayersCollide(int layerA, int layerB) => (_layerMasks[layerA] & (1u << layerB)) != 0;

    private void Rebuild(Collider collider)
    {
        Detach(collider);
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        RigidBodyShape? shape;
        try
        {
            shape = collider.CreateShape(Vector3.Abs(scale));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            _runtime.Log.Error("Physics", $"Collider on '{collider.Name}' has no valid shape: {ex.Message}");
            return;
        }

        if (shape is null)
        {
            return;
        }

        var center = collider.Center * scale;
        var owner = FindOwner(collider);
        if (owner is null)
        {
            var body = Simulation.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = transform.Position;
            body.Orientation = transform.Rotation;
            body.Tag = collider;
            shape = Placed(shape, center, Quaternion.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.StaticBody = body;
            collider.SyncedVersion = transform.Version;
        }
        else
        {
            // Placed relative to the body's transform, which is the simulated body's pose.
            var inverse = Quaternion.Inverse(owner.Transform.Rotation);
            var rotation = Quaternion.Normalize(inverse * transform.Rotation);
            var offset = Vector3.Transform(transform.Position - owner.Transform.Position, inverse) + Vector3.Transform(center, rotation)
                - owner.LocalCenterOfMass;
            shape = Placed(shape, offset, rotation);
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.AttachedColliders.Add(collider);
            owner.Body.SetActivationState(true);
            MarkMassDirty(owner);
        }

        collider.Shape = shape;
        collider.Owner = owner;
        _shapeOwners[shape.ShapeId] = collider;
    }

    // The simulation turns a body about its origin and pulls it there, so that origin is kept at the middle of
    // the solid colliders; otherwise a model built off its object's origin rocks instead of coming to rest.
    private void RecentreMass(Rigidbody rigidbody)
    {
        var attached = rigidbody.AttachedColliders;
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var collider in attached)
        {
            if (collider.IsTrigger || collider.Shape is not { } shape)
            {
                continue;
            }

            shape.CalculateMassInertia(out _, out var center, out var volume);
            if (volume > 0f && float.IsFinite(volume))
            {
                weighted += (Vector3)center * volume;
                total += volume;
            }
        }

        var current = rigidbody.LocalCenterOfMass;
        var wanted = total > 0f ? current + (weighted / total) : Vector3.Zero;
        var shift = wanted - current;
        if (shift.LengthSquared() < 1e-10f)
        {
            return;
        }

        var body = rigidbody.Body!;
        foreach (var collider in attached)
        {
            var shape = collider.Shape!;
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            RigidBodyShape moved;
            if (shape is TransformedShape transformed)
            {
                transformed.Translation -= shift;
                moved = transformed;
            }
            else
            {
                JVector translation = -shift;
                moved = new TransformedShape(shape, translation);
                _shapeOwners.Remove(shape.ShapeId);
                _shapeOwners[moved.ShapeId] = collider;
                collider.Shape = moved;
            }

            body.AddShape(moved, MassInertiaUpdateMode.Preserve);
        }

        rigidbody.ShiftCenterOfMass(wanted);
    }

    private static (float Thickness, float Reach) MeasureSweepSize(Rigidbody rigidbody)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in rigidbody.AttachedColliders)
        {
            if (collider.IsTrigger || collider.Shape is not { } shape)
            {
                continue;
            }

            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        if (min.X > max.X)
        {
            return (0f, 0f);
        }

        var size = max - min;
        var reach = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)).Length();
        return (MathF.Min(size.X, MathF.Min(size.Y, size.Z)), reach);
    }

    private void Detach(Collider collider)
    {
        var shape = collider.Shape;
        if (shape is null)
        {
            return;
        }

        _shapeOwners.Remove(shape.ShapeId);
        if (!_disposed)
        {
            WakeTouching(shape.RigidBody);
            if (collider.StaticBody is not null)
            {
                Simulation.Remove(collider.StaticBody);
            }
            else if (collider.Owner?.Body is { } body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                body.SetActivationState(true);
            }
        }

        if (collider.Owner is { } owner)
        {
            owner.AttachedColliders.Remove(collider);
            if (owner.Body is not null)
            {
                MarkMassDirty(owner);
            }
        }

        collider.Shape = null;
        collider.Owner = null;
        collider.StaticBody = null;
    }

    private static RigidBodyShape Placed(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        var turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && offset.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        JVector translation = offset;
        JQuaternion orientation = rotation;
        var matrix = turned ? JMatrix.CreateFromQuaternion(orientation) : JMatrix.Identity;
        return new TransformedShape(shape, translation, matrix);
    }

    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: not null } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    private void SyncStaticColliders()
    {
        foreach (var collider in _colliders)
        {
            if (collider.StaticBody is { } body && collider.Transform.Version != collider.SyncedVersion)
            {
                body.Position = collider.Transform.Position;
                body.Orientation = collider.Transform.Rotation;
                collider.SyncedVersion = collider.Transform.Version;
            }
        }
    }

    /// <summary>Called holding <see cref="WorkerPoolGate"/>, so no world is stepping on the pool while it changes.</summary>
    private static void SizeWorkerPool()
    {
        if (!_workerPoolSized)
        {
            Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(Math.Min(StepThreads, Jitter2.Parallelization.ThreadPool.ThreadCountSuggestion));
            _workerPoolSized = true;
        }
    }

    private void OnLayerChanged(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsRegistered: true } collider)
            {
                collider.Layer = gameObject.Layer;
                if (collider.Shape is not null)
                {
                    Refilter(collider.Shape.RigidBody);
                }
            }
        }
    }

    /// <summary>Drops a body's contacts so the pair filter decides afresh, and wakes what touched it.</summary>
    private static void Refilter(JRigidBody body)
    {
        WakeTouching(body);
        body.ClearContactCache();
        if (body.MotionType != MotionType.Static)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>Wakes the bodies in contact with one that is about to change, so none is left resting on air.</summary>
    private static void WakeTouching(JRigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static)
            {
                other.SetActivationState(true);
            }
        }
    }

    private void CollectContacts()
    {
        _contactPairs.BeginStep();
        var contacts = Simulation.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            var valid = data.UsageMask & ContactData.MaskContactAll;
            if (valid == 0
                || !_shapeOwners.TryGetValue(data.Key.Key1, out var a)
                || !_shapeOwners.TryGetValue(data.Key.Key2, out var b))
            {
                continue;
            }

            // Any valid point of the manifold will do for the report.
            var contact = (valid & ContactData.MaskContact0) != 0 ? data.Contact0
                : (valid & ContactData.MaskContact1) != 0 ? data.Contact1
                : (valid & ContactData.MaskContact2) != 0 ? data.Contact2
                : data.Contact3;
            Vector3 point = data.Body1.Data.Position + contact.RelativePosition1;
            var pair = new ContactPair(a, b, a.Owner, b.Owner, point, contact.Normal);
            if (_contactPairs.Touch(pair) == PairTracker.Seen.New)
            {
                _events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair));
            }
        }

        QueueEnded(_contactPairs, EventKind.CollisionExit);
    }

    private void CollectTriggers()
    {
        _triggerPairs.BeginStep();
        foreach (var trigger in _colliders)
        {
            if (!trigger.IsTrigger || trigger.Shape is not { } triggerShape)
            {
                continue;
            }

            var triggerBody = triggerShape.RigidBody;
            var triggerOrientation = triggerBody.Orientation;
            var triggerPosition = triggerBody.Position;
            var box = triggerShape.WorldBoundingBox;
            _candidates.Clear();
            Simulation.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody == triggerBody
                    || !_shapeOwners.TryGetValue(otherShape.ShapeId, out var other))
                {
                    continue;
                }

                // Two triggers meet twice in this walk; the one with the lower id reports the pair.
                if ((other.IsTrigger && other.PhysicsId < trigger.PhysicsId)
                    || (trigger.Owner is null && other.Owner is null)
                    || !LayersCollide(trigger.Layer, other.Layer))
                {
                    continue;
                }

                var otherBody = otherShape.RigidBody;
                if (NarrowPhase.Overlap(triggerShape, otherShape, triggerOrientation, otherBody.Orientation, triggerPosition, otherBody.Position))
                {
                    var pair = new ContactPair(trigger, other, trigger.Owner, other.Owner, default, default);
                    switch (_triggerPairs.Touch(pair))
                    {
                        case PairTracker.Seen.New:
                            _events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair));
                            break;
                        case PairTracker.Seen.Lasting:
                            _events.Add(new PhysicsEvent(EventKind.TriggerStay, pair));
                            break;
                    }
                }
            }
        }

        QueueEnded(_triggerPairs, EventKind.TriggerExit);
    }

    private void QueueEnded(PairTracker tracker, EventKind kind)
    {
        tracker.EndStep(_endedPairs);
        foreach (var pair in _endedPairs)
        {
            _events.Add(new PhysicsEvent(kind, pair));
        }

        _endedPairs.Clear();
    }

    private void DeliverEvents()
    {
        // Handlers may change the scene; the events of this step were all gathered before the first one runs.
        for (var i = 0; i < _events.Count; i++)
        {
            var (kind, pair) = _events[i];
            Deliver(kind, pair, sideA: true);
            Deliver(kind, pair, sideA: false);
        }

        _events.Clear();
    }

    /// <summary>Calls the enabled listening behaviours of one side's object, and of its body's object when
    /// that is another one.</summary>
    private void Deliver(EventKind kind, in ContactPair pair, bool sideA)
    {
        var self = sideA ? pair.A : pair.B;
        var body = sideA ? pair.BodyA : pair.BodyB;
        var other = sideA ? pair.B : pair.A;
        _receivers.Clear();
        Gather(self.GameObject);
        if (body is not null && body.GameObject != self.GameObject)
        {
            Gather(body.GameObject);
        }

        if (_receivers.Count == 0)
        {
            return;
        }

        Collision? collision = null;
        if (kind is EventKind.CollisionEnter or EventKind.CollisionExit)
        {
            var otherBody = sideA ? pair.BodyB : pair.BodyA;
            var relative = (body?.VelocityBeforeStep ?? Vector3.Zero) - (otherBody?.VelocityBeforeStep ?? Vector3.Zero);
            collision = new Collision(other, otherBody, pair.Point, sideA ? -pair.Normal : pair.Normal, relative);
        }

        foreach (var receiver in _receivers)
        {
            if (!receiver.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter:
                        receiver.OnTriggerEnter(other);
                        break;
                    case EventKind.TriggerStay:
                        receiver.OnTriggerStay(other);
                        break;
                    case EventKind.TriggerExit:
                        receiver.OnTriggerExit(other);
                        break;
                    case EventKind.CollisionEnter:
                        receiver.OnCollisionEnter(collision!);
                        break;
                    case EventKind.CollisionExit:
                        receiver.OnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                _runtime.ReportCallbackException($"{receiver}.On{kind}", ex);
            }
        }

        _receivers.Clear();
    }

    private void Gather(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
        {
            return;
        }

        // Indexed: walking the read-only list with foreach would box its enumerator on every event.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour && Listens(behaviour.GetType()))
            {
                _receivers.Add(behaviour);
            }
        }
    }

    /// <summary>Whether a behaviour type overrides any trigger or collision callback; others are skipped.</summary>
    private bool Listens(Type type)
    {
        if (!_listenerTypes.TryGetValue(type, out var listens))
        {
            listens = false;
            foreach (var name in (ReadOnlySpan<string>)[nameof(Behaviour.OnTriggerEnter), nameof(Behaviour.OnTriggerStay), nameof(Behaviour.OnTriggerExit)])
            {
                listens |= Overrides(type, name, typeof(Collider));
            }

            listens |= Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision));
            listens |= Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision));
            _listenerTypes[type] = listens;
        }

        return listens;

        static bool Overrides(Type type, string name, Type parameter)
        {
            var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, [parameter]);
            return method is not null && method.DeclaringType != typeof(Behaviour);
        }
    }

    private Vector3 PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, bool includeTriggers)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(origin), origin, "The cast origin must be finite.");
        }

        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "The cast direction must be finite and not zero.");
        }

        if (!(maxDistance >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The cast distance must be 0 or more.");
        }

        ApplyPendingChanges();
        _queryMask = layerMask.Bits;
        _queryTriggers = includeTriggers;
        return direction / length;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && _shapeOwners.TryGetValue(shape.ShapeId, out var collider)
        && (_queryTriggers || !collider.IsTrigger)
        && (_queryMask & (1u << collider.Layer)) != 0;

    private Collider? OwnerOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape.ShapeId, out var collider) ? collider : null;

    private RaycastHit[] SortedHits()
    {
        _hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        var result = _hits.ToArray();
        _hits.Clear();
        return result;
    }

    /// <summary>The sweep reports the normal along the cast; callers want the surface facing them.</summary>
    private static Vector3 SurfaceNormal(JVector sweepNormal)
    {
        Vector3 normal = sweepNormal;
        var length = normal.Length();
        return length > 1e-12f ? -normal / length : Vector3.Zero;
    }

    private static void CheckRadius(float radius)
    {
        if (!(radius > 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The sphere radius must be a finite number above zero.");
        }
    }

    /// <summary>Removes by swapping the last item in, keeping each item's stored index right.</summary>
    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }

    private readonly record struct PhysicsEvent(EventKind Kind, ContactPair Pair);
}
