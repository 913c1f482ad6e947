/*
 * Tests the chained setters for line renderers, directors, audio sources, colliders, cameras and
 * video players. The setters return their component, so a test configures it in one expression and
 * then reads the properties back. Beyond stored values, the tests check results: circle geometry,
 * baked meshes, how long a clip plays, and whether settings survive copying an object. On creates
 * the component under test on an object of its own.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Playback;
using Engine.Rendering;
using Engine.Resources;
using TestSupport;
using Zarn.Framework;

namespace Framework.Tests.Extension;

public sealed class MediaExtensionTests : EngineTestBase
{
    private static T On<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 2f, 3f, 1f, 0f, 0f, 2f)]
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, 0.5f)]
    [InlineData(-2f, 0f, 4f, 1f, 1f, 1f, 3f)]
    public void DrawCircleGivesThreeHundredSixtyClosedPointsOnTheCircle(float cx, float cy, float cz, float dx, float dy, float dz, float radius)
    {
        var line = On<LineRenderer>();
        var center = new Vector3(cx, cy, cz);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        Assert.Same(line, line.DrawCircle(center, direction, radius, 0.2f));

        Assert.Equal(360, line.PositionCount);
        Assert.True(line.Loop);
        Assert.Equal((0.2f, 0.2f), (line.StartWidth, line.EndWidth));
        // The circle is laid out around the centre in the XZ plane and then turned as a whole, so
        // the Y axis ends up along the direction. In the second row, centre (1, 2, 3) with
        // direction +X is turned to (2, −1, 3).
        var turn = Rotations.FromToRotation(Vector3.UnitY, direction);
        var middle = Vector3.Transform(center, turn); // the rotation turns the centre too
        foreach (var point in line.Positions)
        {
            Assert.Equal(radius, Vector3.Distance(middle, point), 3);
            // Equal distance alone would allow any point on a sphere; the zero dot product also
            // keeps the points in the plane perpendicular to the direction.
            Assert.Equal(0f, Vector3.Dot(point - middle, direction), 3);
        }

        Assert.Equal(Vector3.Transform(center + new Vector3(radius, 0, 0), turn), line.GetPosition(0));
        // Points are one degree apart, so index 90 is a quarter turn from index 0, going from +X
        // to +Z before the rotation.
        Assert.Equal(Vector3.Transform(center + new Vector3(0, 0, radius), turn).X, line.GetPosition(90).X, 4);
        // The first point is not repeated at the end: the last lies one step before it, about
        // 0.052 for radius 3, and Loop closes the gap.
        Assert.Equal(2f * MathF.PI / 360f * radius, Vector3.Distance(line.GetPosition(359), line.GetPosition(0)), 3);
    }

    [Fact]
    public void LinePositionsAreSetWithoutChangingTheCountAndBakedIntoANewMesh()
    {
        // Two positions are written into a line of three, so the third has to be set on its own.
        var line = On<LineRenderer>().SetPositionCount(3).SetLinePositions([Vector3.Zero, Vector3.UnitX]).SetLinePosition(2, new Vector3(2, 0, 0));

        Assert.Equal([Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0)], line.Positions);
        // Four positions do not fit a count of three; the call throws and the line does not grow.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetLinePositions([Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero]));
        Assert.Equal(3, line.PositionCount);

        line.SetStartWidth(1f).SetEndWidth(1f).BakeMesh(out var first).BakeMesh(out var second);
        // Each bake hands out a separate mesh with equal vertices, two per position, hence six for
        // three.
        Assert.NotSame(first, second);
        Assert.Equal(6, first.VertexCount);
        Assert.Equal(first.Vertices, second.Vertices);

        line.SetStartColor(Color.Red).SetEndColor(Color.Blue).SetLoop(true).SetCornerVertices(3).SetEndCapVertices(2)
            .SetAlignment(LineAlignment.TransformZ).SetTextureMode(LineTextureMode.Tile).SetMaterial("Chalk");
        Assert.Equal((Color.Red, Color.Blue, true, 3, 2), (line.StartColor, line.EndColor, line.Loop, line.NumCornerVertices, line.NumCapVertices));
        Assert.Equal((LineAlignment.TransformZ, LineTextureMode.Tile, "Chalk"), (line.Alignment, line.TextureMode, line.Material));
    }

    [Fact]
    public void DirectorSettersAndAPlayReachedByAStaticCall()
    {
        var timeline = new TimelineAsset { Name = "Intro", Duration = 4 };
        var director = On<PlayableDirector>().SetPlayOnAwake(false).SetAsset(timeline).SetUpdateMethod(DirectorUpdateMode.UnscaledGameTime)
            .SetWrapMode(DirectorWrapMode.Loop).SetInitialTime(1);
        // Stopping first makes sure that the playing state asserted below comes from the Play
        // call. No frame runs in between, so the time still equals the initial time of 1.
        director.Stop();

        // The director has its own Play(): the chained form is reached by a static call.
        Assert.Same(director, PlayableDirectorExtension.Play(director));

        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal((timeline, DirectorUpdateMode.UnscaledGameTime, DirectorWrapMode.Loop, 1.0), (director.Asset, director.TimeUpdateMode, director.ExtrapolationMode, director.Time));
        Assert.False(director.PlayOnAwake);
    }

    /// <summary>
    /// The clip lasts one second at pitch 1 and half a second at pitch 2, so 0.6 s is already past
    /// its end. A looping source is still playing after 3 s, whatever its pitch.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.9, true)]
    [InlineData(false, 1f, 1.1, false)]
    [InlineData(false, 2f, 0.6, false)]
    [InlineData(true, 2f, 3.0, true)]
    public void ASourceSetUpInOneChainPlaysForAsLongAsItsPitchAndLoopSay(bool loop, float pitch, double after, bool playing)
    {
        var clip = AudioClip.Create("beep", new float[8000], 1, 8000); // one second
        var source = On<AudioSource>().SetPlayOnAwake(false).SetLoop(loop).SetPitch(pitch).SetVolume(0.5f).Play(clip);

        RunFor(after);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void ComponentsSetUpInOneChainKeepTheirSettingsInACopy()
    {
        // Templates are copied: what a chain set must travel with the copy.
        var holder = new SceneObject("Holder");
        holder.AddComponent<BoxCollider>().SetIsTrigger(true).SetMaterial("Ice").SetBoxCenter(Vector3.One).SetSize(new Vector3(2, 2, 2));
        holder.AddComponent<Camera>().SetFieldOfView(75f).SetDepth(3);
        holder.AddComponent<VideoPlayer>().SetSource(VideoSource.Url).SetURL("https://example.com/v.webm").SetLoop(true).SetPlaybackSpeed(2f);

        // The assertions read only from the copy, so a setting that was not carried over would
        // show its default there.
        var copy = EngineObject.Instantiate(holder);

        var box = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((true, "Ice", Vector3.One, new Vector3(2, 2, 2)), (box.IsTrigger, box.Material, box.Center, box.Size));
        Assert.Equal((75f, 3f), (copy.GetComponent<Camera>()!.FieldOfView, copy.GetComponent<Camera>()!.Depth));
        var video = copy.GetComponent<VideoPlayer>()!;
        Assert.Equal((VideoSource.Url, "https://example.com/v.webm", true, 2f), (video.Source, video.Url, video.IsLooping, video.PlaybackSpeed));
        Assert.Throws<ArgumentOutOfRangeException>(() => copy.AddComponent<CapsuleCollider>().SetDirection(3));
    }
}
