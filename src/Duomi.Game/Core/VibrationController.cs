using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Haptics;
using Duomi.Engine.Routines;

namespace Duomi.Game.Core;

/// <summary>
/// The haptic-feedback service on the hub: single pulses of the game's presets, the double "fail" pulse and an
/// endless irregular rumble, through the runtime's haptics (the desktop logs them). It does not read the
/// player's vibration switch: callers check it first.
/// </summary>
public sealed class VibrationController : Behaviour
{
    public const float FailPulseGapSeconds = 0.14f;
    public const float RumbleGapSeconds = 0.06f;

    private Routine? _vibrateFailCoroutine;
    private Routine? _vibrateLongCoroutine;

    internal long _vibrateDefaultMilliseconds = 20;
    internal int _vibrateDefaultAmplitude = 80;
    internal long _vibrateSuccessMilliseconds = 60;
    internal int _vibrateSuccessAmplitude = 150;
    internal long _vibrateFailMilliseconds = 16;
    internal int _vibrateFailAmplitude = 30;
    internal long _vibrateLightMilliseconds = 16;
    internal int _vibrateLightAmplitude = 30;
    internal long _vibrateHeavyMilliseconds = 80;
    internal int _vibrateHeavyAmplitude = 255;
    internal HapticPreset _vibrateDefaultHapticType = HapticPreset.LightImpact;
    internal HapticPreset _vibrateSuccessHapticType = HapticPreset.MediumImpact;
    internal HapticPreset _vibrateFailHapticType = HapticPreset.LightImpact;
    internal HapticPreset _vibrateLightHapticType = HapticPreset.LightImpact;
    internal HapticPreset _vibrateHeavyHapticType = HapticPreset.HeavyImpact;

    /// <summary>The last pulse asked for, as length and strength; the haptics facility takes presets only.</summary>
    public (long Milliseconds, int Amplitude)? LastPulse { get; private set; }

    public bool IsFailPatternRunning => _vibrateFailCoroutine is { IsRunning: true };

    public bool IsRumbleRunning => _vibrateLongCoroutine is { IsRunning: true };

    /// <summary>
    /// The preset that renders a pulse of that strength (1 to 255) on a facility without amplitude control:
    /// weak pulses feel light, middling ones medium, strong ones heavy.
    /// </summary>
    public static HapticPreset PresetForAmplitude(int amplitude) => Math.Clamp(amplitude, 1, 255) switch
    {
        <= 50 => HapticPreset.LightImpact,
        <= 170 => HapticPreset.MediumImpact,
        _ => HapticPreset.HeavyImpact,
    };

    /// <summary>One vibration of that length and strength.</summary>
    public void VibrateAndroid(long milliseconds, int amplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        var strength = Math.Clamp(amplitude, 1, 255);
        LastPulse = (milliseconds, strength);
        Runtime.Haptics.Play(PresetForAmplitude(strength));
    }

    public void VibrateDefault() => VibrateAndroid(_vibrateDefaultMilliseconds, _vibrateDefaultAmplitude);

    public void VibrateSuccess() => VibrateAndroid(_vibrateSuccessMilliseconds, _vibrateSuccessAmplitude);

    public void VibrateLight() => VibrateAndroid(_vibrateLightMilliseconds, _vibrateLightAmplitude);

    public void VibrateHeavy() => VibrateAndroid(_vibrateHeavyMilliseconds, _vibrateHeavyAmplitude);

    public void VibrateIos(HapticPreset kind) => Runtime.Haptics.Play(kind);

    public void HapticDefault() => Runtime.Haptics.Play(_vibrateDefaultHapticType);

    public void Haptic(HapticPreset kind) => Runtime.Haptics.Play(kind);

    /// <summary>Starts the two fail pulses afresh; a pattern still running is stopped first, so pulses never pile up.</summary>
    public void StartVibrateFail()
    {
        StopVibrateFail();
        _vibrateFailCoroutine = StartRoutine(VibrateFail());
    }

    public void StopVibrateFail()
    {
        if (_vibrateFailCoroutine is not null)
        {
            StopRoutine(_vibrateFailCoroutine);
            _vibrateFailCoroutine = null;
        }
    }

    /// <summary>Starts the rumble afresh; it runs until <see cref="StopVibrateLong"/>.</summary>
    public void StartVibrateLong()
    {
        StopVibrateLong();
        _vibrateLongCoroutine = StartRoutine(VibrateLong());
    }

    public void StopVibrateLong()
    {
        if (_vibrateLongCoroutine is not null)
        {
            StopRoutine(_vibrateLongCoroutine);
            _vibrateLongCoroutine = null;
        }
    }

    private IEnumerator VibrateFail()
    {
        for (var pulse = 0; pulse < 2; pulse++)
        {
            VibrateAndroid(_vibrateFailMilliseconds, _vibrateFailAmplitude);
            yield return new WaitForSeconds(FailPulseGapSeconds);
        }

        _vibrateFailCoroutine = null;
    }

    private IEnumerator VibrateLong()
    {
        var random = GameRandom.Of(Runtime);
        while (true)
        {
            VibrateAndroid(random.Next(14, 20), random.Next(40, 60));
            yield return new WaitForSeconds(RumbleGapSeconds);
        }
    }
}
