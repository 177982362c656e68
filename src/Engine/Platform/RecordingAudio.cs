namespace Engine.Platform;

/// <summary>
/// An audio service that plays nothing and remembers what it was asked to play: the service of headless runs, and
/// what tests look at to check which sounds were asked for, at which volume.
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
        /// <summary>
        /// One-shots kept in <see cref="oneShots"/>, at the least. A headless run plays a sound at every bounce for
        /// as long as it lasts; an unbounded record would grow, and allocate, for ever.
        /// </summary>
        public const int ONE_SHOT_HISTORY = 1024;

        public AudioClip? clip { get; set; }
        public float volume { get; set; } = 1f;
        public bool loop { get; set; }
        public bool isPlaying { get; private set; }
        public int playCount { get; private set; }

        /// <summary>Every one-shot asked for, also those no longer in <see cref="oneShots"/>.</summary>
        public long oneShotCount { get; private set; }

        /// <summary>The latest one-shots, oldest first: all of them up to <see cref="ONE_SHOT_HISTORY"/>, and never fewer than that.</summary>
        public List<(AudioClip clip, float volume)> oneShots { get; } = new(2 * ONE_SHOT_HISTORY);

        public void Play()
        {
            if (clip is null) return;
            isPlaying = true;
            playCount++;
        }

        public void Stop() => isPlaying = false;

        public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
        {
            // The list has room for twice the history from the start and drops the older half when full, so a
            // sound in the middle of a run never grows it.
            if (oneShots.Count == 2 * ONE_SHOT_HISTORY) oneShots.RemoveRange(0, ONE_SHOT_HISTORY);
            oneShots.Add((clip, volume * volumeScale));
            oneShotCount++;
        }
    }
}
