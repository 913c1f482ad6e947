/*
 * Checks three components without loading the opening scene: the text of the mediation
 * configuration, the test ending sent by the space key, and the entrance animation of a group of
 * children. The tests build the few objects they need by hand, act, run frames or seconds, and
 * compare the state before and after. Input and animation move on only when Frames or RunFor is
 * called.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Pell.Event;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Events;

namespace Pell.Tests.Opening;

/// <summary>The opening scene's small stand-alone components, each in a scene of its own.</summary>
public sealed class SmallComponentTests : EngineTestBase
{
    // The configuration text is written by hand; it must be the text a serialiser gives the same record.
    [Theory]
    [InlineData(0, "")]
    [InlineData(3, "b64+/=AbC")]
    [InlineData(-7, "雾 \"quoted\" \\ <tag> & \u0001")]
    [InlineData(1, null)]
    public void TheMediationConfigTextIsTheSerialisedRecord(int cypher, string? message)
    {
        var config = new MediationLocalConfig { cypher = cypher, message = message! };

        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(new { cypher, message }), config.ToConfigText());
    }

    [Fact]
    public void TestPublishesATestEndingWhenSpaceIsReleased()
    {
        var root = new SceneObject("Root");
        _ = new SceneObject("Events", root.Transform).AddComponent<EventComponent>();
        root.AddComponent<Main>();
        root.AddComponent<Test>();
        var endings = new List<DeadData>();
        Main.Events!.Subscribe<DeadData>((int)EventName.DEAD_DONE, endings.Add);

        // Press and release get a frame of their own, which shows that the ending is published on
        // the release and not on the press.
        Input.QueueKey(Key.Space, down: true);
        Frames();
        Assert.Empty(endings);
        Input.QueueKey(Key.Space, down: false);
        Frames();

        var ending = Assert.Single(endings);
        Assert.Equal((1, "test", "test111111", false), (ending.deadId, ending.deadName, ending.deadDescription, ending.IsTrueEnding));
    }

    [Fact]
    public void DoAnimStaggersItsChildrenByName()
    {
        var host = new SceneObject("Anim", null, rectTransform: true);
        // The host is inactive until all children exist, because DoAnim prepares them on
        // activation: the checks after SetActive(true) run without a frame in between.
        host.SetActive(false);
        var image = Child(host, "Image", new Vector3(10, 0, 0));
        image.AddComponent<Image>();
        var scaled = Child(host, "Logo scale", new Vector3(0, 50, 0));
        var moved = Child(host, "Row MoveX", new Vector3(100, 0, 0));
        var slid = Child(host, "Other", new Vector3(-30, 5, 0));
        var skipped = Child(host, "Goooo", new Vector3(7, 7, 0));
        slid.AddComponent<CanvasGroup>();
        var anim = host.AddComponent<DoAnim>();
        host.SetActive(true);

        Assert.Equal(5, anim.Pos.Count);
        // Index 3 is the fourth child, "Other", which starts 200 to the left of its place: -30 -
        // 200 = -230. The list has five entries, so the skipped "Goooo" is counted too.
        Assert.Equal(new Vector3(-230, 5, 0), anim.Pos[3].posx0);
        Assert.Equal(0f, image.GetComponent<Image>()!.FillAmount);
        Assert.Equal(Vector3.Zero, scaled.Transform.LocalScale);
        Assert.Equal(0f, slid.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(-230f, slid.Transform.LocalPosition.X, 3);

        // Two seconds are enough for all the staggered animations to end, with the children back
        // at the positions they were created with.
        RunFor(2);
        Assert.Equal(1f, image.GetComponent<Image>()!.FillAmount);
        Assert.Equal(Vector3.One, scaled.Transform.LocalScale);
        Assert.Equal(new Vector3(100, 0, 0), moved.Transform.LocalPosition);
        Assert.Equal(-30f, slid.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, slid.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new Vector3(7, 7, 0), skipped.Transform.LocalPosition);
    }

    /// <summary>
    /// The position given here is the child's resting place, so it must be set before DoAnim is
    /// activated and reads it.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name, parent.Transform, rectTransform: true);
        child.Transform.LocalPosition = position;
        return child;
    }
}
