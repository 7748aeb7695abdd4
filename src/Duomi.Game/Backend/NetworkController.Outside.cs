using System.Globalization;
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Protocol;
using Duomi.Game.Plugins;

namespace Duomi.Game.Backend;

// Operations with records or steps of their own: the uploads the caller builds, the payment whose answer is not
// signed, the pro flag, analytics, the old connect call, the admin requests of the level editor and the outside lookups.
public sealed partial class NetworkController
{
    private readonly PendingCallback<FbConnectResponseDTO> _onFbConnectComplete = new();
    private readonly PendingCallback<BaseResponseDTO> _onSaveEditorLevelComplete = new();
    private readonly PendingCallback<GetEditorLevelResponseDTO> _onGetEditorLevelComplete = new();
    private readonly PendingCallback<FindCountryResponseDTO> _onFindCountryComplete = new();
    private readonly PendingCallback<SurveyGetAssessmentResponseDTO> _onSurveyGetAssessmentComplete = new();

    /// <summary>Sends a change-scheme upload; the caller builds the upload record, which for a new player is the
    /// trimmed <see cref="UpdateUserDataNewPlayerRequestDTO"/> rather than the descriptor's full record.</summary>
    public void UpdateUserDataRequest(BaseRequestDTO upload, Action<UpdateUserDataResponseDTO>? onComplete) =>
        SendApp<UpdateUserDataRequestDTO, UpdateUserDataResponseDTO, UpdateUserDataResponseDTO>(BackendApi.UpdateUserData, upload, onComplete);

    /// <summary>Sends an absolute-scheme upload; the caller builds the upload record.</summary>
    public void SyncOldUserDataForNewUpdateSystemRequest(SyncOldUserDataForNewUpdateSystemRequestDTO upload, Action<SyncOldUserDataForNewUpdateSystemResponseDTO>? onComplete) =>
        Send(BackendApi.SyncOldUserDataForNewUpdateSystem, upload, onComplete);

    /// <summary>Asks the backend to verify a store receipt. <paramref name="productTypeName"/> is the product's
    /// member name; the price goes out in the invariant culture (a comma would not parse on the backend); the
    /// receipt is sent Base64-encoded.</summary>
    public void VerifyPaymentRequest(string productTypeName, string productId, string currencyCode, float paymentAmount, string receipt,
        int currentGold, Action<PurchaseResponseDTO>? onComplete) =>
        Send(BackendApi.VerifyPayment, new PurchaseRequestDTO
        {
            productType = productTypeName,
            productId = productId,
            currencyCode = currencyCode,
            paymentAmount = paymentAmount.ToString(CultureInfo.InvariantCulture),
            receiptData = Convert.ToBase64String(Encoding.UTF8.GetBytes(receipt)),
            extraData = currentGold.ToString(CultureInfo.InvariantCulture),
            isTestPurchase = false,
        }, onComplete, checkSignature: false);

    /// <summary>Reports the pro flag; nobody waits for the answer, which is only written to the support log.</summary>
    public void SetIsProRequest(bool isPro)
    {
        var record = new SetIsProDTO { salt = HashStringHelper.GetSalt(), isPro = isPro };
        Send(PrepareAppRequest("POST", ServerUrl + BackendEndpoints.SetIsPro, record), SetIsProResponse);
    }

    public void SetIsProResponse(PreparedRequest request, HttpAnswer? answer) =>
        _diagnostics.SupportLogInfo("Set Is Pro HTTP Response: " + (answer?.Body ?? ""));

    public void LevelAnalyticsRequest(int levelId, int levelVersion, bool isLevelSuccess)
    {
        var record = new LevelAnalyticsDTO { salt = HashStringHelper.GetSalt(), levelId = levelId, levelVersion = levelVersion, isLevelSuccess = isLevelSuccess };
        var json = BackendJson.Serialize(record);
        var request = new PreparedRequest("POST", ServerUrl + BackendEndpoints.LevelAnalytics, json,
            TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        request.Headers["Content-Type"] = JsonContentType;
        AddHashToRequest(request, json, record.salt);
        request.SessionCookie = _session.Token;
        Send(request, LevelAnalyticsResponse);
    }

    public void LevelAnalyticsResponse(PreparedRequest request, HttpAnswer? answer)
    {
    }

    /// <summary>Asks a development backend to book the debug panel's grant for the signed-in player; the callback
    /// hears, on the main thread, whether it did (a backend without development tools refuses).</summary>
    public void DevelopmentGrantRequest(DevelopmentGrant grant, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(grant);
        ArgumentNullException.ThrowIfNull(onComplete);
        var request = new PreparedRequest("POST", ServerUrl + DevelopmentGrant.Path, BackendJson.Serialize(grant),
            TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        request.Headers["Content-Type"] = JsonContentType;
        request.SessionCookie = _session.Token;
        Send(request, (_, answer) => onComplete(answer is { StatusCode: >= 200 and < 300 }));
    }

    /// <summary>The old connect call: signed, but without the session cookie and without the validity test.</summary>
    public void FbConnectRequest(string fbId, string accessToken, Action<FbConnectResponseDTO>? onComplete)
    {
        _onFbConnectComplete.Store(onComplete, _dispatcher);
        var record = new FbConnectRequestDTO { salt = HashStringHelper.GetSalt(), fbId = fbId, accessToken = accessToken };
        var json = BackendJson.Serialize(record);
        var request = new PreparedRequest("POST", ServerUrl + BackendEndpoints.FbConnect, json,
            TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        request.Headers["Content-Type"] = JsonContentType;
        AddHashToRequest(request, json, record.salt);
        Send(request, FbConnectResponse);
    }

    public void FbConnectResponse(PreparedRequest request, HttpAnswer? answer)
    {
        if (answer is { StatusCode: 200 } && BackendJson.TryDeserialize<FbConnectResponseDTO>(answer.Body, out var parsed) && parsed is not null)
        {
            if (!HashStringHelper.VerifySha256Hash(answer.Body, parsed.salt + _session.UserId, answer.Hash, _settings.RequestPepper))
            {
                parsed.success = false;
            }

            _onFbConnectComplete.Invoke(parsed);
            return;
        }

        _onFbConnectComplete.Invoke(new FbConnectResponseDTO { success = false });
    }

    public void SaveEditorLevelRequest(string username, List<LevelEditorSaveDTO> levelData, Action<BaseResponseDTO>? onComplete)
    {
        _onSaveEditorLevelComplete.Store(onComplete, _dispatcher);
        var record = new SaveEditorLevelRequestDTO { key = _settings.AdminKey, username = username, data = levelData };
        Send(PrepareAdminRequest("POST", ServerUrl + BackendEndpoints.SaveEditorLevel, record), SaveEditorLevelResponse);
    }

    public void SaveEditorLevelResponse(PreparedRequest request, HttpAnswer? answer)
    {
        var record = new BaseResponseDTO();
        if (CheckResponseValid(request, answer) && BackendJson.TryDeserialize<BaseResponseDTO>(answer!.Body, out var parsed) && parsed is not null)
        {
            record = parsed;
        }

        _onSaveEditorLevelComplete.Invoke(record);
    }

    public void GetEditorLevelRequest(string username, Action<GetEditorLevelResponseDTO>? onComplete)
    {
        _onGetEditorLevelComplete.Store(onComplete, _dispatcher);
        var record = new SaveEditorLevelRequestDTO { key = _settings.AdminKey, username = username };
        Send(PrepareAdminRequest("POST", ServerUrl + BackendEndpoints.GetEditorLevel, record), GetEditorLevelResponse);
    }

    public void GetEditorLevelResponse(PreparedRequest request, HttpAnswer? answer)
    {
        var record = new GetEditorLevelResponseDTO();
        if (CheckResponseValid(request, answer) && BackendJson.TryDeserialize<GetEditorLevelResponseDTO>(answer!.Body, out var parsed) && parsed is not null)
        {
            record = parsed;
            record.success = true;
        }

        _onGetEditorLevelComplete.Invoke(record);
    }

    /// <summary>An admin request: the record's JSON with the key first; no signature, no cookie; the log gives the path only.</summary>
    public PreparedRequest PrepareAdminRequest(string method, string url, AdminRequestBaseDTO data)
    {
        var request = new PreparedRequest(method, url, BackendJson.Serialize(data, data.GetType()),
            TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        request.Headers["Content-Type"] = JsonContentType;
        _diagnostics.DeveloperLog($"PrepareAdminRequest -> URL: {PathOf(url)} - Data JSON:  ");
        return request;
    }

    /// <summary>A request like <see cref="PrepareAppRequest"/> without signature and cookie.</summary>
    public PreparedRequest PreparePaymentRequest(string method, string url, BaseRequestDTO data)
    {
        var request = new PreparedRequest(method, url, BackendJson.Serialize(data, data.GetType()),
            TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        request.Headers["Content-Type"] = JsonContentType;
        _diagnostics.DeveloperLog($"PreparePaymentRequest -> URL: {PathOf(url)} - Data JSON:  ");
        return request;
    }

    /// <summary>The country of the device's internet address; asked once per run after an answer that found it.</summary>
    public void FindCountryCode(Action<FindCountryResponseDTO>? onComplete)
    {
        _diagnostics.DeveloperLog("Sending FindCountryCode Request");
        if (_findCountryResponseDTO is not null)
        {
            onComplete.SafeInvoke(_findCountryResponseDTO);
            return;
        }

        _onFindCountryComplete.Store(onComplete, _dispatcher);
        var url = _settings.CountryLookupBaseUrl + "/json/?fields=status,country,countryCode&key=" + Uri.EscapeDataString(_settings.CountryLookupKey);
        var request = new PreparedRequest("POST", url, null, TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        Send(request, FindCountryResponse);
    }

    public void FindCountryResponse(PreparedRequest request, HttpAnswer? answer)
    {
        if (answer is { StatusCode: 200 })
        {
            var record = BackendJson.TryDeserialize<FindCountryResponseDTO>(answer.Body, out var parsed) && parsed is not null
                ? parsed
                : new FindCountryResponseDTO();
            // Only a found country is kept for the run; a failure answer is asked again next time.
            if (record.status == "success")
            {
                _findCountryResponseDTO = record;
            }

            _onFindCountryComplete.Invoke(record);
            return;
        }

        _onFindCountryComplete.Invoke(new FindCountryResponseDTO());
    }

    public void SurveyGetAssessmentRequest(string hexUserId, string apiKey, Action<SurveyGetAssessmentResponseDTO>? onComplete)
    {
        _onSurveyGetAssessmentComplete.Store(onComplete, _dispatcher);
        var url = string.Format(CultureInfo.InvariantCulture, "{0}?id={1}", _settings.SurveyBaseUrl + "/v1/assessment/user/status", Uri.EscapeDataString(hexUserId));
        Send(PrepareSurveyRequest("GET", url, apiKey), SurveyGetAssessmentResponse);
    }

    public PreparedRequest PrepareSurveyRequest(string method, string url, string apiKey)
    {
        var request = new PreparedRequest(method, url, null, TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        request.Headers["Authorization"] = "Bearer " + apiKey;
        _diagnostics.DeveloperLog($"PrepareSurveyRequest -> URL: {PathOf(url)}");
        return request;
    }

    public void SurveyGetAssessmentResponse(PreparedRequest request, HttpAnswer? answer)
    {
        var record = new SurveyGetAssessmentResponseDTO();
        // Only our backend sets the server clock, so the survey's date header is not used.
        if (CheckResponseValid(request, answer, isOwnBackend: false)
            && BackendJson.TryDeserialize<SurveyGetAssessmentResponseDTO>(answer!.Body, out var parsed) && parsed is not null)
        {
            record = parsed;
        }

        _onSurveyGetAssessmentComplete.Invoke(record);
    }
}
