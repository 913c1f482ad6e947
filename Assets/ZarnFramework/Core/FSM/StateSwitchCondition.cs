namespace Zarn.Framework.FSM;

/// <summary>A switch condition: when <see cref="predicate"/> holds (and the source state is current, if one is named), switch to the target.</summary>
public class StateSwitchCondition
{
    /// <summary>Asked every frame by the machine, whatever the current state.</summary>
    public readonly Func<bool> predicate;

    /// <summary>The state the condition applies to; empty means any state, or none.</summary>
    public readonly string sourceStateName;

    /// <summary>The state switched to; a name no state has changes nothing.</summary>
    public readonly string targetStateName;

    /// <summary>A condition from <paramref name="sourceStateName"/> to <paramref name="targetStateName"/> (null names become empty); a null predicate throws <see cref="ArgumentNullException"/>.</summary>
    /// <param name="predicate">When it holds, the machine switches.</param>
    /// <param name="sourceStateName">The state the condition applies to; empty means any state.</param>
    /// <param name="targetStateName">The state to switch to.</param>
    public StateSwitchCondition(Func<bool> predicate, string? sourceStateName, string targetStateName)
    {
        this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
        this.sourceStateName = sourceStateName ?? "";
        this.targetStateName = targetStateName ?? "";
    }
}
