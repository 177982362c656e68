using Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: a music channel and an effects channel. When no audio device can be opened
/// the service runs silent: clips still load (so a missing file is still an error) and the channels keep their
/// state, but nothing is heard. That is logged once, as a warning, and the game goes on. The device is opened at
/// the first use (the host asks when its window opens), so a run of the program that ends before it (a bad option,
/// an unknown scene, no display) never touches the sound libraries.
/// </summary>
public sealed class DesktopAudio : IAudioService, IDisposable
{
    private readonly Dictionary<string, AudioClip> _clipsByPath = new(StringComparer.Ordinal);
    // A clip made elsewhere (not by LoadClip) is looked up by its name once; a failure is remembered as null.
    private readonly Dictionary<AudioClip, SoundEffect?> _effects = new();
    private readonly ILogSink _log;
    private readonly bool _openDevice;
    private bool? _silent;
    private bool _disposed;

    public DesktopAudio(ILogSink log, bool openDevice = true)
    {
        _log = log;
        _openDevice = openDevice;
        music = new DesktopAudioChannel(this) { loop = true };
        effects = new DesktopAudioChannel(this);
    }

    /// <summary>True when nothing is heard: no device, or the host was asked to run without one.</summary>
    public bool isSilent => _silent ??= !_openDevice || !TryOpenDevice(_log);

    public DesktopAudioChannel music { get; }
    public DesktopAudioChannel effects { get; }
    IAudioChannel IAudioService.music => music;
    IAudioChannel IAudioService.effects => effects;

    public AudioClip LoadClip(string assetPath)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_clipsByPath.TryGetValue(assetPath, out var known)) return known;
        var fullPath = AssetLocator.Resolve(assetPath);
        var clip = new AudioClip(assetPath, WaveFile.ReadLengthSeconds(fullPath));
        if (!isSilent) _effects[clip] = Decode(assetPath, fullPath);
        _clipsByPath[assetPath] = clip;
        return clip;
    }

    /// <summary>The decoded sound of a clip, loading it on first use when it was made elsewhere; null when silent.</summary>
    internal SoundEffect? EffectFor(AudioClip clip)
    {
        if (isSilent || _disposed) return null;
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        SoundEffect? found = null;
        try
        {
            found = _effects.GetValueOrDefault(LoadClip(clip.name));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            _log.Write(LogLevel.Error, $"Sound '{clip.name}' cannot be played: {e.Message}");
        }
        _effects[clip] = found;
        return found;
    }

    private static SoundEffect Decode(string assetPath, string fullPath)
    {
        try
        {
            using var stream = File.OpenRead(fullPath);
            return SoundEffect.FromStream(stream);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or EndOfStreamException or IOException)
        {
            throw new InvalidDataException($"Unreadable sound file: assets/{assetPath} ({e.Message})", e);
        }
    }

    private static bool TryOpenDevice(ILogSink log)
    {
        QuietAudioLibraries.Apply();
        try
        {
            // MonoGame opens the OpenAL device with the first sound it makes; a silent sample makes it happen now,
            // at start, rather than in the middle of the first button press.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
        {
            log.Write(LogLevel.Warning, $"No audio device is available: the game plays without sound ({Reason(e)}).");
            return false;
        }
    }

    /// <summary>The library's reason, without its advice to read the console output it no longer writes.</summary>
    private static string Reason(Exception e)
    {
        var message = e.Message;
        var end = message.IndexOfAny(['\r', '\n']);
        message = (end < 0 ? message : message[..end]).Trim();
        var advice = message.IndexOf(", see console output", StringComparison.OrdinalIgnoreCase);
        return (advice < 0 ? message : message[..advice]).TrimEnd('.', ' ');
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        music.Stop();
        effects.Stop();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }
}
