namespace Engine.Platform;

/// <summary>A sound loaded by the audio service; the engine only names it.</summary>
public sealed class AudioClip(string name, float lengthSeconds)
{
    public string name { get; } = name;
    public float length { get; } = lengthSeconds;
    public override string ToString() => name;
}

/// <summary>
/// One playback channel. The music channel plays its <see cref="clip"/>; any channel can overlap one-shots.
/// A channel at volume 0 keeps playing silently, so unmuting resumes where the piece has got to.
/// </summary>
public interface IAudioChannel
{
    AudioClip? clip { get; set; }
    float volume { get; set; }
    bool loop { get; set; }
    bool isPlaying { get; }
    void Play();
    void Stop();
    void PlayOneShot(AudioClip clip, float volumeScale = 1f);
}

public interface IAudioService
{
    IAudioChannel music { get; }
    IAudioChannel effects { get; }

    /// <summary>Loads a sound file of the game's assets; throws with the file's name when it is missing or unreadable.</summary>
    AudioClip LoadClip(string assetPath);
}
