using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Audio;

/// <summary>
/// One source: a current clip (a stream, or a whole sound restarted when it loops) and any number of
/// one-shot copies over it, each at source volume × its own scale.
/// </summary>
internal sealed class RaylibSource(bool hasDevice) : IAudioSource
{
    readonly List<(Sound Copy, float Scale)> _oneShots = [];
    RaylibClip? _clip;
    Sound? _currentCopy;
    Music? _currentMusic;
    bool _loop;
    float _volume = 1f;

    /// <inheritdoc/>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (!hasDevice) return;
            ApplyCurrentVolume();
            foreach (var (copy, scale) in _oneShots) Raylib.SetSoundVolume(copy, _volume * scale);
        }
    }

    /// <inheritdoc/>
    public IAudioClip? Clip => _clip;

    /// <inheritdoc/>
    public bool IsPlaying { get; private set; }

    /// <inheritdoc/>
    public void Play(IAudioClip clip, bool loop)
    {
        StopCurrent();
        _clip = (RaylibClip)clip;
        _loop = loop;
        IsPlaying = true;
        if (!hasDevice) return;
        if (_clip.Music is { } music)
        {
            // raylib reads the looping switch from the value handed to each stream update, so ours carries it.
            _currentMusic = music with { Looping = loop };
            Raylib.PlayMusicStream(_currentMusic.Value);
        }
        else if (_clip.Sound is not null)
        {
            _currentCopy = _clip.NextCopy();
            Raylib.PlaySound(_currentCopy.Value);
        }
        ApplyCurrentVolume();
    }

    /// <inheritdoc/>
    public void PlayOneShot(IAudioClip clip, float volumeScale)
    {
        if (!hasDevice || ((RaylibClip)clip).Sound is null) return;
        var copy = ((RaylibClip)clip).NextCopy();
        Raylib.SetSoundVolume(copy, _volume * volumeScale);
        Raylib.PlaySound(copy);
        _oneShots.RemoveAll(o => o.Copy.Stream.Buffer == copy.Stream.Buffer);
        _oneShots.Add((copy, volumeScale));
    }

    /// <inheritdoc/>
    public void Stop()
    {
        StopCurrent();
        if (hasDevice)
            foreach (var (copy, _) in _oneShots) Raylib.StopSound(copy);
        _oneShots.Clear();
    }

    /// <summary>Feeds the stream, restarts a looping whole sound, forgets finished one-shots.</summary>
    public void Update()
    {
        if (!hasDevice) return;
        if (_currentMusic is { } music)
        {
            Raylib.UpdateMusicStream(music);
            if (!_loop && !Raylib.IsMusicStreamPlaying(music)) IsPlaying = false;
        }
        else if (_currentCopy is { } copy && !Raylib.IsSoundPlaying(copy))
        {
            if (_loop) Raylib.PlaySound(copy);
            else IsPlaying = false;
        }
        _oneShots.RemoveAll(o => !Raylib.IsSoundPlaying(o.Copy));
    }

    void StopCurrent()
    {
        IsPlaying = false;
        if (!hasDevice) return;
        if (_currentMusic is { } music) Raylib.StopMusicStream(music);
        if (_currentCopy is { } copy) Raylib.StopSound(copy);
        _currentMusic = null;
        _currentCopy = null;
    }

    void ApplyCurrentVolume()
    {
        if (_currentMusic is { } music) Raylib.SetMusicVolume(music, _volume);
        if (_currentCopy is { } copy) Raylib.SetSoundVolume(copy, _volume);
    }
}
