using Duomi.Engine.Core;
using Duomi.Engine.Rendering;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>The UFO model's parts: the point under it where items fly, what carries them, and the beam.</summary>
public sealed class UfoItem : Behaviour
{
    public Transform? CollectTransform;
    public Transform? CollectItemsParentTransform;

    /// <summary>The beam under the saucer; its colour's alpha fades it in and out.</summary>
    public MeshRenderer? BeamUpRenderer;

    /// <summary>True while the UFO beams items up: it wobbles.</summary>
    public bool ShouldStagger;

    private float _staggerTime;

    protected override void Update()
    {
        if (!ShouldStagger || Transform.Children.Count == 0)
        {
            return;
        }

        _staggerTime += (float)Runtime.Time.DeltaTime;
        var body = Transform.Children[0];
        body.LocalEulerAngles = new System.Numerics.Vector3(0f, _staggerTime * 240f, MathF.Sin(_staggerTime * 14f) * 4f);
    }
}
