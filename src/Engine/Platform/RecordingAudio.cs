namespace Engine.Platform;

/// <summary>
/// An audio service that plays nothing and remembers everything: the service of headless runs, and what tests
/// look at to check which sounds were asked for, at which volume.
/// </summary>
public sealed class RecordingAudio : IAudioService
{
    public RecordingChannel music { get; } = new();
    public RecordingChannel effects { get; } = new();
    IAudioChannel IAudioService.music => music;
    IAudioChannel IAudioService.effects => effects;

    public AudioClip LoadClip(string assetPath)
    {
        var fullPath = AssetLocator.Resolve(assetPath);
        return new AudioClip(assetPath, WaveFile.ReadLengthSeconds(fullPath));
    }

    public sealed class RecordingChannel : IAudioChannel
    {
        public AudioClip? clip { get; set; }
        public float volume { get; set; } = 1f;
        public bool loop { get; set; }
        public bool isPlaying { get; private set; }
        public int playCount { get; private set; }
        public List<(AudioClip clip, float volume)> oneShots { get; } = new();

        public void Play()
        {
            if (clip is null) return;
            isPlaying = true;
            playCount++;
        }

        public void Stop() => isPlaying = false;

        public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => oneShots.Add((clip, volume * volumeScale));
    }
}
