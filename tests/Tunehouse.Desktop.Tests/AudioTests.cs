using Tunehouse.Desktop.Audio;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// Loading and playing through raylib's audio, on an output device (ALSA's null device in the test run,
/// which plays faster than real time, so only that every call works is checked) and with none, where
/// every call must still work and play nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public class AudioTests
{
    static readonly string Click = Path.Combine(AppContext.BaseDirectory, "resources", "audio", "Menu_Click.mp3");

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loads_complete_a_frame_later_and_playing_and_stopping_work(bool device)
    {
        var outcome = WindowSession.Run(backend =>
        {
            var audio = device ? backend.Audio : new RaylibAudio(_ => { }, openDevice: false);
            if (device && !audio.HasDevice) return null;
            IAudioClip? effect = null, music = null, missing = new Marker();
            audio.LoadMp3(Click, streamed: false, c => effect = c);
            audio.LoadMp3(Click, streamed: true, c => music = c);
            audio.LoadMp3(Click + ".gone", streamed: false, c => missing = c);
            bool completedAtOnce = effect is not null || music is not null;
            audio.DeliverCompletedLoads();

            var sfx = audio.CreateSource("MSfx");
            sfx.Volume = 0.5f;
            sfx.PlayOneShot(effect!, 0.3f);
            sfx.PlayOneShot(effect!, 1f);
            var musicSource = audio.CreateSource("MMusic");
            musicSource.Play(music!, loop: true);
            audio.Update();
            bool musicPlays = musicSource.IsPlaying;
            sfx.Stop();
            musicSource.Stop();
            audio.Update();
            return new { completedAtOnce, effect!.Length, missing, musicPlays, musicStopped = !musicSource.IsPlaying };
        });
        if (outcome is null) return; // this machine has no ALSA at all; the case without a device still runs

        Assert.False(outcome.completedAtOnce);
        Assert.InRange(outcome.Length, 0.01f, 5f);
        Assert.Null(outcome.missing);
        Assert.True(outcome.musicPlays);
        Assert.True(outcome.musicStopped);
    }

    sealed class Marker : IAudioClip
    {
        public string Name { get; set; } = "";
        public float Length => 0;
    }
}
