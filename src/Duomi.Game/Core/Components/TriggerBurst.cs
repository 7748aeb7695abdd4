/*
 * Forwards each parameterless method to Play on the effect field with the same number, keeping no
 * state between calls.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;

namespace Duomi.Game.Core.Components;

/// <summary>Five effects that animation events play by number.</summary>
public sealed class TriggerParticle : Behaviour
{
    /// <summary>
    /// A slot may stay null; the method with its number then does nothing.
    /// </summary>
    public SparkBurst? ParticleSystem1;
    public SparkBurst? ParticleSystem2;
    public SparkBurst? ParticleSystem3;
    public SparkBurst? ParticleSystem4;
    public SparkBurst? ParticleSystem5;

    public void TriggerParticleSystem1() => ParticleSystem1?.Play();

    public void TriggerParticleSystem2() => ParticleSystem2?.Play();

    public void TriggerParticleSystem3() => ParticleSystem3?.Play();

    public void TriggerParticleSystem4() => ParticleSystem4?.Play();

    public void TriggerParticleSystem5() => ParticleSystem5?.Play();
}
