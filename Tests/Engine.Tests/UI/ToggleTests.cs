/*
 * Checks toggles clicked through the pointer, alone and in a group. MakeToggle builds a clickable
 * box with a check mark as its graphic, and the tests compare the state, the notifications and the
 * mark's tint.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ToggleTests : UiTestBase
{
    private static Toggle MakeToggle(string name, Transform parent, Vector2 position, ToggleGroup? group = null)
    {
        var image = MakeImage(name, parent, position, new Vector2(40, 40));
        var check = MakeImage("Check", image.Transform, Vector2.Zero, new Vector2(20, 20));
        // The mark lies over the middle of the box, so it is taken out of pointer hits and the
        // click lands on the box.
        check.RaycastTarget = false;
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void AClickFlipsTheToggleAndShowsItsCheckMark()
    {
        var canvas = MakeCanvas();
        var toggle = MakeToggle("Sound", canvas.Transform, Vector2.Zero);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Frames();
        // The mark is hidden by a tint alpha of 0 and not by disabling it.
        Assert.Equal(0f, toggle.Graphic!.TransitionTint.A);

        Click(ScreenPoint(0, 0));
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, toggle.Graphic.TransitionTint.A);
        Click(ScreenPoint(0, 0));
        Assert.Equal([true, false], values);

        toggle.SetIsOnWithoutNotify(true);
        // The count stays at the two clicks, so the silent setter raised nothing.
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void AGroupKeepsExactlyOneToggleOn()
    {
        var canvas = MakeCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = MakeToggle("A", canvas.Transform, new Vector2(-100, 0), group);
        var b = MakeToggle("B", canvas.Transform, new Vector2(100, 0), group);
        a.IsOn = true;
        Click(ScreenPoint(100, 0));
        // Switching B on has to switch A off.
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Click(ScreenPoint(100, 0)); // the last one on stays on
        Assert.True(b.IsOn);

        // With this allowed, the same click that was refused above now leaves the group with no
        // toggle on.
        group.AllowSwitchOff = true;
        Click(ScreenPoint(100, 0));
        Assert.False(b.IsOn);
    }
}
