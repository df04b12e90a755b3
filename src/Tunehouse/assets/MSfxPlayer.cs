using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>The effect source: any number of overlapping one-shot sounds, each decoded whole.</summary>
public sealed class MSfxPlayer(IAudioSource source) : MAudioPlayer(source)
{
    /// <summary>Plays <paramref name="name"/> once over whatever already plays, at <paramref name="volume"/> of the source's volume.</summary>
    public override void Play(string name, float volume) =>
        MAudioCacheNew.Play(Source, name, stream: false, oneShot: true, loop: false, volume);
}
