using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Legacy;

/// <summary>Shows one skin's model under a parent: binding again replaces the model, so at most one is shown.</summary>
public sealed class SkinBinder : Behaviour
{
    public const string LowPolySkinsResourcesRootFolder = "Skins/Low";
    public const string HighPolySkinsResourcesRootFolder = "Skins/High";

    internal Transform? _skinParent;
    internal int _skinLayer;
    internal bool _isHighPoly;
    internal Vector3 _skinPosition;
    internal Vector3 _skinRotation;
    internal Vector3 _skinScale = Vector3.One;
    internal float _skinScaleMultiplier = 1f;
    private GameObject? _activeSkinPrefab;

    public SkinConfig? SkinConfig { get; private set; }

    public GameObject? ActiveSkin => _activeSkinPrefab;

    /// <summary>The template path of a skin's model in this binder's folder.</summary>
    public string PathOf(SkinConfig skinConfig) =>
        string.Format("{0}/{1}", _isHighPoly ? HighPolySkinsResourcesRootFolder : LowPolySkinsResourcesRootFolder, skinConfig.SkinPrefabName);

    /// <summary>Replaces the shown model; a skin whose model is missing shows nothing instead of failing.</summary>
    public void BindSkin(SkinConfig skinConfig)
    {
        ArgumentNullException.ThrowIfNull(skinConfig);
        DestroySkin();
        var path = PathOf(skinConfig);
        if (!Runtime.Templates.Has(path))
        {
            Runtime.Log.Warning(nameof(SkinBinder), $"No skin model at '{path}'.");
            return;
        }

        var instance = Runtime.Templates.Instantiate(path, _skinParent ?? Transform);
        instance.Transform.LocalPosition = _skinPosition;
        instance.Transform.LocalScale = _skinScale * _skinScaleMultiplier;
        instance.Transform.LocalRotation = MathX.Euler(_skinRotation);
        SetLayerRecursively(instance.Transform, _skinLayer);
        _activeSkinPrefab = instance;
        SkinConfig = skinConfig;
    }

    public void DestroySkin()
    {
        if (_activeSkinPrefab is null)
        {
            return;
        }

        Runtime.Destroy(_activeSkinPrefab);
        _activeSkinPrefab = null;
        SkinConfig = null;
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayerRecursively(transform.GetChild(i), layer);
        }
    }
}
