using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>A player that owns one audio source: what it plays, and how it stops.</summary>
public abstract class MAudioPlayer(IAudioSource source)
{
    /// <summary>The source it plays on.</summary>
    public IAudioSource Source { get; } = source;

    /// <summary>Plays the sound <paramref name="name"/> at <paramref name="volume"/>.</summary>
    public abstract void Play(string name, float volume);

    /// <summary>Stops everything the source plays, and whatever is still loading for it will not start.</summary>
    public void Stop()
    {
        MAudioCacheNew.Forget(Source);
        Source.Stop();
    }

    /// <summary>Sets the source's volume, 0..1.</summary>
    public void SetVolume(float value) => Source.Volume = value;
}
