using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Components;

/// <summary>On tall, narrow phones: a wider gameplay camera and the top and bottom panels pulled towards the middle.</summary>
public sealed class GameplayUltraWideScaler : Behaviour
{
    public const float UltraWideFieldOfView = 70.5f;
    public const float TopPanelShift = 36f;
    public const float BottomPanelShift = 25f;

    public Camera? _gameplayCamera;
    public RectTransform? _topPanel;
    public RectTransform? _bottomPanel;

    protected override void Start()
    {
        if (!CommonUtil.IsUltraWide(Runtime))
        {
            return;
        }

        if (_gameplayCamera is not null)
        {
            _gameplayCamera.FieldOfView = UltraWideFieldOfView;
        }

        // Canvas y grows downwards: the top panel moves down and the bottom panel up.
        if (_topPanel is not null)
        {
            _topPanel.AnchoredPosition += new Vector2(0f, TopPanelShift);
        }

        if (_bottomPanel is not null)
        {
            _bottomPanel.AnchoredPosition -= new Vector2(0f, BottomPanelShift);
        }
    }
}
