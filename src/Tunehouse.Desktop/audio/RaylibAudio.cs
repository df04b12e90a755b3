using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Audio;

/// <summary>
/// The audio device. raylib loads synchronously, so a request is queued and loaded at the start of the
/// next frame, where its completion runs on the main thread. When no device opens (a machine without
/// sound), files are still checked and clips still come back, and every playing call does nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice
{
    readonly List<(string Path, bool Streamed, Action<IAudioClip?> Completed)> _queued = [];
    readonly List<RaylibSource> _sources = [];
    readonly Action<string> _log;

    /// <summary>Opens the default output device, or runs silent when there is none (or <paramref name="openDevice"/> is false).</summary>
    public RaylibAudio(Action<string> log, bool openDevice = true)
    {
        _log = log;
        if (openDevice) Raylib.InitAudioDevice();
        HasDevice = openDevice && Raylib.IsAudioDeviceReady();
        log(HasDevice ? "Audio: playing on the default output device" : "Audio: no output device; sounds are silent");
    }

    /// <summary>Whether sounds are actually heard.</summary>
    public bool HasDevice { get; }

    /// <inheritdoc/>
    public IAudioSource CreateSource(string name)
    {
        var source = new RaylibSource(HasDevice);
        _sources.Add(source);
        return source;
    }

    /// <inheritdoc/>
    public void LoadMp3(string path, bool streamed, Action<IAudioClip?> completed) => _queued.Add((path, streamed, completed));

    /// <inheritdoc/>
    public void DeliverCompletedLoads()
    {
        if (_queued.Count == 0) return;
        var requests = _queued.ToArray();
        _queued.Clear();
        foreach (var (path, streamed, completed) in requests) completed(Load(path, streamed));
    }

    /// <inheritdoc/>
    public void Update()
    {
        foreach (var source in _sources) source.Update();
    }

    /// <summary>Closes the device after stopping everything.</summary>
    public void Close()
    {
        foreach (var source in _sources) source.Stop();
        if (HasDevice) Raylib.CloseAudioDevice();
    }

    RaylibClip? Load(string path, bool streamed)
    {
        if (!File.Exists(path)) return null;
        string name = Path.GetFileNameWithoutExtension(path);
        if (!HasDevice)
            return RaylibClip.Silent(name, streamed ? 0f : SilentLength(path));
        if (streamed)
        {
            var music = Raylib.LoadMusicStream(path);
            if (Raylib.IsMusicValid(music)) return RaylibClip.Streamed(name, music);
        }
        else
        {
            var sound = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(sound)) return RaylibClip.Whole(name, sound);
        }
        _log($"Audio: '{path}' could not be decoded");
        return null;
    }

    // Decoding works without a device, so a silent clip still has its true length for whoever waits on it.
    static float SilentLength(string path)
    {
        var wave = Raylib.LoadWave(path);
        float length = wave.SampleRate == 0 ? 0f : wave.SampleCount / (float)wave.SampleRate;
        Raylib.UnloadWave(wave);
        return length;
    }
}
