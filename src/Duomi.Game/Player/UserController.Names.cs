using System.Collections;
using System.Collections.Frozen;
using Duomi.Engine.Routines;
using Duomi.Game.Backend;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>The nickname the backend accepted, the one-time name checks and the country of the player.</summary>
public sealed partial class UserController
{
    public const string InvalidNicknameCheckedKey = "invalid_nickname_checked";
    public const string InvalidGuildNameCheckedKey = "invalid_guildname_checked";
    public const string UnknownCountry = "unknown";
    public const string CountryLookupSuccess = "success";
    public const float CountryLookupFirstRetrySeconds = 1f;
    public const float CountryLookupLongestRetrySeconds = 60f;

    private const string DefaultNicknamePrefix = "Player";

    // The two-letter codes that have a flag; a detected country outside them is stored as unknown.
    private static readonly FrozenSet<string> CountryFlagCodes = new HashSet<string>(
        ("ad ae af ag ai al am ao ar as at au aw ax az ba bb bd be bf bg bh bi bj bl bm bn bo bq br bs bt bw by bz ca cc cd cf cg ch ci ck cl cm cn co cr cu cv cw cx cy cz "
        + "de dj dk dm do dz ec ee eg eh er es et fi fj fk fm fo fr ga gb gd ge gf gg gh gi gl gm gn gp gq gr gt gu gw gy hk hn hr ht hu id ie il im in io iq ir is it "
        + "je jm jo jp ke kg kh ki km kn kp kr kw ky kz la lb lc li lk lr ls lt lu lv ly ma mc md me mf mg mh mk ml mm mn mo mp mq mr ms mt mu mv mw mx my mz "
        + "na nc ne nf ng ni nl no np nr nu nz om pa pe pf pg ph pk pl pm pn pr ps pt pw py qa re ro rs ru rw sa sb sc sd se sg sh si sk sl sm sn so sr ss st sv sx sy sz "
        + "tc td tg th tj tk tl tm tn to tr tt tv tw tz ua ug us uy uz va vc ve vg vi vn vu wf ws xk ye yt za zm zw").Split(' '),
        StringComparer.Ordinal).ToFrozenSet(StringComparer.Ordinal);

    private Action<NicknameInfoDTO>? _onNicknameSet;
    private string _nickNameToSet = string.Empty;
    private Action<ProfanityCheckInfoDTO>? _onNicknameInvalid;
    private Action<ProfanityCheckInfoDTO, GuildInfoDTO>? _onGuildNameInvalid;
    private bool _isCountryLookupRunning;
    private float _countryLookupRetrySeconds = CountryLookupFirstRetrySeconds;

    /// <summary>Whether the player chose the nickname: a default "Player" name of 11 or 14 characters does not count.</summary>
    public bool IsNicknameChanged()
    {
        var nickname = GetNickname();
        if (string.IsNullOrEmpty(nickname))
        {
            return false;
        }

        if (!nickname.StartsWith(DefaultNicknamePrefix, StringComparison.Ordinal))
        {
            return true;
        }

        return nickname.Length is not (11 or 14);
    }

    /// <summary>Asks the backend to accept <paramref name="name"/>; the record takes it only when the backend does.
    /// A second call before the answer replaces the kept callback and name.</summary>
    public void SetNickname(string name, Action<NicknameInfoDTO>? callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        _onNicknameSet = callback;
        _nickNameToSet = name;
        if (_networkController is not { } network)
        {
            OnSetNickname(new NicknameInfoDTO());
            return;
        }

        network.SetNicknameRequest(name, OnSetNickname);
    }

    /// <summary>The one-time check of a chosen nickname. It counts as done only after a clean answer of the backend,
    /// so a failed request is asked again at the next opportunity.</summary>
    public void IsNicknameInvalid(Action<ProfanityCheckInfoDTO>? callback)
    {
        if (!IsNicknameChanged() || Runtime.Preferences.HasKey(InvalidNicknameCheckedKey))
        {
            return;
        }

        _onNicknameInvalid = callback;
        if (_networkController is not { } network)
        {
            OnNicknameChecked(new ProfanityCheckInfoDTO());
            return;
        }

        network.ProfanityCheckRequest(GetNickname(), OnNicknameChecked);
    }

    /// <summary>The one-time check of the team name, asked only of the team's leader.</summary>
    public void IsGuildNameInvalid(Action<ProfanityCheckInfoDTO, GuildInfoDTO>? callback)
    {
        var guildId = _currentUser.GuildData?.guildId;
        if (string.IsNullOrEmpty(guildId) || Runtime.Preferences.HasKey(InvalidGuildNameCheckedKey) || _networkController is not { } network)
        {
            return;
        }

        _onGuildNameInvalid = callback;
        network.GetGuildRequest(guildId, guildInfo => OnGuildInfoForNameCheck(network, guildInfo));
    }

    /// <summary>Marks the nickname as checked: after a clean check or a name the backend accepted.</summary>
    public void MarkNicknameChecked() => Runtime.Preferences.SetInt(InvalidNicknameCheckedKey, 0);

    /// <summary>Marks the team-name check as no longer needed (not the leader, or the team was renamed).</summary>
    public void MarkGuildNameChecked() => Runtime.Preferences.SetInt(InvalidGuildNameCheckedKey, 0);

    public bool IsCountryCodeSet() => IsKnown(_currentUser.CountryCode);

    public bool IsCountrySet() => IsKnown(_currentUser.Country);

    public string GetCountry() => KnownOrUnknown(_currentUser.Country);

    public void SetCountry(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        SetPlain(ref _currentUser.Country, name, SaveMode.Save, SyncFlagEnum.Country);
    }

    /// <summary>Whether a flag exists for the lower-case two-letter <paramref name="countryCode"/>.</summary>
    public static bool HasCountryFlag(string countryCode) => CountryFlagCodes.Contains(countryCode);

    /// <summary>Asks the outside lookup for the country. A failed answer is asked again after a wait that starts at
    /// 1 s and doubles up to 60 s, so an unreachable lookup is not hammered; one lookup runs at a time.</summary>
    public void FindCountryCode()
    {
        if (_isCountryLookupRunning)
        {
            return;
        }

        _isCountryLookupRunning = true;
        RequestCountry();
    }

    /// <summary>The current wait before the next country lookup after a failure.</summary>
    public float CountryLookupRetrySeconds => _countryLookupRetrySeconds;

    private static bool IsKnown(string value) => !string.IsNullOrEmpty(value) && value != UnknownCountry;

    private static string KnownOrUnknown(string value) => string.IsNullOrEmpty(value) ? UnknownCountry : value.ToLowerInvariant();

    private void OnSetNickname(NicknameInfoDTO response)
    {
        if (response.serverReturnCode == (int)ReturnCodes.OK)
        {
            _logController.Log("Setting nickname " + _nickNameToSet);
            SetPlain(ref _currentUser.Nickname, _nickNameToSet, SaveMode.Save, SyncFlagEnum.Nickname);
            OnNicknameChanged.SafeInvoke(response.nickname);
        }

        _nickNameToSet = string.Empty;
        var callback = _onNicknameSet;
        _onNicknameSet = null;
        callback.SafeInvoke(response);
    }

    private void OnNicknameChecked(ProfanityCheckInfoDTO response)
    {
        // Only an answer of the backend proves the name clean; a failed request says nothing about it.
        if (response.serverReturnCode == (int)ReturnCodes.OK && !response.wasCleaned)
        {
            MarkNicknameChecked();
        }

        var callback = _onNicknameInvalid;
        _onNicknameInvalid = null;
        callback.SafeInvoke(response);
    }

    private void OnGuildInfoForNameCheck(NetworkController network, GuildInfoDTO guildInfo)
    {
        if (guildInfo.serverReturnCode != (int)ReturnCodes.OK || guildInfo.guild is null)
        {
            return;
        }

        if (guildInfo.guild.leaderMemberId != GetUserId())
        {
            MarkGuildNameChecked();
            return;
        }

        network.ProfanityCheckRequest(guildInfo.guild.guildName, check =>
        {
            var callback = _onGuildNameInvalid;
            _onGuildNameInvalid = null;
            callback.SafeInvoke(check, guildInfo);
        });
    }

    private void RequestCountry()
    {
        if (_networkController is not { } network)
        {
            OnFindCountry(null);
            return;
        }

        network.FindCountryCode(OnFindCountry);
    }

    private void OnFindCountry(FindCountryResponseDTO? response)
    {
        if (response is { status: CountryLookupSuccess })
        {
            _isCountryLookupRunning = false;
            _countryLookupRetrySeconds = CountryLookupFirstRetrySeconds;
            var code = (response.countryCode ?? string.Empty).ToLowerInvariant();
            if (HasCountryFlag(code))
            {
                SetCountry((response.country ?? string.Empty).ToLowerInvariant());
                SetCountryCode(code);
            }
            else
            {
                SetCountry(UnknownCountry);
                SetCountryCode(UnknownCountry);
            }

            return;
        }

        var wait = _countryLookupRetrySeconds;
        _countryLookupRetrySeconds = Math.Min(wait * 2f, CountryLookupLongestRetrySeconds);
        StartRoutine(RetryCountryLookupAfter(wait));
    }

    private IEnumerator RetryCountryLookupAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        RequestCountry();
    }
}
