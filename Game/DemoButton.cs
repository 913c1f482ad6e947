/*
 * Polls pointer button 0 on update and raises Clicked when a press and the following release both
 * land inside, mapping the pointer into a 540 by 960 canvas area for each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Pell.Launcher;

/// <summary>A minimal clickable rectangle for the demo: press and release inside it.</summary>
public sealed class DemoButton : Behaviour
{
    private readonly Vector3[] _corners = new Vector3[4];
    private bool _pressedInside;

    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    protected override void OnUpdate()
    {
        if (!Interactable)
        {
            return;
        }

        if (Input.GetPointerButtonDown(0))
        {
            _pressedInside = Contains(Input.PointerPosition);
        }

        if (Input.GetPointerButtonUp(0) && _pressedInside)
        {
            _pressedInside = false;
            if (Contains(Input.PointerPosition))
            {
                Clicked?.Invoke();
            }
        }
    }

    private bool Contains(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        // Without a parent canvas or a RectTransform, no press can count as inside.
        if (canvas is null || Transform is not RectTransform rect)
        {
            return false;
        }

        rect.GetWorldCorners(_corners);
        float scale = canvas.ScaleFactor;
        // The scaled area is centred and y flipped: on a 1000 by 960 screen at scale 1, offset is
        // (230, 0), so pointer (230, 960) maps to (0, 0).
        var offset = new Vector2((Screen.Width - 540 * scale) / 2f, (Screen.Height - 960 * scale) / 2f);
        float x = (screen.X - offset.X) / scale;
        float y = (Screen.Height - screen.Y - offset.Y) / scale;
        return x >= _corners[0].X && x <= _corners[2].X && y >= _corners[0].Y && y <= _corners[2].Y;
    }
}
