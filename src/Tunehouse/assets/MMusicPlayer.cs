using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>The music source: one looping, streamed track at a time.</summary>
public sealed class MMusicPlayer(IAudioSource source) : MAudioPlayer(source)
{
    /// <summary>Makes <paramref name="name"/> the looping track at <paramref name="volume"/>, replacing the one that played.</summary>
    public override void Play(string name, float volume) =>
        MAudioCacheNew.Play(Source, name, stream: true, oneShot: false, loop: true, volume);
}
