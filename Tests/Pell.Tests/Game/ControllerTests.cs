/*
 * Drives the menu and the story view through the gamepad queues and checks that they respond as
 * they do to the keyboard. The constructor supplies a branching fixture story, and Pad sends one
 * whole button press.
 */
using Engine.Core;
using Engine.UI;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>The game is played with a controller as with the keyboard, on the manual clock.</summary>
public sealed class ControllerTests : GameTestBase
{
    public ControllerTests()
    {
        WriteStory(1, Branching());
    }

    /// <summary>
    /// Press and release are queued with frames run between them, so the game sees the button go
    /// down and come up separately.
    /// </summary>
    private static void Pad(GamepadButton button)
    {
        Input.QueueGamepadButton(button, down: true);
        Frames();
        Input.QueueGamepadButton(button, down: false);
        Frames();
    }

    [Fact]
    public void TheDPadMovesTheFocusAndSouthPresses()
    {
        var menu = StartAtMenu();

        Pad(GamepadButton.DPadDown);
        Assert.Same(menu.storyButton[0].button, EventSystem.Current.FocusedSelectable);
        Pad(GamepadButton.South);
        RunFor(1.0);

        var game = View<UIGame>();
        Assert.True(game.IsOpened);
        ReadToEnd();
        Pad(GamepadButton.South); // nothing in focus: the skip button
        Assert.Equal("b", game.curTalkIndex);
    }

    [Fact]
    public void TheStickMovesTheFocusOnceForEachLean()
    {
        var menu = StartAtMenu();

        // The stick is held for many frames yet must move the focus one step only, to the same
        // button a single DPadDown reaches.
        Input.QueueGamepadStick(new System.Numerics.Vector2(0, 1));
        RunFor(0.3);
        Input.QueueGamepadStick(default);
        Frames();

        Assert.Same(menu.storyButton[0].button, EventSystem.Current.FocusedSelectable);
    }

    [Fact]
    public void EastIsEscapeAndStartOpensTheSettingsOnTheMenu()
    {
        var menu = StartAtMenu();

        Pad(GamepadButton.Start);
        Assert.True(menu.SettingPanel!.ActiveSelf);
        Pad(GamepadButton.East);
        Assert.False(menu.SettingPanel.ActiveSelf);

        var game = OpenStory(menu);
        Pad(GamepadButton.Start); // not on the story page
        Assert.False(menu.SettingPanel.ActiveSelf);
        // On the story page East doesn't leave at once; like Escape, it raises the question about
        // going back.
        Pad(GamepadButton.East);
        Assert.True(game.ConfirmPanel!.ActiveSelf);
        Assert.Equal(UIGame.BackQuestion, game.ConfirmText!.Content);
    }
}
