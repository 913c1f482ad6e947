using System.Reflection;

namespace Engine.Serialization;

/// <summary>One serialised member of a type with cached accessors.</summary>
/// <remarks>
/// The accessors are plain reflection: the runtime makes repeated field and property access fast by
/// itself, while compiling an accessor per member cost more at start-up (every member of every type a
/// scene names) than all the reads and writes of a run. A throwing property keeps its own exception.
/// </remarks>
internal sealed class MemberModel
{
    private readonly Type _memberType;
    private ValueModel? _value;

    public MemberModel(MemberInfo member, Type memberType, bool populate)
    {
        Name = member.Name;
        _memberType = memberType;
        Populate = populate;
        switch (member)
        {
            case FieldInfo field:
                Get = field.GetValue;
                Set = populate ? null : field.SetValue;
                break;
            case PropertyInfo property:
                Get = target => property.GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null);
                Set = populate ? null : (target, value) => property.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
                break;
            default:
                throw new ArgumentException($"{member.Name} is neither a field nor a property.", nameof(member));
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
