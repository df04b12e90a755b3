using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

/// <summary>Loading and playing through the window's audio device, which on a machine without sound plays nothing and never fails.</summary>
public class AudioTests
{
    [WindowFact]
    public void A_load_completes_a_frame_later_and_every_call_works_with_or_without_a_device()
    {
        var (beforeDelivery, clip, missing, length) = WindowSession.Run(backend =>
        {
            var audio = backend.Audio;
            string file = Path.Combine(AppContext.BaseDirectory, "resources", "audio", "Menu_Click.mp3");
            IAudioClip? loaded = null, absent = null;
            audio.LoadMp3(file, streamed: false, c => loaded = c);
            audio.LoadMp3(file + ".gone", streamed: true, c => absent = c ?? new Marker());
            bool completedEarly = loaded is not null;
            audio.DeliverCompletedLoads();

            var source = audio.CreateSource("MSfx");
            source.Volume = 0.5f;
            source.PlayOneShot(loaded!, 0.3f);
            source.PlayOneShot(loaded!, 1f);
            source.Play(loaded!, loop: true);
            audio.Update();
            source.Stop();
            audio.Update();
            return (completedEarly, loaded, absent, loaded!.Length);
        });

        Assert.False(beforeDelivery);
        Assert.NotNull(clip);
        Assert.IsType<Marker>(missing);
        Assert.InRange(length, 0.01f, 5f);
    }

    sealed class Marker : IAudioClip
    {
        public string Name { get; set; } = "";
        public float Length => 0;
    }
}
