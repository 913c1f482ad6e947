/*
 * Checks that gamepad input reaches the keyboard queries of Input. Each test queues button or
 * stick events, runs a frame with Frames so that they take effect, and then reads the key state.
 * Down and up queries report a change for a single frame, while GetKey reports what is held at
 * that moment.
 */
using System.Numerics;
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

/// <summary>A game controller reads as the keyboard: the d-pad and left stick are the arrows, south Enter, east Escape.</summary>
public sealed class GamepadInputTests : EngineTestBase
{
    [Theory]
    [InlineData(GamepadButton.DPadUp, Key.Up)]
    [InlineData(GamepadButton.DPadDown, Key.Down)]
    [InlineData(GamepadButton.DPadLeft, Key.Left)]
    [InlineData(GamepadButton.DPadRight, Key.Right)]
    [InlineData(GamepadButton.South, Key.Enter)]
    [InlineData(GamepadButton.East, Key.Escape)]
    public void AButtonTappedWithinOneFrameIsItsKeyPressedOnce(GamepadButton button, Key key)
    {
        // Press and release both arrive before the frame runs. The tap must still show as down for
        // that frame although the button is no longer held, or quick taps would be lost.
        Input.QueueGamepadButton(button, true);
        Input.QueueGamepadButton(button, false);
        Frames(1);

        Assert.True(Input.GetKeyDown(key));
        Assert.True(Input.GetGamepadButtonDown(button));
        Assert.False(Input.GetKey(key));
        Frames(1);
        Assert.False(Input.GetKeyDown(key));
        Assert.False(Input.GetGamepadButtonDown(button));
    }

    [Fact]
    public void StartIsReadByPlaceAndPressesNoKey()
    {
        Input.QueueGamepadButton(GamepadButton.Start, true);
        Frames(1);

        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.True(Input.GetGamepadButton(GamepadButton.Start));
        Assert.False(Input.AnyKeyDown);
        // None and a value outside the enum must read as not pressed, without throwing.
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.None));
        Assert.False(Input.GetGamepadButtonDown((GamepadButton)99));
    }

    /// <summary>
    /// Two thresholds keep a stick resting near one of them from flickering. The value 0.5 itself
    /// presses, 0.31 still holds and 0.3 has let go; after a release, 0.45 is not enough to press
    /// again, though 0.4 was enough to keep holding.
    /// </summary>
    public static TheoryData<float[], bool[]> StickLeans => new()
    {
        // lean down by each value in turn, frame by frame -> Down held after each frame
        { [0.4f], [false] },
        { [0.5f], [true] },
        { [0.6f, 0.4f, 0.31f, 0.3f], [true, true, true, false] }, // lets go only under the release point
        { [0.6f, 0f, 0.45f], [true, false, false] }, // and presses again only past the press point
    };

    [Theory]
    [MemberData(nameof(StickLeans))]
    public void TheStickPressesItsArrowPastHalfAndLetsGoUnderAThird(float[] leans, bool[] held)
    {
        for (int i = 0; i < leans.Length; i++)
        {
            // Positive Y leans down, so Key.Up has to stay released throughout.
            Input.QueueGamepadStick(new Vector2(0, leans[i]));
            Frames(1);
            Assert.Equal(held[i], Input.GetKey(Key.Down));
            Assert.False(Input.GetKey(Key.Up));
        }
    }

    [Theory]
    [InlineData(-0.9f, 0f, Key.Left)]
    [InlineData(0.9f, 0f, Key.Right)]
    [InlineData(0f, -0.9f, Key.Up)]
    public void EachLeanPressesItsOwnArrow(float x, float y, Key key)
    {
        Input.QueueGamepadStick(new Vector2(x, y));
        Frames(1);

        Assert.True(Input.GetKeyDown(key));
        // A NaN reading must count as no lean. Comparisons with NaN are false, so careless
        // threshold code could leave the arrow held.
        Input.QueueGamepadStick(new Vector2(float.NaN, 0));
        Frames(1);
        Assert.True(Input.GetKeyUp(key));
    }
}
