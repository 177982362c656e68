using System.Diagnostics;
using Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// One channel: its own clip on a single instance (the music's looping piece), and one-shots that overlap on
/// MonoGame's pooled instances. The volume applies to the clip at once and to one-shots as they start.
/// </summary>
public sealed class DesktopAudioChannel : IAudioChannel
{
    private readonly DesktopAudio _audio;
    private AudioClip? _clip;
    private SoundEffectInstance? _instance;
    private float _volume = 1f;
    private bool _loop;

    // When silent, the channel keeps time itself so that isPlaying still tells the truth about a piece's length.
    private long _silentStart;
    private bool _silentPlaying;

    internal DesktopAudioChannel(DesktopAudio audio) => _audio = audio;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped. At 0 a playing clip keeps playing, unheard.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_instance is not null) _instance.Volume = _volume;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_instance is not null) _instance.IsLooped = value;
        }
    }

    public bool isPlaying
    {
        get
        {
            if (_instance is not null) return _instance.State == SoundState.Playing;
            if (!_silentPlaying || _clip is null) return false;
            return _loop || Stopwatch.GetElapsedTime(_silentStart).TotalSeconds < _clip.length;
        }
    }

    /// <summary>Plays the channel's clip from its start (restarting it when it already plays).</summary>
    public void Play()
    {
        if (_clip is null) return;
        Stop();
        var effect = _audio.EffectFor(_clip);
        if (effect is null)
        {
            _silentPlaying = true;
            _silentStart = Stopwatch.GetTimestamp();
            return;
        }
        _instance = effect.CreateInstance();
        _instance.IsLooped = _loop;
        _instance.Volume = _volume;
        _instance.Play();
    }

    public void Stop()
    {
        _silentPlaying = false;
        if (_instance is null) return;
        _instance.Stop();
        _instance.Dispose();
        _instance = null;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var volume = Math.Clamp(_volume * (float.IsNaN(volumeScale) ? 0f : volumeScale), 0f, 1f);
        // Play returns false when every pooled voice is busy; dropping one more overlapping effect is the right loss.
        _audio.EffectFor(clip)?.Play(volume, 0f, 0f);
    }
}
