using Duomi.Engine.Audio;
using Duomi.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one raylib sound (made on first play and kept);
/// each voice plays an alias of it, so the same clip can overlap itself. Looping voices are restarted when
/// they end. Without a working audio device it runs silent: voices still get handles and end after their
/// clip's length, so the game behaves the same.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly EngineLog _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private bool _masterMute;
    private float _masterVolume = 1f;
    private int _nextVoice;
    private bool _disposed;

    public RaylibAudioDevice(EngineLog log)
    {
        _log = log;
        // It may open before the window sets this, and raylib's notices are not the game's log.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
        if (IsAvailable)
        {
            _log.Info("Audio", "Audio device ready.");
        }
        else
        {
            _log.Warning("Audio", "No audio device could be opened; the game runs without sound.");
        }
    }

    public bool IsAvailable { get; }

    public bool MasterMute
    {
        get => _masterMute;
        set
        {
            _masterMute = value;
            ApplyMasterVolume();
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMasterVolume();
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var id = ++_nextVoice;
        var voice = new Voice(clip, loop, pitch > 0f ? pitch : 1f);
        if (IsAvailable && clip.Samples.Length > 0)
        {
            voice.Sound = Rl.LoadSoundAlias(SoundOf(clip));
            voice.HasSound = true;
            Rl.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
            Rl.SetSoundPitch(voice.Sound, voice.Pitch);
            Rl.PlaySound(voice.Sound);
        }

        _voices.Add(id, voice);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void StopAll()
    {
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }

        _voices.Clear();
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.HasSound)
        {
            Rl.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (pitch <= 0f || !_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Pitch = pitch;
        if (v.HasSound)
        {
            Rl.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var (id, voice) in _voices)
        {
            voice.Elapsed += unscaledDeltaTime * voice.Pitch;
            var finished = voice.HasSound ? !Rl.IsSoundPlaying(voice.Sound) : voice.Elapsed >= voice.Clip.Length;
            if (!finished)
            {
                continue;
            }

            if (voice.Loop)
            {
                voice.Elapsed = 0f;
                if (voice.HasSound)
                {
                    Rl.PlaySound(voice.Sound);
                }
            }
            else
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            Stop(id);
        }

        _ended.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        StopAll();
        foreach (var sound in _sounds.Values)
        {
            Rl.UnloadSound(sound);
        }

        _sounds.Clear();
        if (IsAvailable)
        {
            Rl.CloseAudioDevice();
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // raylib copies the samples into the sound's own buffer, so the wave can point at managed memory.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }

        _sounds.Add(clip, sound);
        return sound;
    }

    private void ApplyMasterVolume()
    {
        if (IsAvailable)
        {
            Rl.SetMasterVolume(_masterMute ? 0f : _masterVolume);
        }
    }

    private static void Release(Voice voice)
    {
        if (!voice.HasSound)
        {
            return;
        }

        Rl.StopSound(voice.Sound);
        Rl.UnloadSoundAlias(voice.Sound);
        voice.HasSound = false;
    }

    private sealed class Voice(AudioClip clip, bool loop, float pitch)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Pitch { get; set; } = pitch;

        public float Elapsed { get; set; }

        public Sound Sound { get; set; }

        public bool HasSound { get; set; }
    }
}
