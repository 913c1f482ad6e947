namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Engine.Core.Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the last toggle that is on may be turned off.</summary>
    public bool AllowSwitchOff { get; set; }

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
