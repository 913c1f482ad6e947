/*
 * Checks how playable directors and video players advance as the engine runs frames, and what they
 * do when their content ends. The tests build live components, let the base class's RunFor step
 * the loop in quarter-second frames, then compare state and time. Those step sizes are exact in
 * binary, so a run lands precisely on the end of a one-second timeline or clip.
 */
using Engine.Core;
using Engine.Playback;
using TestSupport;

namespace Engine.Tests.Playback;

public sealed class PlaybackClockTests : EngineTestBase
{
    /// <summary>
    /// Play is called here, so a caller that sets the update mode afterwards changes a director
    /// that is already playing but has not yet seen a frame.
    /// </summary>
    private static PlayableDirector Director(DirectorWrapMode wrap, double duration = 1)
    {
        var director = new SceneObject("Director").AddComponent<PlayableDirector>();
        director.Asset = new TimelineAsset { Name = "Cut", Duration = duration };
        director.ExtrapolationMode = wrap;
        director.Play();
        return director;
    }

    [Fact]
    public void ADirectorStopsHoldsOrLoopsAtTheEndOfItsTimeline()
    {
        var none = Director(DirectorWrapMode.None);
        var hold = Director(DirectorWrapMode.Hold);
        var loop = Director(DirectorWrapMode.Loop);
        int stops = 0;
        none.Stopped += _ => stops++;

        // Five frames pass a one-second timeline by 0.25: None rewinds to 0 and pauses, Hold stays
        // at 1 while still playing, and Loop wraps to 1.25 - 1 = 0.25.
        RunFor(1.25, frame: 0.25);

        Assert.Equal(PlayState.Paused, none.State);
        Assert.Equal(0, none.Time);
        Assert.Equal(1, stops);
        Assert.Equal(PlayState.Playing, hold.State);
        Assert.Equal(1, hold.Time);
        Assert.Equal(PlayState.Playing, loop.State);
        Assert.Equal(0.25, loop.Time, 6);
    }

    [Fact]
    public void ADirectorFollowsItsClockAndPausesWhereItIs()
    {
        var scaled = Director(DirectorWrapMode.Hold, duration: 10);
        var unscaled = Director(DirectorWrapMode.Hold, duration: 10);
        unscaled.TimeUpdateMode = DirectorUpdateMode.UnscaledGameTime;
        var manual = Director(DirectorWrapMode.Hold, duration: 10);
        manual.TimeUpdateMode = DirectorUpdateMode.Manual;
        Time.TimeScale = 0.5f;

        RunFor(1, frame: 0.25);
        // One second at half scale has moved the scaled director to 0.5. The pause must hold it
        // there through the second run, while the unscaled one reaches 2.
        scaled.Pause();
        RunFor(1, frame: 0.25);

        Assert.Equal(0.5, scaled.Time, 6);
        Assert.Equal(2, unscaled.Time, 6);
        Assert.Equal(0, manual.Time);
        scaled.Resume();
        Assert.Equal(PlayState.Playing, scaled.State);
        Assert.Equal(0.5, scaled.Time, 6);
        scaled.Stop();
        // InitialTime takes effect when Play follows a Stop; Resume above kept the paused time
        // instead.
        scaled.InitialTime = 3;
        scaled.Play();
        Assert.Equal(3, scaled.Time);
    }

    [Fact]
    public void AVideoPlayerReachesItsLoopPointAndLoopsOrStops()
    {
        var once = new SceneObject("Once").AddComponent<VideoPlayer>();
        var looped = new SceneObject("Looped").AddComponent<VideoPlayer>();
        var points = new List<string>();
        foreach (var player in new[] { once, looped })
        {
            player.Clip = new VideoClip { Name = "Rain", Length = 1 };
            player.PlaybackSpeed = 2f;
            player.LoopPointReached += p => points.Add(p.Name);
            player.Play();
        }

        looped.IsLooping = true;

        // At double speed each frame adds 0.5, so the second frame reaches the end and the third
        // takes the looping player to 1.5, which wraps to 0.5. The other player has stopped and
        // rewound by then.
        RunFor(0.75, frame: 0.25);

        Assert.Equal(["Once", "Looped"], points);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.5, looped.Time, 6);
    }

    [Fact]
    public void AVideoPlayerWithNothingToPlayRefusesWithAWarning()
    {
        var player = new SceneObject("Empty").AddComponent<VideoPlayer>();

        // Refused once for a missing clip and once for a missing URL, hence two warnings.
        player.Play();
        player.Source = VideoSource.Url;
        player.Play();

        Assert.False(player.IsPlaying);
        Assert.Equal(2, LogOf(LogType.Warning).Count(m => m.Contains("no video", StringComparison.Ordinal)));
    }
}
