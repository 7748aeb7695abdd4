using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Platform;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>Short ways to drive the level-closing screens and the local rewarded videos.</summary>
internal static class ScreensBoot
{
    public const float VideoSeconds = 6f;

    /// <summary>Videos that load in a tenth of a second and pay after <see cref="VideoSeconds"/>.</summary>
    public static LocalRewardedAdNetwork FastVideos(ControllerManager hub)
    {
        var network = (LocalRewardedAdNetwork)hub.AdvertisementController.RewardedNetwork;
        network.Settings = new RewardedAdSettings { LoadDelaySeconds = 0.1f, VideoSeconds = VideoSeconds };
        network.RequestLoad();
        return network;
    }

    public static T WaitForPopup<T>(EngineRuntime runtime, ControllerManager hub, float seconds = 10f)
        where T : Popup
    {
        Assert.True(runtime.StepUntil(() => hub.PopupController.GetCurrentActivePopup() is T { IsHiding: false }, seconds, GameBoot.Frame), $"No {typeof(T).Name} came.");
        var popup = (T)hub.PopupController.GetCurrentActivePopup()!;
        PopupBoot.Wait(runtime, PopupBoot.PastExit);
        return popup;
    }

    public static string? ActiveTemplate(ControllerManager hub) => hub.PopupController.GetCurrentActivePopup()?.PropertyArgs?.PopupPrefab;

    public static void Tap(EngineRuntime runtime, Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy && button.IsInteractable(), $"{button.GameObject.Name} cannot be tapped.");
        PopupBoot.Tap(runtime, button);
    }

    /// <summary>Taps the video's button, then watches it to the reward (or closes it at once) and closes it.</summary>
    public static void WatchVideo(EngineRuntime runtime, ControllerManager hub, LocalRewardedAdNetwork network, bool toTheEnd)
    {
        Assert.True(runtime.StepUntil(() => hub.AdvertisementController.IsAdShown, 2f, GameBoot.Frame), "No video came on screen.");
        if (toTheEnd)
        {
            runtime.StepSeconds(VideoSeconds + 0.25f, GameBoot.Frame);
        }

        Tap(runtime, network.CloseButton);
        Assert.False(hub.AdvertisementController.IsAdShown);
    }
}
