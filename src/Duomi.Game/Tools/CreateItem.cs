using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Legacy.Bricks;

namespace Duomi.Game.Tools;

/// <summary>One entry of the level designer's palette: tapping it selects its block kind on the palette.</summary>
public sealed class CreateItem : Behaviour
{
    private Button? _createItemButton;
    private CreateModePanelUI? _createModePanelUI;

    /// <summary>The block kind this entry stands for; set by the scene.</summary>
    public BlockType BlockType { get; set; }

    public void OnCreateItemSelect()
    {
        if (_createModePanelUI is { } panel)
        {
            panel.CurrentSelectedCreateItem = this;
        }
    }

    protected override void Awake()
    {
        _createItemButton = GetComponent<Button>();
        _createModePanelUI = GetComponentInParent<CreateModePanelUI>();
    }

    protected override void OnEnable() => _createItemButton?.OnClick.AddListener(OnCreateItemSelect);

    protected override void OnDisable() => _createItemButton?.OnClick.RemoveListener(OnCreateItemSelect);
}
