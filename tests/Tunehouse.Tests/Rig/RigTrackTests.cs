/*
 * Checks playback on a rig's tracks: completion events, queued clips and their delays, replays,
 * missing clips and how tracks combine. Time moves only through Rig.Update, in which the Completed
 * listeners are called. The expected times rest on the fixture's clip lengths: half a second for
 * "Jump", one second for "Swing" and "Blink".
 */
using Tunehouse.Platform.Rig;
using RigInstance = Tunehouse.Platform.Rig.Rig;

namespace Tunehouse.Tests.Rig;

public class RigTrackTests
{
    static void Run(RigInstance rig, float seconds, float step = 1f / 60f)
    {
        // The small margin keeps rounding in the summed steps from adding one more. A length that
        // is no multiple of the step is overshot: 1.6 s in steps of 0.125 s makes 13 steps, or
        // 1.625 s.
        for (float t = 0; t < seconds - 1e-4f; t += step) rig.Update(step);
    }

    [Fact]
    public void A_one_shot_completes_once_then_the_queued_fallback_loops()
    {
        var rig = new RigInstance(RigFixture.Data());
        var completed = new List<string>();
        rig.Completed += e => completed.Add(e.Name);

        var jump = rig.SetAnimation(0, "Jump", loop: false)!;
        rig.AddAnimation(0, "Swing", loop: true, delay: 0);
        Run(rig, 3.2f);

        // Swing passes its end twice in this run, yet a loop raises no completion.
        Assert.Equal(["Jump"], completed);
        Assert.True(jump.IsComplete);
        var current = rig.Current(0)!;
        Assert.Equal("Swing", current.Name);
        Assert.True(current.Loop);
        // 3.2 s less Jump's 0.5 s leaves 2.7 s. Time counts on across passes, while ClipTime is
        // the place within the third one.
        Assert.Equal(2.7f, current.Time, 2);
        Assert.Equal(0.7f, current.ClipTime, 2);
    }

    [Fact]
    public void A_completion_listener_can_start_the_fallback_itself()
    {
        var rig = new RigInstance(RigFixture.Data());
        int completions = 0;
        rig.Completed += e =>
        {
            completions++;
            // Replaces the track's clip from inside Update, while the completion is still being
            // reported.
            rig.SetAnimation(e.Track, "Swing", loop: true);
        };
        rig.SetAnimation(0, "Jump", loop: false);
        Run(rig, 5f);

        Assert.Equal(1, completions);
        Assert.Equal("Swing", rig.Current(0)!.Name);
    }

    [Fact]
    public void A_clip_played_again_on_its_track_starts_afresh_without_the_queue_it_had()
    {
        var rig = new RigInstance(RigFixture.Data());
        var completed = new List<string>();
        rig.Completed += e => completed.Add(e.Name);

        rig.SetAnimation(0, "Jump", loop: false);
        rig.AddAnimation(0, "Blink", loop: false, delay: 0);
        rig.Update(0.2f);
        // Cuts off the first Jump at 0.2 s, so it never completes, and drops the queued Blink with
        // it.
        rig.SetAnimation(0, "Jump", loop: false);
        Run(rig, 1f);
        // The run outlasts Jump by half a second. Had Blink stayed in the queue, it would be
        // current by now.
        Assert.Equal(("Jump", true), (rig.Current(0)!.Name, rig.Current(0)!.IsComplete));
        Assert.Equal(["Jump"], completed);

        var replay = rig.SetAnimation(0, "Jump", loop: false)!;
        rig.Update(0.1f);
        Assert.Equal((0.1f, false), (replay.Time, replay.IsComplete));
        Run(rig, 0.5f);
        Assert.Equal(["Jump", "Jump"], completed);
    }

    [Fact]
    public void A_one_shot_its_listener_replays_is_still_complete_for_the_listeners_after_it()
    {
        var rig = new RigInstance(RigFixture.Data());
        var told = new List<(float Time, bool IsComplete)>();
        // Subscribed first on purpose: the replay has already begun when the next listener reads
        // the finished entry, so it must not reset that entry.
        rig.Completed += e => rig.SetAnimation(e.Track, e.Name, loop: false);
        rig.Completed += e => told.Add((e.Time, e.IsComplete));
        rig.SetAnimation(0, "Jump", loop: false);

        // Jump lasts 0.5 s: four steps of an eighth of a second a pass.
        Run(rig, 1.6f, step: 0.125f);

        // An eighth is exact in binary, so each pass ends at exactly 0.5 s, on steps 4, 8 and 12
        // of 13.
        Assert.Equal([(0.5f, true), (0.5f, true), (0.5f, true)], told);
    }

    [Fact]
    public void A_missing_clip_returns_nothing_and_leaves_the_current_one_playing()
    {
        var data = RigFixture.Data();
        var rig = new RigInstance(data);
        var swing = rig.SetAnimation(0, "Swing", loop: true);
        rig.Update(0.3f);

        Assert.Null(rig.SetAnimation(0, "Dance", loop: false));
        Assert.Null(rig.AddAnimation(0, "Dance", loop: false, delay: 0));
        Assert.Same(swing, rig.Current(0));
        // The failed AddAnimation must not leave anything queued behind Swing either.
        Assert.Null(swing!.Next);
        Assert.False(data.HasAnimation("Dance"));
        Assert.Equal(0f, data.Duration("Dance"));
        Assert.Equal(0.5f, data.Duration("Jump"));
        // Blink's last key is at 0.5 s; its stated Length of 1 decides the duration.
        Assert.Equal(1f, data.Duration("Blink"));
    }

    /// <summary>
    /// The columns are the first clip, whether it loops, the delay, when the second clip is queued
    /// and when it should start. Queued at 1.25 s, the loop's second pass ends at 2 s, and 0.5 s of
    /// delay gives 2.5 s.
    /// </summary>
    public static TheoryData<string, bool, float, float, float> Queues => new()
    {
        // After a one-shot of 0.5 s, 0.25 s later.
        { "Jump", false, 0.25f, 0f, 0.75f },
        // After a loop of 1 s, at the end of the pass running when it was queued (the second), then the delay.
        { "Swing", true, 0.5f, 1.25f, 2.5f },
    };

    [Theory, MemberData(nameof(Queues))]
    public void A_queued_clip_starts_its_delay_after_the_pass_before_it(string first, bool loop, float delay, float queuedAt, float startsAt)
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.SetAnimation(0, first, loop);
        rig.Update(queuedAt);
        var queued = rig.AddAnimation(0, "Blink", loop: false, delay)!;

        // Stops 0.01 s short of the start; the next 0.02 s crosses it, and the remaining 0.01 s
        // must count towards the new clip.
        rig.Update(startsAt - queuedAt - 0.01f);
        Assert.Equal(first, rig.Current(0)!.Name);
        rig.Update(0.02f);
        Assert.Same(queued, rig.Current(0));
        Assert.Equal(0.01f, queued.Time, 3);
    }

    [Fact]
    public void Queuing_on_an_empty_track_waits_out_the_delay_in_the_set_up_pose()
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.AddAnimation(1, "Jump", loop: false, delay: 0.5f);
        rig.Update(0.4f);
        Assert.True(rig.TryGetBoneWorld("Body", out var waiting));
        Assert.Equal(100f, waiting.Y, 3);
        rig.Update(0.35f);
        rig.TryGetBoneWorld("Body", out var moving);
        // 0.75 s less the 0.5 s delay is halfway through Jump, which lifts Body by 25 of its 50.
        Assert.Equal(125f, moving.Y, 3);
    }

    [Fact]
    public void Higher_tracks_override_what_they_key_and_clearing_returns_to_set_up()
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.SetAnimation(0, "Swing", loop: true);
        rig.SetAnimation(1, "Jump", loop: false);
        rig.Update(0.5f);
        rig.TryGetBoneWorld("Arm", out var both);
        // Body turned to 45° by track 0 and lifted by 50 by track 1.
        Assert.Equal(35.3553f, both.X, 3);
        // Body's 100, Jump's 50 and the arm's 50 · sin 45°. Both tracks show because Swing keys
        // the turn and Jump the position.
        Assert.Equal(185.3553f, both.Y, 3);

        rig.ClearTracks();
        rig.Update(0.1f);
        Assert.Null(rig.Current(0));
        rig.TryGetBoneWorld("Arm", out var setup);
        Assert.Equal(150f, setup.Y, 3);
        // Tracks count from 0, so TrackCount is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.SetAnimation(RigInstance.TrackCount, "Swing", true));
    }
}
