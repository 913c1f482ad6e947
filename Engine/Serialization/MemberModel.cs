using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>One serialised member of a type with cached accessors.</summary>
internal sealed class MemberModel
{
    private readonly Type _memberType;
    private ValueModel? _value;

    public MemberModel(MemberInfo member, Type memberType, bool populate)
    {
        Name = member.Name;
        _memberType = memberType;
        Populate = populate;
        var owner = member.DeclaringType!;
        if (owner.IsValueType)
        {
            // Accessors on a boxed struct: reflection writes into the box itself.
            Get = member is FieldInfo f ? f.GetValue : ((PropertyInfo)member).GetValue;
            Set = populate ? null : member is FieldInfo f2 ? f2.SetValue : ((PropertyInfo)member).SetValue;
            return;
        }

        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var typed = Expression.Convert(target, owner);
        Expression access = member is FieldInfo field ? Expression.Field(typed, field) : Expression.Property(typed, (PropertyInfo)member);
        Get = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile();
        if (!populate)
        {
            Set = Expression.Lambda<Action<object, object?>>(Expression.Assign(access, Expression.Convert(value, memberType)), target, value).Compile();
        }
    }

    /// <summary>The name used in data files (the C# name, case-sensitive).</summary>
    public string Name { get; }

    /// <summary>A read-only member of a plain type, filled in place instead of replaced.</summary>
    public bool Populate { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?>? Set { get; }

    public ValueModel Value => _value ??= ValueModel.Of(_memberType);
}
