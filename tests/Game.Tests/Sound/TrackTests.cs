/*
 * Checks that a track turns its playback position into bars, notes and sync marks, by playing a
 * silent clip and comparing readings at three moments.
 */
using Halvik.Core.Services;
using Platform;
using Platform.Audio;

namespace Game.Tests.Sound;

public sealed class TrackTests
{
    [Fact]
    public void A_track_counts_bars_in_samples_names_the_bar_s_note_and_reports_the_marks_reached()
    {
        using var rig = new SoundRig();
        var obj = new SceneObject("Track");
        obj.SetActive(false);
        obj.AddComponent<AudioSource>().Clip = new AudioClip("bed", 1000, new float[8000]);
        var track = obj.AddComponent<Track>();
        track.bpm = 120f;
        track.scale = ["C", "E", "G"];
        track.syncData = [new(0.2f, 1f), new(1f, 0.5f), new(3f, 0.8f)];
        obj.SetActive(true);

        track.Play();
        // At 120 bpm a beat lasts 0.5 s, which is 500 samples at 1000 a second, and a bar of four
        // beats is 2000.
        Assert.Equal((2000f, 500f), (track.Bar, track.Beat));
        Assert.Equal(0.2f, track.GetSyncData().time);

        rig.Seconds(0.5f);
        Assert.Equal("C", track.GetCurrentNote());
        rig.Seconds(2f);
        Assert.Equal(("E", 1f), (track.GetCurrentNote(), track.GetSyncData().time));
        rig.Seconds(2f);
        // About 4.5 s in, the third two-second bar is playing, hence the third note.
        Assert.Equal(("G", 3f), (track.GetCurrentNote(), track.GetSyncData().time));

        track.ResetSyncData();
        // A reset does not go back to the first mark, since playback already stands past 3 s.
        Assert.Equal(3f, track.GetSyncData().time);
    }
}
