namespace Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: how long it lasts and on which layer. Data files list these.</summary>
public sealed class AnimatorState
{
    /// <summary>The name <see cref="Animator.Play(string, int)"/> asks for; unique within its layer.</summary>
    public string Name { get; set; } = "";

    /// <summary>The state's length in seconds of game time.</summary>
    public float Length { get; set; }

    /// <summary>The layer the state belongs to (0 is the base layer).</summary>
    public int Layer { get; set; }

    /// <summary>The name, length and layer, for logs: "Open (0.5 s, layer 0)".</summary>
    public override string ToString() => $"{Name} ({Length} s, layer {Layer})";
}
