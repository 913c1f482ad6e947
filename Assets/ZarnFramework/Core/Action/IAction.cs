namespace Zarn.Framework.Actions;

/// <summary>Anything a chain can step.</summary>
public interface IAction
{
    /// <summary>Performs one step; true once the action has completed.</summary>
    bool Invoke();

    /// <summary>Returns to the not-started state so that the action can run again.</summary>
    void Reset();
}
