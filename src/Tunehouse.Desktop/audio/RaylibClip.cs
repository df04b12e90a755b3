using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Audio;

/// <summary>
/// A loaded clip: a music stream, or a sound decoded whole with a pool of aliases so copies of it can
/// overlap. Without an audio device it holds nothing and only knows its length.
/// </summary>
internal sealed class RaylibClip : IAudioClip
{
    // Enough overlapping copies of one effect for rapid taps; the oldest copy is cut short beyond this.
    const int MaxCopies = 8;

    readonly List<Sound> _copies = [];
    int _nextCopy;

    RaylibClip(string name, float length, Music? music, Sound? sound)
    {
        Name = name;
        Length = length;
        Music = music;
        Sound = sound;
    }

    /// <inheritdoc/>
    public string Name { get; set; }

    /// <inheritdoc/>
    public float Length { get; }

    /// <summary>The stream of a streamed clip.</summary>
    public Music? Music { get; }

    /// <summary>The decoded sound of a whole clip (the first copy).</summary>
    public Sound? Sound { get; }

    /// <summary>A streamed clip.</summary>
    public static RaylibClip Streamed(string name, Music music) =>
        new(name, Raylib.GetMusicTimeLength(music), music, null);

    /// <summary>A clip decoded whole.</summary>
    public static RaylibClip Whole(string name, Sound sound) =>
        new(name, sound.FrameCount / (float)Math.Max(1u, sound.Stream.SampleRate), null, sound);

    /// <summary>A clip that plays nothing (there is no device).</summary>
    public static RaylibClip Silent(string name, float length) => new(name, length, null, null);

    /// <summary>A copy of the sound that is not playing now, made when every copy is busy, up to a limit.</summary>
    public Sound NextCopy()
    {
        var sound = Sound!.Value;
        foreach (var copy in _copies)
            if (!Raylib.IsSoundPlaying(copy)) return copy;
        if (_copies.Count < MaxCopies)
        {
            var alias = _copies.Count == 0 ? sound : Raylib.LoadSoundAlias(sound);
            _copies.Add(alias);
            return alias;
        }
        var oldest = _copies[_nextCopy];
        _nextCopy = (_nextCopy + 1) % MaxCopies;
        return oldest;
    }
}
