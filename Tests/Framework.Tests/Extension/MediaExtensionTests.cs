/*
 * Checks the chaining helpers for line renderers, playable directors, video players, cameras,
 * audio sources and colliders. On<T> puts a component on a new scene object, a chain of setters
 * changes it, and the properties are then read back, often as one tuple. The circle test goes
 * further and checks the geometry of the points that DrawCircle writes. Some helpers share a name
 * with a method of the component itself and have to be called statically.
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
    /// <summary>
    /// Each call makes a separate object named after the component type, so components made in one
    /// test don't share a scene object.
    /// </summary>
    private static T On<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// The cases cover an axis that needs no turn, a sideways axis with the centre off the origin,
    /// an axis pointing straight down, and a diagonal one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 2f, 3f, 1f, 0f, 0f, 2f)]
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, 0.5f)]
    [InlineData(-2f, 0f, 4f, 1f, 1f, 1f, 3f)]
    public void DrawCircleGivesThreeHundredSixtyClosedPointsOnTheCircle(float cx, float cy, float cz, float dx, float dy, float dz, float radius)
    {
        var line = On<LineRenderer>();
        var center = new Vector3(cx, cy, cz);
        // Made unit length so that the dot product further down is a true distance from the
        // circle's plane; (1, 1, 1) would otherwise have length √3.
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        Assert.Same(line, line.DrawCircle(center, direction, radius, 0.2f));

        Assert.Equal(360, line.PositionCount);
        Assert.True(line.Loop);
        Assert.Equal((0.2f, 0.2f), (line.StartWidth, line.EndWidth));
        // The expected circle lies flat around the Y axis and is then turned so that Y points
        // along the direction. The centre turns with it: with direction X, the shortest turn takes
        // the centre (1, 2, 3) to (2, -1, 3).
        var turn = Rotations.FromToRotation(Vector3.UnitY, direction);
        var middle = Vector3.Transform(center, turn); // the rotation turns the centre too
        foreach (var point in line.Positions)
        {
            // Being at the radius puts a point on a sphere and having no offset along the
            // direction puts it in a plane; together they put it on the circle.
            Assert.Equal(radius, Vector3.Distance(middle, point), 3);
            Assert.Equal(0f, Vector3.Dot(point - middle, direction), 3);
        }

        // Point 0 starts on the unturned circle's +X side and point 90, a quarter of the way
        // round, is on its +Z side. This pins the starting point and the winding, which the loop
        // above can't see.
        Assert.Equal(Vector3.Transform(center + new Vector3(radius, 0, 0), turn), line.GetPosition(0));
        Assert.Equal(Vector3.Transform(center + new Vector3(0, 0, radius), turn).X, line.GetPosition(90).X, 4);
        // The gap between the last and first points is one ordinary step, about 0.0175 for radius
        // 1, so the start is not repeated at the end and Loop has to close the line. Chord and arc
        // agree to three decimals at this size.
        Assert.Equal(2f * MathF.PI / 360f * radius, Vector3.Distance(line.GetPosition(359), line.GetPosition(0)), 3);
    }

    [Fact]
    public void LinePositionsAreSetWithoutChangingTheCountAndBakedIntoANewMesh()
    {
        // The count must come first, because setting positions does not enlarge it. The two-item
        // array fills slots 0 and 1 and leaves slot 2 for the single setter.
        var line = On<LineRenderer>().SetPositionCount(3).SetLinePositions([Vector3.Zero, Vector3.UnitX]).SetLinePosition(2, new Vector3(2, 0, 0));

        Assert.Equal([Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0)], line.Positions);
        // Four positions do not fit three slots: the call throws and the count stays at 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetLinePositions([Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero]));
        Assert.Equal(3, line.PositionCount);

        // Each bake hands out a new mesh through its out parameter and returns the line, so two
        // bakes fit in one chain. Three points give six vertices, two per point.
        line.SetStartWidth(1f).SetEndWidth(1f).BakeMesh(out var first).BakeMesh(out var second);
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
        // Stopped first, so that the Playing state below can only come from the extension call.
        // Time then reads 1, the initial time set above.
        director.Stop();

        // The director has its own Play(): the chained form is reached by a static call.
        Assert.Same(director, PlayableDirectorExtension.Play(director));

        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal((timeline, DirectorUpdateMode.UnscaledGameTime, DirectorWrapMode.Loop, 1.0), (director.Asset, director.TimeUpdateMode, director.ExtrapolationMode, director.Time));
        Assert.False(director.PlayOnAwake);
    }

    [Fact]
    public void VideoPlayerSettersSetTheirProperty()
    {
        var clip = new VideoClip { Name = "Rain", Length = 3 };
        var texture = new Texture2D(2, 2);
        // The source is set to Url before the clip is assigned, so the check also shows that
        // assigning a clip does not switch the source, and that clip and address are held side by
        // side.
        var player = On<VideoPlayer>().SetSource(VideoSource.Url).SetClip(clip).SetURL("https://example.com/v.webm").SetPlayOnAwake(false)
            .SetWaitForFirstFrame(false).SetSkipOnDrop(false).SetLoop(true).SetPlaybackSpeed(2f).SetRenderMode(VideoRenderMode.RenderTexture)
            .SetTargetTexture(texture).SetAspectRatio(VideoAspectRatio.FitInside).SetAudioOutputMode(VideoAudioOutputMode.None);

        Assert.Equal((VideoSource.Url, clip, "https://example.com/v.webm", false, false, false), (player.Source, player.Clip, player.Url, player.PlayOnAwake, player.WaitForFirstFrame, player.SkipOnDrop));
        Assert.Equal((true, 2f, VideoRenderMode.RenderTexture, texture, VideoAspectRatio.FitInside, VideoAudioOutputMode.None),
            (player.IsLooping, player.PlaybackSpeed, player.RenderMode, player.TargetTexture, player.AspectRatio, player.AudioOutputMode));
    }

    [Fact]
    public void CameraAudioSourceAndColliderSetters()
    {
        var camera = On<Camera>().SetFieldOfView(75f).SetDepth(3);
        Assert.Equal((75f, 3f), (camera.FieldOfView, camera.Depth));

        var clip = AudioClip.Create("beep", new float[800], 1, 8000);
        // Play(clip) both assigns the clip and starts it, which is why Clip is checked as well as
        // IsPlaying. No frame runs in between.
        var source = On<AudioSource>().SetPitch(1.5f).SetPriority(7).SetLoop(true).SetPlayOnAwake(false).SetVolume(0.5f)
            .SetPanStereo(-1f).SetSpatialBlend(0.5f).Play(clip);
        Assert.True(source.IsPlaying);
        Assert.Same(clip, source.Clip);
        Assert.Equal((1.5f, 7, true, false, 0.5f, -1f, 0.5f), (source.Pitch, source.Priority, source.Loop, source.PlayOnAwake, source.Volume, source.PanStereo, source.SpatialBlend));
        // Null is accepted and clears the clip.
        Assert.Null(source.SetClip(null).Clip);

        // The shared collider setters must return the concrete type, or SetBoxCenter could not
        // follow SetMaterial and this would not compile.
        BoxCollider box = On<BoxCollider>().SetIsTrigger(true).SetMaterial("Ice").SetBoxCenter(Vector3.One).SetSize(new Vector3(2, 2, 2));
        Assert.Equal((true, "Ice", Vector3.One, new Vector3(2, 2, 2)), (box.IsTrigger, box.Material, box.Center, box.Size));
        CapsuleCollider capsule = On<CapsuleCollider>().SetIsTrigger(true).SetCapsuleCenter(Vector3.UnitY).SetCapsuleRadius(0.2f).SetHeight(3f).SetDirection(0);
        Assert.Equal((true, Vector3.UnitY, 0.2f, 3f, 0), (capsule.IsTrigger, capsule.Center, capsule.Radius, capsule.Height, capsule.Direction));
        // Direction 0 was accepted above, while 3 is out of range and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.SetDirection(3));
        SphereCollider sphere = On<SphereCollider>().SetSphereCenter(Vector3.UnitZ).SetSphereRadius(4f).SetMaterial(null);
        Assert.Equal((Vector3.UnitZ, 4f, (string?)null), (sphere.Center, sphere.Radius, sphere.Material));
    }
}
