using Duomi.Engine.Core;

namespace Duomi.Game.Tools;

/// <summary>The level designer's palette: one entry selected at a time, marked by a marker that sits on it. A
/// second tap on the selected entry clears the selection.</summary>
public sealed class CreateModePanelUI : Behaviour
{
    private CreateItem? _currentSelectedCreateItem;

    /// <summary>Set by the scene; nothing reads it.</summary>
    public CreateItem? DefaultSelectedCreateItem { get; set; }

    /// <summary>The selection marker; set by the scene.</summary>
    public Transform? CreateItemSelectRectTransform { get; set; }

    public CreateItem? CurrentSelectedCreateItem
    {
        get => _currentSelectedCreateItem;
        set
        {
            var marker = CreateItemSelectRectTransform;
            if (_currentSelectedCreateItem is not null && marker is not null)
            {
                marker.GameObject.SetActive(false);
                marker.SetParent(Transform);
            }

            _currentSelectedCreateItem = value == _currentSelectedCreateItem ? null : value;
            if (_currentSelectedCreateItem is not { } selected || marker is null)
            {
                return;
            }

            marker.Position = selected.Transform.Position;
            marker.SetParent(selected.Transform);
            marker.GameObject.SetActive(true);
        }
    }

    protected override void Start() => CurrentSelectedCreateItem = null;
}
