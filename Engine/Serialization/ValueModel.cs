// ValueModel: reflection facts about one type of value, computed once and cached, so writing,
// reading and cloning do not look at attributes or members again.
//
// Members of a component or plain type, base class first:
// - public fields, and non-public fields marked [SerializeField];
// - public properties with a public getter and setter;
// - read-only public fields and get-only auto-properties of a plain class or list type (filled in place);
// - never members marked [NotSerialized] or [NonSerialized], nor those of EngineObject, Component
//   and Transform (the transform is written on the object entry), nor delegates or other kinds that
//   have no data-file form.
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Resources;

namespace Engine.Serialization;

/// <summary>
/// Turns a .NET type into a cached description of how its values are stored. Callers enter through
/// Of, which classifies the type, then links the model of its element type and a factory where the
/// kind has them. Member lists, the name index and the copy-by-value answer are worked out on first
/// request and kept in the model. Classify also decides which fields and properties are taken, so
/// one set of rules covers whole values and members. Answers depend on the registered asset types,
/// so ClearCache must run after a registration, and models obtained earlier keep their old answers.
/// </summary>
internal sealed class ValueModel
{
    /// <summary>
    /// Shared by all callers and not locked, so calls to Of and ClearCache must not overlap on
    /// different threads. Unsupported types get an entry too.
    /// </summary>
    private static readonly Dictionary<Type, ValueModel> Cache = new();
    private IReadOnlyList<MemberModel>? _members;
    private Dictionary<string, MemberModel>? _byName;
    /// <summary>
    /// Null means not worked out yet, which keeps a computed false from being computed again.
    /// </summary>
    private bool? _copyByValue;

    /// <summary>
    /// Private so that models come from Of, which stores each one under its type.
    /// </summary>
    private ValueModel(Type type, ValueKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>The element type of a list or array, or the underlying type of a nullable.</summary>
    public ValueModel? Element { get; private set; }

    /// <summary>A parameterless constructor for plain types and lists.</summary>
    public Func<object>? Create { get; private set; }

    /// <summary>True when a clone may reuse the value as it is (immutable or copied by assignment, no references inside).</summary>
    public bool CopyByValue => _copyByValue ??= ComputeCopyByValue();

    /// <summary>
    /// Collected on first use and not in Of, so building a model does not walk into member types; a
    /// class that holds a list of itself is therefore no problem. It goes by Type and not Kind, so
    /// a component type, whose kind is Component, still lists its members.
    /// </summary>
    public IReadOnlyList<MemberModel> Members => _members ??= CollectMembers(Type);

    /// <summary>
    /// Gives null for an unknown name; the match is case-sensitive. ToDictionary would throw on a
    /// repeated name, but CollectMembers has already dropped duplicates with the same ordinal
    /// comparison.
    /// </summary>
    public MemberModel? Member(string name)
    {
        _byName ??= Members.ToDictionary(m => m.Name, StringComparer.Ordinal);
        return _byName.GetValueOrDefault(name);
    }

    public static ValueModel Of(Type type)
    {
        if (Cache.TryGetValue(type, out var model))
        {
            return model;
        }

        model = new ValueModel(type, Classify(type));
        Cache[type] = model;
        // Element types recurse through Of and get cached as well: List<int?[]> adds models for
        // itself, int?[], int? and int. Kinds without a case here keep Element and Create null; an
        // array has no Create because it cannot be made without a length.
        switch (model.Kind)
        {
            case ValueKind.Nullable:
                model.Element = Of(Nullable.GetUnderlyingType(type)!);
                break;
            case ValueKind.Array:
                model.Element = Of(type.GetElementType()!);
                break;
            case ValueKind.List:
                model.Element = Of(type.GetGenericArguments()[0]);
                model.Create = () => Activator.CreateInstance(type)!;
                break;
            // Must stand before the unguarded Plain case. The constructor may be non-public, and
            // it is not null here because IsPlain accepts a class only when this same lookup
            // succeeds.
            case ValueKind.Plain when !type.IsValueType:
                var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!;
                model.Create = () => constructor.Invoke(null);
                break;
            // A struct need not declare a parameterless constructor, so the lookup used for
            // classes could return null; Activator yields a boxed default value in that case.
            case ValueKind.Plain:
                model.Create = () => Activator.CreateInstance(type)!;
                break;
        }

        return model;
    }

    /// <summary>The serialised members of a component type.</summary>
    public static ValueModel OfComponent(Type type) => Of(type);

    /// <summary>Forgets everything (asset types can be registered later, which changes how members are classified).</summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>A short type name for messages ("float", "List&lt;Sprite&gt;").</summary>
    public static string Describe(Type type)
    {
        // Tested before the generic branch, which would otherwise print int? as "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return Describe(underlying) + "?";
        }

        if (type.IsArray)
        {
            return Describe(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType)
        {
            // Reflection names a generic type with its arity, such as "List`1"; the cut at the
            // backtick leaves "List", and the arguments are described recursively.
            string name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
        }

        return type == typeof(float) ? "float"
            : type == typeof(int) ? "int"
            : type == typeof(bool) ? "bool"
            : type == typeof(string) ? "string"
            : type == typeof(double) ? "double"
            : type == typeof(long) ? "long"
            : type.Name;
    }

    /// <summary>
    /// The first match wins, so the order matters: specific types come before the broad tests, and
    /// IsPlain comes last because it would accept many of the types handled above it.
    /// </summary>
    private static ValueKind Classify(Type type)
    {
        if (type == typeof(bool))
        {
            return ValueKind.Boolean;
        }

        if (type == typeof(string))
        {
            return ValueKind.String;
        }

        if (type == typeof(char))
        {
            return ValueKind.Char;
        }

        if (type.IsEnum)
        {
            return ValueKind.Enum;
        }

        // Float and double are primitives and would become Integer in the next test. Decimal is
        // not a primitive and would end up Unsupported, since IsPlain refuses the System
        // namespace.
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return ValueKind.Float;
        }

        // With bool, char, float and double gone, what is left is the integers from 8 to 64 bits
        // and the two pointer-sized types, which are refused.
        if (type.IsPrimitive)
        {
            return type == typeof(IntPtr) || type == typeof(UIntPtr) ? ValueKind.Unsupported : ValueKind.Integer;
        }

        if (type == typeof(Vector2))
        {
            return ValueKind.Vector2;
        }

        if (type == typeof(Vector3))
        {
            return ValueKind.Vector3;
        }

        if (type == typeof(Vector4))
        {
            return ValueKind.Vector4;
        }

        if (type == typeof(Quaternion))
        {
            return ValueKind.Quaternion;
        }

        if (type == typeof(Color))
        {
            return ValueKind.Color;
        }

        if (type == typeof(Rect))
        {
            return ValueKind.Rect;
        }

        if (Nullable.GetUnderlyingType(type) is not null)
        {
            return ValueKind.Nullable;
        }

        if (type == typeof(SceneObject))
        {
            return ValueKind.SceneObject;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return ValueKind.Component;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            // EngineObject itself: a reference to an object or a component of either kind.
            return type == typeof(EngineObject) ? ValueKind.Component : ValueKind.Unsupported;
        }

        // Must precede IsPlain, or an asset class with a parameterless constructor would be
        // written out as a plain object instead of as an asset.
        if (Resources.Resources.IsAssetType(type))
        {
            return ValueKind.Asset;
        }

        if (type.IsArray)
        {
            // An array is only as good as its element: float[][] passes because float[] does,
            // while float[,] fails on rank and object[] on its element.
            return type.GetArrayRank() == 1 && Classify(type.GetElementType()!) != ValueKind.Unsupported ? ValueKind.Array : ValueKind.Unsupported;
        }

        // Matches List<T> exactly. A class derived from it falls through to IsPlain, which refuses
        // it as an IEnumerable.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Classify(type.GetGenericArguments()[0]) != ValueKind.Unsupported ? ValueKind.List : ValueKind.Unsupported;
        }

        return IsPlain(type) ? ValueKind.Plain : ValueKind.Unsupported;
    }

    // A class or struct of our own (or the game's) with a parameterless constructor.
    private static bool IsPlain(Type type)
    {
        // The IEnumerable test keeps out dictionaries, sets and other collections, whose contents
        // would not show up as members.
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.ContainsGenericParameters
            || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type) || type == typeof(object))
        {
            return false;
        }

        string ns = type.Namespace ?? "";
        // The dot in the prefix matters: "System.Text" is refused, but a namespace such as
        // "Systematic" is not. A type without a namespace passes.
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal))
        {
            return false;
        }

        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    /// <summary>
    /// Assets count as copyable because a clone shares them. A plain struct qualifies only if each
    /// member does: one with a float and an int gives true, and adding a List&lt;int&gt; makes it
    /// false, as both copies would share the list. Classes, lists and arrays are false for the same
    /// reason.
    /// </summary>
    private bool ComputeCopyByValue() => Kind switch
    {
        ValueKind.Boolean or ValueKind.Integer or ValueKind.Float or ValueKind.Char or ValueKind.String or ValueKind.Enum
            or ValueKind.Vector2 or ValueKind.Vector3 or ValueKind.Vector4 or ValueKind.Quaternion or ValueKind.Color
            or ValueKind.Rect or ValueKind.Asset => true,
        ValueKind.Nullable => Element!.CopyByValue,
        ValueKind.Plain when Type.IsValueType => Members.All(m => !m.Populate && m.Value.CopyByValue) && !typeof(IDataFileCallbacks).IsAssignableFrom(Type),
        _ => false,
    };

    private static List<MemberModel> CollectMembers(Type type)
    {
        var chain = new List<Type>();
        // Stops at the first engine base type, so nothing declared there or above is collected;
        // for Transform itself the list is empty.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component)
             && t != typeof(Transform) && t != typeof(RectTransform) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var members = new List<MemberModel>();
        // The first declaration of a name wins, so a derived member that overrides or hides a
        // collected base member is dropped. A name is claimed only once its member is accepted, so
        // a refused base member does not block a derived one.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // DeclaredOnly makes each type report just its own members, which keeps the base-first
        // order and reaches private fields of base classes, which reflection does not return
        // through a derived type.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var declaring in chain)
        {
            foreach (var field in declaring.GetFields(flags))
            {
                if (TryField(field) is { } member && names.Add(member.Name))
                {
                    members.Add(member);
                }
            }

            foreach (var property in declaring.GetProperties(flags))
            {
                if (TryProperty(property) is { } member && names.Add(member.Name))
                {
                    members.Add(member);
                }
            }
        }

        return members;
    }

    private static MemberModel? TryField(FieldInfo field)
    {
        // Names starting with '<' belong to compiler-made fields such as auto-property backing
        // fields; their values are handled through the property in TryProperty.
        if (field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false) || field.IsDefined(typeof(NotSerializedAttribute), true)
            || field.IsDefined(typeof(CompilerGeneratedAttribute), false) || field.Name.StartsWith('<'))
        {
            return null;
        }

        bool marked = field.IsDefined(typeof(SerializeFieldAttribute), true);
        if (!field.IsPublic && !marked)
        {
            return null;
        }

        var kind = Classify(field.FieldType);
        if (kind == ValueKind.Unsupported)
        {
            return null;
        }

        // A readonly field cannot be given a new value, so it is kept only if its existing object
        // can be filled: a readonly List<int> is taken with populate set, a readonly int or int[]
        // is left out.
        if (field.IsInitOnly)
        {
            return IsFilledInPlace(kind, field.FieldType) ? new MemberModel(field, field.FieldType, populate: true) : null;
        }

        return new MemberModel(field, field.FieldType, populate: false);
    }

    private static MemberModel? TryProperty(PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsPublic: true } getter || getter.IsStatic
            || property.IsDefined(typeof(NotSerializedAttribute), true))
        {
            return null;
        }

        var kind = Classify(property.PropertyType);
        if (kind == ValueKind.Unsupported)
        {
            return null;
        }

        if (property.SetMethod is { IsPublic: true })
        {
            return new MemberModel(property, property.PropertyType, populate: false);
        }

        // A get-only auto-property (its backing field is compiler-made) holding a plain object or a list.
        bool autoProperty = property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) is not null;
        // A property with a non-public setter is refused, as is a computed one, which has no
        // backing field: "List<int> Items { get; }" is taken, "List<int> Items => _items" is not.
        return autoProperty && property.SetMethod is null && IsFilledInPlace(kind, property.PropertyType)
            ? new MemberModel(property, property.PropertyType, populate: true)
            : null;
    }

    /// <summary>
    /// Structs are excluded because reading one through reflection gives a boxed copy, and filling
    /// that would leave the owner unchanged.
    /// </summary>
    private static bool IsFilledInPlace(ValueKind kind, Type type) => kind == ValueKind.List || (kind == ValueKind.Plain && !type.IsValueType);
}
