namespace Zarn.Framework.Log;

/// <summary>The logging service: the logger's operations, forwarded to the active logger, and the switch between loggers.</summary>
public interface ILogComponent : ILogger
{
    /// <summary>Makes a new logger of type <typeparamref name="T"/> the active one and returns it.</summary>
    T SwitchLogger<T>() where T : ILogger, new();
}
