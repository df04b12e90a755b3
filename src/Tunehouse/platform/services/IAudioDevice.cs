namespace Tunehouse.Platform;

/// <summary>A loaded sound, streamed or decoded whole.</summary>
public interface IAudioClip
{
    /// <summary>The name the audio cache gives it.</summary>
    string Name { get; set; }

    /// <summary>Length in seconds.</summary>
    float Length { get; }
}

/// <summary>A two-dimensional audio source: one current clip plus any number of overlapping one-shots.</summary>
public interface IAudioSource
{
    /// <summary>Source volume 0..1; scales the current clip and every one-shot.</summary>
    float Volume { get; set; }

    /// <summary>The clip last started with <see cref="Play"/>, if any.</summary>
    IAudioClip? Clip { get; }

    /// <summary>True while the current clip plays.</summary>
    bool IsPlaying { get; }

    /// <summary>Makes <paramref name="clip"/> the current clip and starts it, replacing what played.</summary>
    void Play(IAudioClip clip, bool loop);

    /// <summary>Plays the clip once over whatever the source plays, at source volume × <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(IAudioClip clip, float volumeScale);

    /// <summary>Stops the current clip and every one-shot.</summary>
    void Stop();
}

/// <summary>The audio output. Without a device every call still works and plays nothing.</summary>
public interface IAudioDevice
{
    /// <summary>A new source that plays nothing yet.</summary>
    IAudioSource CreateSource(string name);

    /// <summary>
    /// Starts loading an MP3 file: streamed while playing when <paramref name="streamed"/>, else decoded
    /// whole. Returns at once; <paramref name="completed"/> runs on the main thread in a later frame,
    /// with null when the file could not be read.
    /// </summary>
    void LoadMp3(string path, bool streamed, Action<IAudioClip?> completed);

    /// <summary>Runs the completions of finished loads; the host calls it once per frame on the main thread.</summary>
    void DeliverCompletedLoads();

    /// <summary>Keeps streams fed; the host calls it once per frame after the game's frame.</summary>
    void Update();
}
