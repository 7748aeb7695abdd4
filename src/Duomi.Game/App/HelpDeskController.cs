using System.Globalization;
using System.Runtime.InteropServices;
using Duomi.Engine.Core;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.App;

/// <summary>
/// The help desk: files a support request with the player's details in hidden ticket fields, opens the help
/// centre, and asks whether the player's requests have news. The field ids are the help-desk account's field
/// numbers, settings of the deployment.
/// </summary>
public sealed class HelpDeskController : Behaviour
{
    public const string PlatformText = "1";
    public const string GameNameText = "duomi";
    public const string ProductNameText = "Duomi";
    public const string RequestSentText = "Your request was sent to support.";
    public const string NoDataFolderText = "Support is not reachable from this device.";

    public long PlayerNameFieldId { get; set; } = 360_000_001;
    public long PlayerIdFieldId { get; set; } = 360_000_002;
    public long PlayerIdAlphaFieldId { get; set; } = 360_000_003;
    public long PlatformFieldId { get; set; } = 360_000_004;
    public long DollarSpentFieldId { get; set; } = 360_000_005;
    public long Spend30DaysFieldId { get; set; } = 360_000_006;
    public long AppVersionFieldId { get; set; } = 360_000_007;
    public long DeviceFieldId { get; set; } = 360_000_008;
    public long ServerFieldId { get; set; } = 360_000_009;
    public long LanguageFieldId { get; set; } = 360_000_010;
    public long InstallDateFieldId { get; set; } = 360_000_011;
    public long CountryFieldId { get; set; } = 360_000_012;
    public long ModelFieldId { get; set; } = 360_000_013;
    public long DeviceManufacturerFieldId { get; set; } = 360_000_014;
    public long DeviceBrandFieldId { get; set; } = 360_000_015;
    public long ProductNameFieldId { get; set; } = 360_000_016;
    public long DeviceIdFieldId { get; set; } = 360_000_017;
    public long OSVersionFieldId { get; set; } = 360_000_018;
    public long GameNameFieldId { get; set; } = 360_000_019;

    /// <summary>Receives whether the player's requests have news.</summary>
    public Action<bool>? RequestUpdatesCallback { get; set; }

    /// <summary>The help-desk service; built on the data folder when first needed, replaced in tests.</summary>
    public HelpDeskService? HelpDesk { get; set; }

    /// <summary>The last help-centre address asked for; the desktop shows it, with no browser hand-off.</summary>
    internal string? LastOpenedHelpCenter { get; private set; }

    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private InformationTextController _informationTextController = null!;

    /// <summary>The device model as the ticket reports it.</summary>
    public static string DeviceModel => "Desktop " + RuntimeInformation.OSArchitecture.ToString();

    /// <summary>The hidden ticket fields in their order, from the player record and the device.</summary>
    public IReadOnlyList<KeyValuePair<long, string>> BuildTicketFields()
    {
        var users = _userController;
        var total = users.GetTotalPaymentAmount();

        var now = _timeController.GetServerUTCTimestamp();
        var last30Days = new PlayerStatsRecord(users.GetPlayerStats()).GetLast30DaysSpendHistory(now).ToString(CultureInfo.InvariantCulture);
        return
        [
            new(PlayerNameFieldId, users.GetNickname() ?? string.Empty),
            new(PlayerIdAlphaFieldId, users.GetUserId() ?? string.Empty),
            new(PlatformFieldId, PlatformText),
            new(DollarSpentFieldId, total.ToString(CultureInfo.InvariantCulture)),
            new(Spend30DaysFieldId, last30Days),
            new(GameNameFieldId, GameNameText),
            new(AppVersionFieldId, Runtime.App.Version),
            new(DeviceFieldId, DeviceModel),
            new(CountryFieldId, users.GetCountry() ?? string.Empty),
            new(OSVersionFieldId, RuntimeInformation.OSDescription),
            new(DeviceBrandFieldId, DeviceModel),
            new(ProductNameFieldId, ProductNameText),
            new(DeviceIdFieldId, Service()?.DeviceId ?? string.Empty),
        ];
    }

    /// <summary>Files the request with the hidden fields and tells the player it went out.</summary>
    public void OpenHelpDeskRequests()
    {
        if (Service() is not { } helpDesk)
        {
            ShowInfo(NoDataFolderText);
            return;
        }

        var now = DateTimeOffset.FromUnixTimeSeconds(_timeController.GetServerUTCTimestamp());
        var path = helpDesk.SubmitRequest(BuildTicketFields(), now);
        Runtime.Log.Info(nameof(HelpDeskController), "Support request filed in " + path);
        ShowInfo(RequestSentText);
    }

    public void OpenHelpDeskHelpCenter()
    {
        var address = Service()?.HelpCenterAddress ?? HelpDeskService.DefaultHelpCenterAddress;
        LastOpenedHelpCenter = address;
        Runtime.Log.Info(nameof(HelpDeskController), "Open help centre " + address);
        ShowInfo(address);
    }

    public void CheckForRequestUpdates()
    {
        if (Service() is not { } helpDesk)
        {
            OnGetRequestUpdatesComplete(null);
            return;
        }

        helpDesk.CheckForRequestUpdates(OnGetRequestUpdatesComplete);
    }

    /// <summary>Only an answer that holds a result saying so counts as news.</summary>
    public void OnGetRequestUpdatesComplete(bool? hasUpdates) => RequestUpdatesCallback.SafeInvoke(hasUpdates == true);

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    private HelpDeskService? Service()
    {
        if (HelpDesk is null && Runtime.Data is { } data)
        {
            HelpDesk = new HelpDeskService(data);
        }

        return HelpDesk;
    }

    private void ShowInfo(string text) =>
        _informationTextController.ShowInfoText(text, -80f, 30f, true);
}
