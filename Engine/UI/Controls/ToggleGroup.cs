namespace Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: one turning on turns the others off. Unless <see cref="AllowSwitchOff"/>, the
/// last one on cannot be turned off, but nothing turns one on when none is. It works whether or not it is enabled.
/// </summary>
public sealed class ToggleGroup : Engine.Core.Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the last toggle that is on may be turned off (false by default).</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The enabled toggles that name this group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>True when any toggle of the group is on.</summary>
    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnedOn(Toggle toggle)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other != toggle && other.IsOn)
            {
                other.IsOn = false;
            }
        }
    }
}
