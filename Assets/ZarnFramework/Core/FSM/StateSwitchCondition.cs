namespace Zarn.Framework.FSM;

/// <summary>A switch condition: when <see cref="predicate"/> holds (and the source state is current, if one is named), switch to the target.</summary>
public class StateSwitchCondition
{
    public readonly Func<bool> predicate;
    public readonly string sourceStateName;
    public readonly string targetStateName;

    /// <param name="sourceStateName">The state the condition applies to; empty means any state.</param>
    public StateSwitchCondition(Func<bool> predicate, string? sourceStateName, string targetStateName)
    {
        this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
        this.sourceStateName = sourceStateName ?? "";
        this.targetStateName = targetStateName ?? "";
    }
}
