// JsonMetadata: where the engine's JSON options find how to read and write a type.
// An assembly adds its source-generated metadata (a JsonSerializerContext, from a module initializer, so it is
// there before its first record is read); any other type is described by reflection. A program compiled ahead
// of time cannot make the generic code reflection needs for some types (a dictionary of structs, an enum by
// name), so the game's records all come with generated metadata, and reflection serves only in a JIT build.
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Serialization;

/// <summary>The chain of metadata every JSON options object of the engine uses: the added contexts first, then reflection.</summary>
public static class JsonMetadata
{
    private static readonly object Gate = new();
    private static IJsonTypeInfoResolver[] _added = [];

    /// <summary>The resolver to give <see cref="JsonSerializerOptions.TypeInfoResolver"/>.</summary>
    public static IJsonTypeInfoResolver Resolver { get; } = new Chain();

    /// <summary>
    /// Adds generated metadata (a source-generated context) in front of reflection. Generate it with the options it is
    /// used with (fields included, enums by name). Types an options object has already described keep that description.
    /// </summary>
    public static void Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (Gate)
        {
            if (!_added.Contains(resolver))
            {
                _added = [.. _added, resolver];
            }
        }
    }

    /// <summary>How <paramref name="options"/> (whose resolver is <see cref="Resolver"/>) read and write a <typeparamref name="T"/>.</summary>
    public static JsonTypeInfo<T> For<T>(JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
    }

    /// <summary>
    /// <paramref name="options"/> with the "enums by name" converter when the runtime can make its generic code; compiled
    /// ahead of time, the generated metadata names enums itself (UseStringEnumConverter) and the converter would fail on first use.
    /// </summary>
    internal static JsonSerializerOptions WithEnumNames(this JsonSerializerOptions options)
    {
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            AddReflectionEnumNames(options);
        }

        return options;
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only reached where dynamic code is supported.")]
    private static void AddReflectionEnumNames(JsonSerializerOptions options) => options.Converters.Add(new JsonStringEnumConverter());

    private sealed class Chain : IJsonTypeInfoResolver
    {
        private readonly DefaultJsonTypeInfoResolver _reflection = CreateReflection();

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var resolver in _added)
            {
                if (resolver.GetTypeInfo(type, options) is { } info)
                {
                    return info;
                }
            }

            return _reflection.GetTypeInfo(type, options);
        }

        [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The program's own assemblies are kept whole; its records come with generated metadata.")]
        [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The program's own records come with generated metadata.")]
        private static DefaultJsonTypeInfoResolver CreateReflection() => new();
    }
}
