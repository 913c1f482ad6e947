using System.Linq.Expressions;
using System.Reflection;

namespace Framework.Tests.Arity;

/// <summary>
/// Calls the members of an arity family (the same operation for 0 to 10 values, each of its own type) by their
/// arity, so one table row per arity reaches every hand-written body.
/// </summary>
internal static class ArityFamily
{
    public const int Most = 10;

    // A different type at every position, so a body that passes a value to the wrong position cannot compile into a match.
    private static readonly object[] Samples = [1, "two", 3.5, true, 5L, 'f', "seven", (byte)8, 9m, "ten"];

    public static TheoryData<int> AllArities(int from = 0)
    {
        var data = new TheoryData<int>();
        for (int n = from; n <= Most; n++)
        {
            data.Add(n);
        }

        return data;
    }

    public static object[] Values(int arity) => Samples[..arity];

    public static Type[] Types(int arity) => Values(arity).Select(v => v.GetType()).ToArray();

    /// <summary>The delegate type of a handler of <paramref name="arity"/> values: Action, Action&lt;T1&gt; … .</summary>
    public static Type ActionOf(Type[] types) => types.Length == 0 ? typeof(Action) : Expression.GetActionType(types);

    /// <summary>
    /// The member <paramref name="name"/> of <paramref name="type"/> with <paramref name="arity"/> type parameters whose
    /// leading parameters are <paramref name="leading"/>, closed over <paramref name="types"/>.
    /// </summary>
    public static MethodInfo Member(Type type, string name, Type[] types, params Type[] leading)
    {
        var found = type.GetMethods().Single(m => m.Name == name
            && m.GetGenericArguments().Length == types.Length
            && m.GetParameters().Length >= leading.Length
            && m.GetParameters().Take(leading.Length).Select(p => p.ParameterType).SequenceEqual(leading)
            && Tail(m, leading.Length, types.Length));
        return types.Length == 0 ? found : found.MakeGenericMethod(types);
    }

    /// <summary>A handler of the given value types that hands what it is called with to <paramref name="record"/>.</summary>
    public static Delegate Recorder(Type[] types, Action<object?[]> record)
    {
        var parameters = types.Select(Expression.Parameter).ToArray();
        var values = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        var body = Expression.Invoke(Expression.Constant(record), values);
        return Expression.Lambda(ActionOf(types), body, parameters).Compile();
    }

    // What follows the leading parameters: for a handler family, one delegate of the arity; for a value
    // family, exactly the arity's values.
    private static bool Tail(MethodInfo method, int leading, int arity)
    {
        var rest = method.GetParameters().Skip(leading).Select(p => p.ParameterType).ToArray();
        if (rest.Length == 1 && typeof(Delegate).IsAssignableFrom(rest[0]))
        {
            return rest[0] == typeof(Action) ? arity == 0 : rest[0].IsGenericType && rest[0].GetGenericArguments().All(a => a.IsGenericParameter);
        }

        return rest.Length == arity && rest.All(p => p.IsGenericParameter);
    }
}
