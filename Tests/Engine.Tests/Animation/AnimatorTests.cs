/*
 * Checks how an Animator keeps named states on layers and which state is current on each. States
 * come from AddState, from a list assigned to States or from a JSON template; Play changes the
 * current one, and the queries read its name and length by layer. No test runs a frame, so Play
 * has to take effect at once. The animator is fresh for each test, because xunit constructs the
 * class anew every time.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Serialization;
using TestSupport;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTestBase
{
    private readonly Animator _animator = new SceneObject("Door").AddComponent<Animator>();

    [Fact]
    public void PlayingAStateMakesItCurrentOnItsLayerOnly()
    {
        _animator.AddState("Idle", 1f);
        _animator.AddState("Open", 0.75f);
        _animator.AddState("Blink", 0.2f, layer: 1);
        _animator.AddState("Glow", 2f, layer: 1);

        _animator.Play("Open", 0);
        _animator.Play("Glow", 1);

        Assert.Equal("Open", _animator.GetCurrentStateName(0));
        Assert.Equal(0.75f, _animator.GetCurrentStateLength(0));
        Assert.Equal("Glow", _animator.GetCurrentStateName(1));
        Assert.Equal(2f, _animator.GetCurrentStateLength(1));
        Assert.Equal(2, _animator.LayerCount);
    }

    [Fact]
    public void ALayerStartsInItsFirstStateAndAnEmptyLayerHasNone()
    {
        _animator.AddState("Idle", 1.5f);
        _animator.AddState("Open", 0.75f);

        Assert.Equal("Idle", _animator.GetCurrentStateName(0));
        Assert.Equal(1.5f, _animator.GetCurrentStateLength(0));
        // No state was put on layer 3. The queries answer null and 0 instead of throwing, so a
        // caller need not compare with LayerCount first.
        Assert.Null(_animator.GetCurrentStateName(3));
        Assert.Equal(0f, _animator.GetCurrentStateLength(3));
    }

    [Fact]
    public void PlayWithoutALayerFindsTheLayerThatHasTheState()
    {
        _animator.AddState("Idle", 1f);
        // Layer 1 stays empty, so the search by name has to get past a gap between the layers.
        _animator.AddState("Wave", 0.5f, layer: 2);

        _animator.Play("Wave");

        Assert.Equal("Wave", _animator.GetCurrentStateName(2));
        Assert.Equal("Idle", _animator.GetCurrentStateName(0));
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndChangesNothing()
    {
        _animator.AddState("Idle", 1f);
        _animator.AddState("Wave", 0.5f, layer: 1);

        // Wave exists, but on layer 1. Naming a layer limits the search to it, so this call warns
        // just as the one for Missing does, which makes two warnings.
        _animator.Play("Wave", 0);
        _animator.Play("Missing");

        Assert.Equal("Idle", _animator.GetCurrentStateName(0));
        Assert.Equal(2, LogOf(LogType.Warning).Count(m => m.Contains("has no state named")));
        Assert.True(_animator.HasState("Wave", 1));
        Assert.False(_animator.HasState("Wave", 0));
    }

    [Fact]
    public void StatesCanComeFromADataListAndAddStateUpdatesAStateInPlace()
    {
        _animator.States =
        [
            new AnimatorState { Name = "Show", Length = 0.4f },
            new AnimatorState { Name = "Hide", Length = 0.3f, Layer = 1 },
        ];

        // Finds Show on layer 0 and changes its length from 0.4 to 0.6, so the list still has two
        // entries.
        _animator.AddState("Show", 0.6f);
        _animator.Play("Hide", 1);

        Assert.Equal(2, _animator.States.Count);
        Assert.Equal(0.6f, _animator.GetCurrentStateLength(0));
        Assert.Equal(0.3f, _animator.GetCurrentStateLength(1));
    }

    [Fact]
    public void StatesReadFromATemplate()
    {
        // The reader has to accept the trailing commas, and a state without a Layer, such as Idle,
        // goes to layer 0.
        const string json = """
            {
              "name": "Door",
              "components": [
                { "type": "Engine.Animation.Animator",
                  "States": [ { "Name": "Idle", "Length": 1.25 }, { "Name": "Glow", "Length": 0.5, "Layer": 1 } ] },
              ],
            }
            """;

        var door = ObjectTreeSerializer.Deserialize(json, "Door.json");
        var animator = door.GetComponent<Animator>()!;

        Assert.Equal(1.25f, animator.GetCurrentStateLength(0));
        Assert.True(animator.HasState("Glow", 1));
    }

    /// <summary>
    /// NaN needs its own case because it slips through a plain "length &lt; 0" test. ThrowsAny also
    /// accepts subclasses such as ArgumentOutOfRangeException.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 0)]
    [InlineData("A", -1f, 0)]
    [InlineData("A", float.NaN, 0)]
    [InlineData("A", 1f, -1)]
    public void BadStateDefinitionsAreRefused(string name, float length, int layer) =>
        Assert.ThrowsAny<ArgumentException>(() => _animator.AddState(name, length, layer));
}
