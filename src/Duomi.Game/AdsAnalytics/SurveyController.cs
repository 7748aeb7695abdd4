using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The player survey: its page opens in the browser with the player's id enciphered, and the survey service is
/// asked whether that player completed it. The reward is the backend's to pay: on the first completed answer the
/// game asks the backend, which checks the survey itself and pays 200 gold once per player.
/// </summary>
public sealed class SurveyController : Behaviour
{
    public const string SurveyPath = "/s3/Zorv-Duomi";
    public const int RewardGold = 200;

    private ISurveyRecord _userController = null!;
    private ISurveyBackend _backend = null!;
    private ISurveyScreens _screens = null!;
    private bool _checkOnFocus;
    private bool _wasFocused = true;

    /// <summary>Raised after every status check with (completed, completed at).</summary>
    public event Action<bool, int>? OnSurveyAssessmentResponseReceived;

    /// <summary>Opens the survey's page; tests and platforms without a browser replace it.</summary>
    public Func<string, bool> OpenUrl { get; set; } = SystemBrowser.ForThisMachine().TryOpen;

    /// <summary>The survey page's address for this player.</summary>
    public string SurveyAddress => _backend.SurveyPageBaseUrl + SurveyPath + "?playerid=" + GetHexUserId(_userController.GetUserId());

    /// <summary>
    /// Whether a completed survey can be read and paid here: the player-id key makes the page's id, the API key
    /// reads the answer, and a signed-in record is paid. Without one of them the page's answer is lost.
    /// </summary>
    public bool CanBePaid =>
        _backend.SurveyPageBaseUrl.Length > 0 && ApiKey.Length > 0
        && Encoding.ASCII.GetByteCount(RandomAesKey) == 32 && _userController.IsUserDataLoaded && _userController.GetUserId().Length > 0;

    private string ApiKey => _backend.SurveyApiKey;

    private string RandomAesKey => _backend.SurveyPlayerIdKey;

    /// <summary>Opens the page in the browser, or shows its address where none opens; the result is checked when
    /// the game has the focus again.</summary>
    public void OpenSurvey()
    {
        var address = SurveyAddress;
        _checkOnFocus = true;
        if (!OpenUrl(address))
        {
            _screens.ShowSurveyAddress(address);
        }
    }

    public void CheckSurveyRewards() =>
        _backend.SurveyGetAssessmentRequest(GetHexUserId(_userController.GetUserId()), ApiKey, OnSurveyGetAssessment);

    /// <summary>The player id as the survey knows it: AES-256-ECB (PKCS#7) under the key's ASCII bytes, in
    /// lower-case hexadecimal; empty while no valid key is set.</summary>
    public string GetHexUserId(string userId)
    {
        var key = Encoding.ASCII.GetBytes(RandomAesKey);
        return key.Length == 32 ? ConvertByteArrayToHexString(Encrypt(Encoding.UTF8.GetBytes(userId ?? string.Empty), key)) : string.Empty;
    }

    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptEcb(data, PaddingMode.PKCS7);
    }

    public static string ConvertByteArrayToHexString(byte[] bytes) => Convert.ToHexStringLower(bytes);

    public void OnSurveyGetAssessment(SurveyGetAssessmentResponseDTO response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.code != 200 || response.data is not { } data)
        {
            OnSurveyAssessmentResponseReceived.SafeInvoke(false, 0);
            return;
        }

        if (data.completed && _userController.IsUserDataLoaded && !_userController.GetIsSurveyCompleted())
        {
            // The listeners hear the answer once the backend has said whether it pays.
            _backend.ClaimSurveyRewardRequest(claim =>
            {
                OnSurveyRewardClaimed(claim);
                OnSurveyAssessmentResponseReceived.SafeInvoke(true, data.completed_at);
            });
            return;
        }

        OnSurveyAssessmentResponseReceived.SafeInvoke(data.completed, data.completed_at);
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<ISurveyRecord>(this);
        _backend = Runtime.Require<ISurveyBackend>(this);
        _screens = Runtime.Require<ISurveyScreens>(this);
    }

    protected override void Update()
    {
        // The survey is closed when the player comes back to the game.
        var focused = Runtime.App.IsFocused;
        if (focused && !_wasFocused && _checkOnFocus)
        {
            _checkOnFocus = false;
            CheckSurveyRewards();
        }

        _wasFocused = focused;
    }

    private void OnSurveyRewardClaimed(ClaimSurveyRewardResponseDTO claim)
    {
        if (!_userController.IsUserDataLoaded)
        {
            return;
        }

        var users = _userController;

        switch ((ReturnCodes)claim.serverReturnCode)
        {
            case ReturnCodes.OK:
                users.SetIsSurveyCompleted(true);
                users.AddGoldGrantedByServer(claim.goldRewardAmount, ISurveyRecord.NoCollectionSource);
                break;
            case ReturnCodes.AlreadyClaimed:
                // Paid before, on this record or another install of it.
                users.SetIsSurveyCompleted(true);
                break;
        }
    }
}
