/*
 * Drives MSfx and MMusic over the headless audio device, with three MP3 entries in the archive and
 * a profile whose flags switch effects and music on or off. A test asks for sounds, calls
 * NextFrame to deliver the loads that are pending, and then reads what was started or stopped from
 * the device's event list. The caches, players and persistent folder are static state, so the
 * class sits in the global-state collection and AssetScope puts things back in Dispose. xUnit
 * makes a new instance for each test case, which gives each one an empty event list and an empty
 * folder for the copies.
 */
using Tunehouse.Assets;
using Tunehouse.Data;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Assets;

[Collection(GlobalStateCollection.Name)]
public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// One byte array stands behind all three entries, so a copied file can be compared with it
    /// whichever sound was asked for.
    /// </summary>
    static readonly byte[] Mp3 = [0xFF, 0xFB, 0x90, 0x00, 1, 2, 3];

    /// <summary>
    /// Field initialisers run before the constructor body, so PERSIST_DIR already points at the
    /// temporary folder when the profile path is built from it.
    /// </summary>
    readonly AssetScope _scope = new(("DB/Audio/Menu_Click.mp3", Mp3), ("DB/Audio/Theme.mp3", Mp3), ("DB/Audio/Rain.mp3", Mp3));
    readonly PlayerProfile _profile;

    /// <summary>
    /// The players are initialised after the scope has set up the audio cache. Tests that leave the
    /// flags alone rely on a new profile having both effects and music switched on.
    /// </summary>
    public AudioTests()
    {
        _profile = new PlayerProfile(Path.Join(MReader.PERSIST_DIR, PlayerProfile.FILE_NAME));
        MMusic.INIT(_profile);
        MSfx.INIT(_profile);
    }

    public void Dispose() => _scope.Dispose();

    HeadlessAudio Audio => _scope.Backend.Audio;

    /// <summary>
    /// A load completes when it is delivered here, not when it is requested. Until then a first
    /// request for a sound leaves no event.
    /// </summary>
    void NextFrame() => Audio.DeliverCompletedLoads();

    static string Copy(string name) => Path.Join(MAudioCacheNew.PERSIST_DIR, name + MAudioCacheNew.MP3);

    [Fact]
    public void A_sound_is_copied_out_once_and_starts_a_frame_later_then_plays_at_once()
    {
        MSfx.Play("Menu_Click", 0.3f);

        // The copy is already on disk when Play returns; the one-shot itself waits for the load.
        Assert.Equal(Mp3, File.ReadAllBytes(Copy("Menu_Click")));
        Assert.Empty(Audio.Events);
        NextFrame();
        Assert.Equal([new SoundEvent("MSfx", SoundAction.OneShot, "Menu_Click", false, 0.3f)], Audio.Events);

        // Cached: two plays overlap, each a one-shot, with no load in between.
        MSfx.Play("Menu_Click");
        MSfx.Play("Menu_Click");
        // No load is pending and NextFrame was not called again, so the total of three is the
        // first play plus two served from the cached clip.
        Assert.Equal(0, Audio.PendingLoads);
        Assert.Equal(3, Audio.Events.Count(e => e is { Action: SoundAction.OneShot, Clip: "Menu_Click" }));
    }

    [Fact]
    public void The_copy_survives_between_runs_so_the_archive_is_not_read_again()
    {
        MSfx.Play("Rain");
        NextFrame();
        // Clearing the cache and opening an empty archive imitates a new run: the second Play can
        // then succeed only from the copy left in the persistent folder.
        MAudioCacheNew.Clear();
        AssetScope.Archive();

        MSfx.Play("Rain");
        NextFrame();

        Assert.Equal(2, Audio.Events.Count(e => e.Clip == "Rain"));
    }

    [Fact]
    public void Effects_with_sound_off_load_nothing_and_play_nothing()
    {
        _profile.flags.Remove(PlayerProfile.FLAG_HAS_SFX_ON);

        MSfx.Play("Menu_Click");
        NextFrame();

        Assert.Equal(0, Audio.PendingLoads);
        Assert.Empty(Audio.Events);
        Assert.False(File.Exists(Copy("Menu_Click")));
    }

    [Fact]
    public void Music_asked_for_while_off_is_remembered_and_Resume_starts_it_looping_at_full_volume()
    {
        _profile.flags.Remove(PlayerProfile.FLAG_HAS_MUSIC_ON);
        // The volume is lowered on purpose before the track is asked for. The event expected after
        // Resume carries 1, not 0.2.
        MMusic.SetVolume(0.2f);

        MMusic.Play("Theme");
        NextFrame();
        Assert.Empty(Audio.Events);
        Assert.Equal("Theme", MMusic.currentlyPlaying);

        _profile.flags.Add(PlayerProfile.FLAG_HAS_MUSIC_ON);
        MMusic.Resume();
        NextFrame();
        Assert.Equal([new SoundEvent("MMusic", SoundAction.Play, "Theme", true, 1f)], Audio.Events);
    }

    [Fact]
    public void Requests_while_a_sound_loads_share_one_load_and_only_the_latest_track_starts()
    {
        MSfx.Play("Menu_Click", 0.5f);
        MSfx.Play("Menu_Click", 0.25f);
        MMusic.Play("Theme");
        MMusic.Play("Rain");
        // Four requests make three loads: Menu_Click shares one between its two plays, and Theme
        // and Rain have one each.
        Assert.Equal(3, Audio.PendingLoads);

        NextFrame();

        // Each waiting effect request still gets its own one-shot when the shared load completes.
        // Music differs: Theme finishes loading too, but Rain has replaced it by then.
        Assert.Equal(2, Audio.Events.Count(e => e is { Source: "MSfx", Action: SoundAction.OneShot }));
        Assert.Equal([new SoundEvent("MMusic", SoundAction.Play, "Rain", true, 1f)], Audio.Events.Where(e => e.Source == "MMusic"));
    }

    [Fact]
    public void A_track_stopped_while_loading_never_starts()
    {
        MMusic.Play("Theme");
        MSfx.Play("Rain");
        MMusic.Stop();
        MSfx.Stop();
        NextFrame();

        // Stop may record events of its own, so those are let through; any other action would mean
        // that a cancelled request had started.
        Assert.DoesNotContain(Audio.Events, e => e.Action != SoundAction.Stop);
        // Both loaded all the same, so the next request plays at once.
        MMusic.Play("Theme");
        // There is no NextFrame before this check, so the Play event must come from a clip cached
        // by the cancelled load.
        Assert.Equal(SoundAction.Play, Audio.Events[^1].Action);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("../Escape")]
    [InlineData("")]
    public void A_sound_that_cannot_be_found_plays_nothing_and_writes_nothing(string name)
    {
        MSfx.Play(name);
        NextFrame();

        Assert.Empty(Audio.Events);
        Assert.Equal(0, Audio.PendingLoads);
        // Joined to the audio folder, "../Escape" would climb one level and land at DB/Escape.mp3,
        // so nothing may appear there.
        Assert.False(File.Exists(Path.Join(MReader.PERSIST_DIR, "DB", "Escape.mp3")));
        _scope.AssertOneNotFound(name);
    }

    [Fact]
    public void A_load_that_fails_caches_nothing_drops_the_copy_and_the_next_request_copies_afresh()
    {
        // The wrapper takes over loading, while sources are still made by the inner device, so the
        // events go on arriving in Audio.Events.
        var audio = new FailFirstLoad(Audio);
        MAudioCacheNew.INIT(_scope.Buffer, audio);
        MSfx.INIT(_profile);

        MSfx.Play("Rain");
        NextFrame();
        Assert.Empty(Audio.Events);
        // A copy left behind after a failed load would be picked up by the next request instead of
        // a fresh one from the archive.
        Assert.False(File.Exists(Copy("Rain")));
        _scope.AssertOneNotFound("Rain");

        MSfx.Play("Rain");
        NextFrame();
        Assert.Single(Audio.Events);
        Assert.Equal(2, audio.Loads);
    }

    sealed class FailFirstLoad(HeadlessAudio inner) : IAudioDevice
    {
        public int Loads { get; private set; }
        public IAudioSource CreateSource(string name) => inner.CreateSource(name);
        /// <summary>
        /// The count rises when a load completes, not when it is requested. The first completion
        /// passes on null although the inner load ran; later ones pass the real clip.
        /// </summary>
        public void LoadMp3(string path, bool streamed, Action<IAudioClip?> completed) =>
            inner.LoadMp3(path, streamed, clip => completed(++Loads == 1 ? null : clip));
        public void DeliverCompletedLoads() => inner.DeliverCompletedLoads();
        public void Update() => inner.Update();
    }
}
