using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Pooling;
using Duomi.Engine.Rendering;
using Duomi.Engine.Routines;

namespace Duomi.Game.Core.Components;

/// <summary>An effect taken from an object pool that plays and goes back to its pool after a time of its own.</summary>
public sealed class ParticleSpawner : Behaviour
{
    /// <summary>The effect on the object (its children's effects play with it).</summary>
    public SparkBurst? ParticleSystem;

    /// <summary>The pool the object came from and goes back to.</summary>
    public GameObjectPool? Pool;

    private Routine? _despawnCoroutine;

    public bool IsDespawnPending => _despawnCoroutine is not null;

    /// <summary>Plays the effect and returns the object to its pool <paramref name="destroyTime"/> seconds of game time later; a new call restarts the countdown.</summary>
    public void PlayParticle(float destroyTime)
    {
        if (ParticleSystem is not null)
        {
            foreach (var burst in ParticleSystem.GameObject.GetComponentsInChildren<SparkBurst>())
            {
                burst.Play();
            }
        }

        StopDespawnCoroutine();
        StartDespawnCoroutine(destroyTime);
    }

    /// <summary>Returns the object to its pool at once, but only while a countdown runs (afterwards it is already back).</summary>
    public void StopParticle()
    {
        if (_despawnCoroutine is null || !IsAlive)
        {
            return;
        }

        StopDespawnCoroutine();
        ReturnToPool();
    }

    public void StartDespawnCoroutine(float destroyTime) => _despawnCoroutine = StartRoutine(Despawn(destroyTime));

    public void StopDespawnCoroutine()
    {
        StopRoutine(_despawnCoroutine);
        _despawnCoroutine = null;
    }

    private IEnumerator Despawn(float destroyTime)
    {
        yield return new WaitForSeconds(Math.Max(0f, destroyTime));
        _despawnCoroutine = null;
        ReturnToPool();
    }

    private void ReturnToPool()
    {
        if (Pool is not null)
        {
            Pool.Release(GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
