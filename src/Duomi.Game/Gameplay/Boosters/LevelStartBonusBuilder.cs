/*
 * Creates the controllers for the pre-level boosters and the UFO, plus the power-up buttons, and
 * links them with the conductor in both directions. The conductor's PairMatchController and the
 * HUD's parts are read once, so they must be in place before Build is called. Each controller gets
 * its references while its object is inactive, so that it doesn't wake half wired.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>Adds the boosters to a built level scene: the HUD's hint and freeze buttons, the pre-level boosters
/// (magnet and extra time) and the win-streak UFO, each wired to the conductor.</summary>
public static class LevelStartBonusBuilder
{
    public static void Build(GamePlaySceneController conductor, GameplayHud hud)
    {
        ArgumentNullException.ThrowIfNull(conductor);
        ArgumentNullException.ThrowIfNull(hud);
        var runtime = conductor.Runtime;
        // A HUD without a bottom panel gets no buttons; the rest is still built.
        if (hud.GameplayUI._bottomPanelTransform is { } panel)
        {
            var buttons = PowerUpUIBuilder.Build(panel, conductor);
            hud.GameplayUI.PowerUpUI = buttons;
            conductor.PowerUpUI = buttons;
        }

        var extraTimeLayer = UiFactory.CreateRect(hud.Root, "ExtraTimeLayer");
        extraTimeLayer.StretchToParent();
        extraTimeLayer.GameObject.SetActive(false);

        var boostersObject = new GameObject(runtime, nameof(PreLevelPowerUpController));
        boostersObject.SetActive(false);
        var boosters = boostersObject.AddComponent<PreLevelPowerUpController>();
        boosters.GamePlaySceneController = conductor;
        boosters.PairMatchController = conductor.PairMatchController;
        boosters.MagnetParent = new GameObject(runtime, "MagnetParent").Transform;
        boosters.MagnetParent.GameObject.SetActive(false);
        boosters.ExtraTimeParent = extraTimeLayer;
        // The cast yields null, not an exception, if the transform is of another type.
        boosters.CountdownClockIcon = hud.ClockUI.Transform as RectTransform;
        boosters.CountdownBarUI = hud.CountdownBarUI;
        boostersObject.SetActive(true);
        conductor.PreLevelPowerUpController = boosters;

        var ufoObject = new GameObject(runtime, nameof(CrownRushUfoController));
        ufoObject.SetActive(false);
        var ufo = ufoObject.AddComponent<CrownRushUfoController>();
        ufo.GamePlaySceneController = conductor;
        ufo.PairMatchController = conductor.PairMatchController;
        // Kept apart from the controller's object, because the flight shows and hides this one
        // while the controller has to stay active.
        ufo.UfoParent = new GameObject(runtime, "UfoParent").Transform;
        ufo.UfoParent.GameObject.SetActive(false);
        ufoObject.SetActive(true);
        conductor.CrownRushUfoController = ufo;
    }
}
