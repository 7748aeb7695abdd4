using System.Text.Json;
using Duomi.Engine.Audio;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Audio;

/// <summary>
/// The sound-effect service on the hub: the clips, one source per effect family, rising pitch for effects that
/// repeat quickly, and the master mute. Every button click plays <see cref="ButtonAudioClip"/> through it.
/// Rising pitches stop at <see cref="MaximumRisingPitch"/>, so a long run of effects never turns shrill.
/// </summary>
public sealed class AudioController : Behaviour
{
    public const float MaximumRisingPitch = 1.5f;
    public const float FadeSeconds = 2f;
    public const string SettingsKey = "settings";
    public const string SettingsMarkerKey = "settings_hash";

    public AudioClip? ButtonAudioClip;
    public AudioClip? FailAudioClip;
    public AudioClip? WinAudioClip;
    public AudioClip? ObstacleHitAudioClip;
    public AudioClip? DiamondCollectAudioClip;
    public AudioClip? StarCollectAudioClip;
    public AudioClip? PopAudioClip;
    public AudioClip? ExplodeAudioClip;
    public AudioClip? BonusAudioClip;
    public AudioClip? HammerHitAudioClip;
    public AudioClip? SprayAudioClip;
    public AudioClip? SprayShakeAudioClip;
    public AudioClip? MergeSuccessAudioClip;
    public AudioClip? MergeFailAudioClip;
    public AudioClip? FreezeAudioClip;
    public AudioClip? HurryUpTicTacAudioClip;
    public AudioClip? PackRewardOpenAudioClip;
    public AudioClip? PiggyBankCollectAudioClip;
    public AudioClip? PiggyBankDenyAudioClip;
    public AudioClip? WheelOfFortuneIndicatorAudioClip;

    internal AudioSource? _soundAudioSource;
    internal AudioSource? _musicAudioSource;
    internal AudioSource? _popAudioSource;
    internal AudioSource? _diamondAudioSource;
    internal AudioSource? _starAudioSource;
    internal AudioSource? _hammerAudioSource;
    internal AudioSource? _sprayAudioSource;
    internal AudioSource? _flameThrowerAudioSource;
    internal AudioSource? _waterCoolerAudioSource;
    internal AudioSource? _sprayShakeAudioSource;
    internal AudioSource? _piggyBankCollectAudioSource;
    internal AudioSource? _piggyBankDenySource;
    internal AudioSource? _wheelOfFortuneIndicatorAudioSource;

    private double _lastObstacleHitTime;
    private double _lastDiamondCollectTime;
    private double _lastHammerHitTime;
    private double _lastPiggyBankCollectTime;
    private double _lastPiggyBankDenyTime;
    private Routine? _delayedSoundStart;

    /// <summary>When the hammer last sounded (real seconds since start-up).</summary>
    internal double LastHammerHitTime => _lastHammerHitTime;

    /// <summary>Adds the controller to <paramref name="host"/> with its sources and the synthesised clips.</summary>
    public static AudioController CreateOn(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var runtime = host.Runtime;
        var controller = host.AddComponent<AudioController>();
        var sources = new GameObject(runtime, "AudioSources", host.Transform);

        AudioSource Source(string name, bool loop = false)
        {
            var source = new GameObject(runtime, name, sources.Transform).AddComponent<AudioSource>();
            source.Loop = loop;
            return source;
        }

        controller._soundAudioSource = Source("Sound");
        controller._musicAudioSource = Source("Music", loop: true);
        controller._popAudioSource = Source("Pop");
        controller._diamondAudioSource = Source("Diamond");
        controller._starAudioSource = Source("Star");
        controller._hammerAudioSource = Source("Hammer");
        controller._sprayAudioSource = Source("Spray", loop: true);
        controller._flameThrowerAudioSource = Source("FlameThrower", loop: true);
        controller._waterCoolerAudioSource = Source("WaterCooler", loop: true);
        controller._sprayShakeAudioSource = Source("SprayShake", loop: true);
        controller._piggyBankCollectAudioSource = Source("PiggyBankCollect");
        controller._piggyBankDenySource = Source("PiggyBankDeny");
        controller._wheelOfFortuneIndicatorAudioSource = Source("WheelOfFortuneIndicator");

        AudioClip Clip(string name)
        {
            var clip = runtime.AudioClips.Find(name) ?? GameAudioClips.Synthesize(name);
            runtime.AudioClips.Register(clip);
            return clip;
        }

        controller.ButtonAudioClip = Clip(GameAudioClips.Button);
        controller.FailAudioClip = Clip(GameAudioClips.Fail);
        controller.WinAudioClip = Clip(GameAudioClips.Win);
        controller.DiamondCollectAudioClip = Clip(GameAudioClips.DiamondCollect);
        controller.StarCollectAudioClip = Clip(GameAudioClips.StarCollect);
        controller.PopAudioClip = Clip(GameAudioClips.Pop);
        controller.BonusAudioClip = Clip(GameAudioClips.Bonus);
        controller.HammerHitAudioClip = Clip(GameAudioClips.HammerHit);
        controller.MergeSuccessAudioClip = Clip(GameAudioClips.MergeSuccess);
        controller.MergeFailAudioClip = Clip(GameAudioClips.MergeFail);
        controller.FreezeAudioClip = Clip(GameAudioClips.Freeze);
        controller.HurryUpTicTacAudioClip = Clip(GameAudioClips.HurryUpTicTac);
        controller.PackRewardOpenAudioClip = Clip(GameAudioClips.PackRewardOpen);
        controller.PiggyBankCollectAudioClip = Clip(GameAudioClips.PiggyBankCollect);
        controller.PiggyBankDenyAudioClip = Clip(GameAudioClips.PiggyBankDeny);
        controller.WheelOfFortuneIndicatorAudioClip = Clip(GameAudioClips.WheelOfFortuneIndicator);
        return controller;
    }

    /// <summary>Plays the clip once on the general source, over whatever it plays.</summary>
    public void PlaySoundOneShot(AudioClip? clip)
    {
        if (clip is not null)
        {
            _soundAudioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>Restarts the general source with <paramref name="clip"/> after <paramref name="delay"/> real seconds.</summary>
    public void PlaySound(AudioClip? clip, bool loop, float delay)
    {
        if (_soundAudioSource is not { } source)
        {
            return;
        }

        StopSound();
        source.Clip = clip;
        source.Loop = loop;
        if (delay > 0f)
        {
            _delayedSoundStart = CallAfter(delay, source.Play, unscaledTime: true);
        }
        else
        {
            source.Play();
        }
    }

    public void StopSound()
    {
        StopRoutine(_delayedSoundStart);
        _delayedSoundStart = null;
        if (_soundAudioSource is { IsPlaying: true } source)
        {
            source.Stop();
        }
    }

    public void PlayMusic()
    {
        if (_musicAudioSource is { IsPlaying: false } music)
        {
            music.Play();
        }
    }

    public void StopMusic()
    {
        if (_musicAudioSource is { IsPlaying: true } music)
        {
            music.Stop();
        }
    }

    /// <summary>Fades the general source to silence over 2 s; it keeps playing.</summary>
    public void StopSoundWithFade() => FadeOut(_soundAudioSource);

    public void StopMusicWithFade() => FadeOut(_musicAudioSource);

    public void PlayPopAudioClip() =>
        PlayRising(_popAudioSource, PopAudioClip, ref _lastObstacleHitTime, 0.5, 0.01f);

    public void ResetPopPitch() => _lastObstacleHitTime = 0d;

    public void PlayDiamondCollectSound() =>
        PlayRising(_diamondAudioSource, DiamondCollectAudioClip, ref _lastDiamondCollectTime, 2.0, 0.01f);

    public void PlayPiggyBankCollectSound() =>
        PlayRising(_piggyBankCollectAudioSource, PiggyBankCollectAudioClip, ref _lastPiggyBankCollectTime, 0.5, 0.01f);

    public void PlayPiggyBankDenySound() =>
        PlayRising(_piggyBankDenySource, PiggyBankDenyAudioClip, ref _lastPiggyBankDenyTime, 0.5, 0.02f);

    /// <summary>Plays the star at the current pitch, then raises it a step for the next star of the series.</summary>
    public void PlayStarCollectSound()
    {
        if (_starAudioSource is not { } source || StarCollectAudioClip is not { } clip)
        {
            return;
        }

        source.PlayOneShot(clip);
        source.Pitch = Math.Min(source.Pitch + 0.01f, MaximumRisingPitch);
    }

    public void ResetStarCollectPitch()
    {
        if (_starAudioSource is { } source)
        {
            source.Pitch = 1f;
        }
    }

    public void PlayHammerHitSound()
    {
        if (_hammerAudioSource is not { } source || HammerHitAudioClip is not { } clip)
        {
            return;
        }

        var random = GameRandom.Of(Runtime);
        source.Pitch = 1f + (float)(random.NextDouble() * 0.02);
        source.Volume = 0.85f + (float)(random.NextDouble() * 0.15);
        _lastHammerHitTime = Runtime.Time.RealtimeSinceStartup;
        source.PlayOneShot(clip);
    }

    public void PlaySpraySound() => _sprayAudioSource?.Play();

    public void StopSpraySound() => _sprayAudioSource?.Stop();

    public void PlayFlameThrowerSound() => _flameThrowerAudioSource?.Play();

    public void StopFlameThrowerSound() => _flameThrowerAudioSource?.Stop();

    public void PlayWaterCoolerSound() => _waterCoolerAudioSource?.Play();

    public void StopWaterCoolerSound() => _waterCoolerAudioSource?.Stop();

    public void PlaySprayShakeSound() => _sprayShakeAudioSource?.Play();

    public void StopSprayShakeSound() => _sprayShakeAudioSource?.Stop();

    public void PlayWheelOfFortuneIndicatorSound()
    {
        if (WheelOfFortuneIndicatorAudioClip is { } clip)
        {
            _wheelOfFortuneIndicatorAudioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>Silences everything at once (sources keep playing, so unmuting resumes long sounds).</summary>
    public void SetAudioMuteStatus(bool mute) => Runtime.Audio.MasterMute = mute;

    /// <summary>The stored sound switch applies from the start, before any screen asks for a sound.</summary>
    protected override void Start() => SetAudioMuteStatus(ReadStoredMuteSwitch(Runtime));

    /// <summary>The player's stored sound switch ("settings" as JSON, marked by "settings_hash"); unmuted when absent or unreadable.</summary>
    internal static bool ReadStoredMuteSwitch(EngineRuntime runtime)
    {
        var preferences = runtime.Preferences;
        if (!preferences.HasKey(SettingsKey) || !preferences.HasKey(SettingsMarkerKey))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(preferences.GetString(SettingsKey));
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("IsAudioMuted", out var muted)
                && muted.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void PlayRising(AudioSource? source, AudioClip? clip, ref double lastPlayTime, double window, float step)
    {
        if (source is null || clip is null)
        {
            return;
        }

        var now = Runtime.Time.RealtimeSinceStartup;
        source.Pitch = now - lastPlayTime < window ? Math.Min(source.Pitch + step, MaximumRisingPitch) : 1f;
        lastPlayTime = now;
        source.PlayOneShot(clip);
    }

    private void FadeOut(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        Runtime.Tweens.To(() => source.Volume, v => source.Volume = v, 0f, FadeSeconds).SetEase(Ease.OutQuad).SetTarget(source);
    }
}
