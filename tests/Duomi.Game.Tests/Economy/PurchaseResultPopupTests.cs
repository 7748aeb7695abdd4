using Duomi.Game.App.Popups;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Tests.App.Popups;

namespace Duomi.Game.Tests.Economy;

/// <summary>The wait shown while a purchase is verified gives way to the result popup: half a second after the
/// purchase service's first answer, or after six seconds without one.</summary>
public class PurchaseResultPopupTests
{
    public static TheoryData<string, Action<PurchaseController>?, float, string> Answers => new()
    {
        { "success", p => p.OnPurchaseItemSucceed!(ProductTypes.Gold5, new StoreItem("gold_5", StoreProductKind.Consumable, new StoreItemMetadata("$0.99", "USD", 0.99m, "Gold"), true), 0.99f, false, new PurchaseReward()), 0.6f, PurchaseResponsePopup.SuccessText },
        { "failure", p => p.BuyProduct(ProductTypes.SubscriptionPackWeekly1), 0.6f, PurchaseResponsePopup.FailText },
        { "no answer", null, PurchaseValidatingPopup.AnswerTimeoutSeconds + 0.2f, PurchaseResponsePopup.FailText },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_first_answer_or_the_time_out_opens_the_result(string name, Action<PurchaseController>? answer, float wait, string expected)
    {
        _ = name;
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // In the menu, where no scene change ends the wait early; its own opening popups are closed first.
            for (var i = 0; i < 120 && (runtime.Scenes.ActiveScene.Name != GameScenes.MenuScene || hub.SceneLoadingController.IsSwitching); i++)
            {
                PopupBoot.Wait(runtime, 0.25f);
            }

            var popups = hub.PopupController;
            while (popups.GetCurrentActivePopup() is not null)
            {
                popups.CloseActivePopup(true, null);
                PopupBoot.Wait(runtime, PopupBoot.PastExit);
            }

            hub.StoreScreens.ShowPurchaseValidationPopup(new PopupArgs());
            var waiting = Assert.IsType<PurchaseValidatingPopup>(popups.GetCurrentActivePopup());
            Assert.Equal(PurchaseValidatingPopup.ProcessingLabel + "...", waiting.ProcessingText!.Text);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            answer?.Invoke(hub.PurchaseController);
            PopupBoot.Wait(runtime, 0.3f);
            Assert.IsType<PurchaseValidatingPopup>(popups.GetCurrentActivePopup());
            PopupBoot.Wait(runtime, wait);

            var result = Assert.IsType<PurchaseResponsePopup>(popups.GetCurrentActivePopup());
            Assert.Equal(expected, result.PurchaseResponseText!.Text);

            // A later answer reaches nothing: the wait stopped listening when it closed.
            hub.PurchaseController.BuyProduct(ProductTypes.SubscriptionPackWeekly1);
            PopupBoot.Wait(runtime, 1f);
            Assert.Same(result, popups.GetCurrentActivePopup());

            PopupBoot.Back(runtime);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Null(popups.GetCurrentActivePopup());
        }
    }
}
