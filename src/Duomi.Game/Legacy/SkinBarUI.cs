using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.Legacy;

/// <summary>The button that opens the skin screen, reset for a fresh visit.</summary>
public sealed class SkinBarUI : Behaviour
{
    private Action _onSkinButtonClicked = () => { };

    public Button SkinButton { get; private set; } = null!;

    public static SkinBarUI Create(Transform parent, float x, float y, Action openScreen)
    {
        var button = LegacyUi.Button(parent, "SkinBar", "SKINS", Color.FromHex("#A05CD6"), x, y, 320f, 130f, () => { }, 52f);
        var bar = button.GameObject.AddComponent<SkinBarUI>();
        bar.SkinButton = button;
        bar._onSkinButtonClicked = openScreen;
        button.OnClick.AddListener(bar.OnSkinButtonClicked);
        return bar;
    }

    public void OnSkinButtonClicked() => _onSkinButtonClicked();
}
