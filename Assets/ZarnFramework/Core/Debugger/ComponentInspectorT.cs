// ComponentInspector<T>: inspectors of one component type, with rows bound to the component's properties.
// A bound row reads the property, draws it with the matching operation of ComponentInspector, and writes
// the property back only when the row changed it, so an untouched row never touches the component (a
// transform written every pass would be re-laid out every frame, and Euler angles would drift). Pass
// static lambdas, so a pass allocates nothing.
using System.Numerics;
using Engine.Core;

namespace Zarn.Framework.Debugger;

/// <summary>A component inspector for components of type <typeparamref name="T"/>: override <see cref="OnDraw(T)"/> and build it from bound rows.</summary>
public abstract class ComponentInspector<T> : ComponentInspector
    where T : Component
{
    private T? _target;

    /// <summary>The component being drawn (valid inside <see cref="OnDraw(T)"/>).</summary>
    protected T Target => _target ?? throw new InvalidOperationException("Rows of an inspector are drawn only inside its OnDraw.");

    /// <inheritdoc/>
    protected sealed override void OnDraw(Component component)
    {
        if (component is not T typed)
        {
            return;
        }

        _target = typed;
        try
        {
            OnDraw(typed);
        }
        finally
        {
            _target = null;
        }
    }

    /// <summary>Draws the rows for <paramref name="component"/>.</summary>
    protected abstract void OnDraw(T component);

    /// <summary>A check box row bound to a property.</summary>
    protected void ToggleRow(string label, Func<T, bool> get, Action<T, bool> set, float labelWidth, float spaceWidth = 0)
    {
        bool value = get(Target);
        Apply(value, DrawToggle(spaceWidth, label, value, labelWidth), set);
    }

    /// <summary>A whole-number field row bound to a property (a changed text that does not parse writes 0).</summary>
    protected void IntRow(string label, Func<T, int> get, Action<T, int> set, float labelWidth, float spaceWidth = 0)
    {
        int value = get(Target);
        Apply(value, DrawInt(spaceWidth, label, value, labelWidth), set);
    }

    /// <summary>A number field row bound to a property (a changed text that does not parse writes 0).</summary>
    protected void FloatRow(string label, Func<T, float> get, Action<T, float> set, float labelWidth, float spaceWidth = 0)
    {
        float value = get(Target);
        Apply(value, DrawFloat(spaceWidth, label, value, labelWidth), set);
    }

    /// <summary>A slider row bound to a property.</summary>
    protected void SliderRow(string label, Func<T, float> get, Action<T, float> set, float leftValue, float rightValue, float labelWidth, float valueLabelWidth, float spaceWidth = 0)
    {
        float value = get(Target);
        Apply(value, DrawHorizontalSlider(spaceWidth, label, value, leftValue, rightValue, labelWidth, valueLabelWidth), set);
    }

    /// <summary>A colour row bound to a property.</summary>
    protected void ColorRow(string label, Func<T, Color> get, Action<T, Color> set, float labelWidth)
    {
        var value = get(Target);
        Apply(value, DrawColor(label, value, labelWidth), set);
    }

    /// <summary>A two-field row ("X", "Y") bound to a property; fields <paramref name="perFieldWidth"/> wide.</summary>
    protected void Vector2Row(string label, Func<T, Vector2> get, Action<T, Vector2> set, float labelWidth, float perFieldWidth, float spaceWidth = 0)
    {
        var value = get(Target);
        Apply(value, spaceWidth > 0 ? DrawVector2(spaceWidth, label, value, labelWidth, perFieldWidth) : DrawVector2(label, value, labelWidth, perFieldWidth), set);
    }

    /// <summary>A three-field row ("X", "Y", "Z") bound to a property, with fields of the usual width.</summary>
    protected void Vector3Row(string label, Func<T, Vector3> get, Action<T, Vector3> set, float labelWidth)
    {
        var value = get(Target);
        Apply(value, DrawVector3(label, value, labelWidth, FieldWidth), set);
    }

    /// <summary>A choice row bound to a property read and written as a whole number (an enumeration's value).</summary>
    protected void ChoiceRow(string? label, Func<T, int> get, Action<T, int> set, InspectorChoice[] choices, float labelWidth, float spaceWidth = 0)
    {
        int value = get(Target);
        Apply(value, DrawChoice(spaceWidth, label, value, labelWidth, choices), set);
    }

    /// <summary>Writes <paramref name="after"/> through <paramref name="set"/> when it differs from <paramref name="before"/>.</summary>
    protected void Apply<TValue>(TValue before, TValue after, Action<T, TValue> set)
    {
        if (!EqualityComparer<TValue>.Default.Equals(before, after))
        {
            set(Target, after);
        }
    }
}
