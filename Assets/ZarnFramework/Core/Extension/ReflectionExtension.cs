// ReflectionExtension: public members of an object's run-time type found by name. Only public members
// are reached (instance or static); a missing one gives null instead of an error, and an exception
// thrown by the member itself reaches the caller unwrapped.
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Zarn.Framework;

/// <summary>Reads and calls public members by name.</summary>
public static class ReflectionExtension
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The value of the public field named <paramref name="fieldName"/>, or null when there is none.</summary>
    public static object? GetFieldValue(this object self, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.GetType().GetField(fieldName, Public)?.GetValue(self);
    }

    /// <summary>
    /// The value of the public property named <paramref name="propertyName"/> (with <paramref name="index"/>
    /// for an indexed one, such as "Item"), or null when there is no such property, it has no public getter,
    /// or no form of it takes the index given.
    /// </summary>
    public static object? GetPropertyValue(this object self, string propertyName, object?[]? index = null)
    {
        ArgumentNullException.ThrowIfNull(self);
        int wanted = index?.Length ?? 0;
        foreach (var property in self.GetType().GetProperties(Public))
        {
            if (property.Name != propertyName || property.GetMethod is not { IsPublic: true } || !Accepts(property.GetIndexParameters(), index))
            {
                continue;
            }

            return Invoke(() => property.GetValue(self, wanted == 0 ? null : index));
        }

        return null;
    }

    /// <summary>
    /// Calls the public method named <paramref name="methodName"/> whose parameters take <paramref name="args"/>
    /// and gives its result (null for a method without one), or null when there is no such method.
    /// </summary>
    public static object? ExecuteMethod(this object self, string methodName, params object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(self);
        args ??= [];
        foreach (var method in self.GetType().GetMethods(Public))
        {
            if (method.Name == methodName && !method.ContainsGenericParameters && Accepts(method.GetParameters(), args))
            {
                return Invoke(() => method.Invoke(method.IsStatic ? null : self, args));
            }
        }

        return null;
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[]? args)
    {
        int count = args?.Length ?? 0;
        if (parameters.Length != count)
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            var type = parameters[i].ParameterType;
            object? arg = args![i];
            bool fits = arg is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(arg);
            if (!fits || type.IsByRef)
            {
                return false;
            }
        }

        return true;
    }

    // The member's own exception, not reflection's wrapper around it.
    private static object? Invoke(Func<object?> call)
    {
        try
        {
            return call();
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }
    }
}
