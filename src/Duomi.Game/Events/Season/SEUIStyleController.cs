using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// Gives a screen element the running event's look: while an event is available, the element's named images take
/// the sprite and colour of its style set, its named text fields the set's text style (and text), and the element
/// shows the event's effect. An element carries one effect at most: a refresh never stacks a second one. When the
/// event stops being available the element keeps the look it has.
/// </summary>
public sealed class SEUIStyleController : Behaviour
{
    private static readonly ZorvLogController Log = new(ZorvLogLevels.Log, nameof(SEUIStyleController));

    public string _configID = string.Empty;
    public List<Image?> SwappableImages = [];
    public List<Label?> SwappableTextFields = [];
    public SEVfxType SEVfxObject;
    public Transform? VFXSpawner;

    private SeasonalEventController _seasonalEventController = null!;
    private SEUIStyleConfig? _uIStyleConfig;
    private GameObject? _vfxInstance;
    private bool _subscribed;

    /// <summary>The effect this element shows; none until an event gives it one.</summary>
    public GameObject? VfxInstance => _vfxInstance is { IsDestroyed: false } instance ? instance : null;

    /// <summary>Styles the images and labels of <paramref name="root"/> named in the event's set <paramref name="configId"/>.</summary>
    public static SEUIStyleController Attach(GameObject root, string configId, IEnumerable<string> imageNames, IEnumerable<string> textNames,
        SEVfxType vfx = SEVfxType.None, Transform? vfxSpawner = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var images = imageNames.ToHashSet();
        var texts = textNames.ToHashSet();
        var controller = root.AddComponent<SEUIStyleController>();
        controller._configID = configId;
        controller.SwappableImages = [.. root.GetComponentsInChildren<Image>(includeInactive: true).Where(i => images.Contains(i.GameObject.Name))];
        controller.SwappableTextFields = [.. root.GetComponentsInChildren<Label>(includeInactive: true).Where(l => texts.Contains(l.GameObject.Name))];
        controller.SEVfxObject = vfx;
        controller.VFXSpawner = vfxSpawner ?? root.Transform;
        return controller;
    }

    /// <summary>Restyles from <paramref name="style"/>, or, with none, from the element's own set while an event is available.</summary>
    public void RefreshUIStyle(SEUIStyleConfig? style = null)
    {
        Bind();
        if (style is null)
        {
            if (!_seasonalEventController.IsSeasonalEventAvailable)
            {
                return;
            }

            if (_uIStyleConfig is null)
            {
                Log.Log(ZorvLogLevels.Error, "Cannot find config! " + GameObject.Name + " " + _configID);
                return;
            }
        }

        var set = style ?? _uIStyleConfig!;
        foreach (var image in SwappableImages)
        {
            if (image is null)
            {
                Log.Log(ZorvLogLevels.Error, "null swappable image in " + GameObject.Name);
                continue;
            }

            if (set.imageSwappablesDict.TryGetValue(image.GameObject.Name, out var frame))
            {
                if ((frame.LoadedSprite ?? frame.FrameSprite) is { } sprite)
                {
                    image.Sprite = sprite;
                }

                image.Color = frame.MainColor;
            }
            else
            {
                Log.Log(ZorvLogLevels.Warning, "missing image style config for " + image.GameObject.Name + " in " + _configID);
            }
        }

        if (_uIStyleConfig is null)
        {
            return;
        }

        foreach (var field in SwappableTextFields)
        {
            if (field is null)
            {
                Log.Log(ZorvLogLevels.Warning, "null swappable text in " + GameObject.Name);
                continue;
            }

            if (!set.tmpTxtSwappablesDict.TryGetValue(field.GameObject.Name, out var entry))
            {
                Log.Log(ZorvLogLevels.Warning, "missing text style config for " + field.GameObject.Name + " in " + _configID);
                continue;
            }

            var textStyle = _seasonalEventController.GetTextStyle(entry.StyleID);
            field.Bold = textStyle.TextMat;
            field.Color = textStyle.MainColor;
            if (entry.Content.Length > 0)
            {
                field.Text = entry.Content;
            }
        }

        RefreshVfx(SEVfxObject);
    }

    /// <summary>Shows the event's effect <paramref name="id"/> under the spawner, once: an element keeps the one it has.</summary>
    public void RefreshVfx(SEVfxType id)
    {
        if (id == SEVfxType.None || VfxInstance is not null || _seasonalEventController.GetSEVFXPrefab(id) is not { } template)
        {
            return;
        }

        _vfxInstance = template(VFXSpawner ?? Transform);
    }

    protected override void Awake() => _seasonalEventController = Runtime.Require<SeasonalEventController>(this);

    protected override void Start()
    {
        Bind();
        RefreshUIStyle();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _seasonalEventController.OnAvailabilityUpdated -= OnAvailabilityUpdated;
        }
    }

    private void Bind()
    {
        _uIStyleConfig ??= _seasonalEventController.GetUIConfig(_configID);
        if (!_subscribed)
        {
            _subscribed = true;
            _seasonalEventController.OnAvailabilityUpdated += OnAvailabilityUpdated;
        }
    }

    private void OnAvailabilityUpdated()
    {
        _uIStyleConfig = _seasonalEventController.GetUIConfig(_configID);
        RefreshUIStyle();
    }
}
