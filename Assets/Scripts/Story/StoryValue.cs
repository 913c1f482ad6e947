using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pell.Data;

/// <summary>The three kinds of value a story variable holds.</summary>
public enum StoryValueType
{
    /// <summary><c>true</c> or <c>false</c>.</summary>
    Boolean,

    /// <summary>A 64-bit signed whole number.</summary>
    Number,

    /// <summary>A text.</summary>
    Text,
}

/// <summary>
/// A value written in a story file or a save: <c>true</c>/<c>false</c>, a whole number, or a text in double quotes.
/// Anything else (a fraction, null, a list, an object) is refused by the reader with the kinds it takes.
/// </summary>
[JsonConverter(typeof(StoryValueConverter))]
public readonly record struct StoryValue(StoryValueType Type, long Number, string Text)
{
    /// <summary>A boolean value.</summary>
    public static StoryValue Of(bool value) => new(StoryValueType.Boolean, value ? 1 : 0, "");

    /// <summary>A number value.</summary>
    public static StoryValue Of(long value) => new(StoryValueType.Number, value, "");

    /// <summary>A text value.</summary>
    public static StoryValue Of(string value) => new(StoryValueType.Text, 0, value ?? "");

    /// <summary>The value as an author writes it: true, 42, "张三".</summary>
    public override string ToString() => Type switch
    {
        StoryValueType.Boolean => Number != 0 ? "true" : "false",
        StoryValueType.Number => Number.ToString(CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(Text, PellJson.Default.String),
    };

    /// <summary>How authors' messages name a type.</summary>
    public static string Describe(StoryValueType type) => type switch
    {
        StoryValueType.Boolean => "a boolean",
        StoryValueType.Number => "a number",
        _ => "a text",
    };

    internal sealed class StoryValueConverter : JsonConverter<StoryValue>
    {
        public override StoryValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.True => Of(true),
            JsonTokenType.False => Of(false),
            JsonTokenType.String => Of(reader.GetString() ?? ""),
            JsonTokenType.Number when reader.TryGetInt64(out long number) => Of(number),
            JsonTokenType.Number => throw new JsonException("a value must be true or false, a whole number from -9223372036854775808 to 9223372036854775807, or a text in double quotes; this number is not one"),
            _ => throw new JsonException("a value must be true or false, a whole number, or a text in double quotes"),
        };

        public override void Write(Utf8JsonWriter writer, StoryValue value, JsonSerializerOptions options)
        {
            switch (value.Type)
            {
                case StoryValueType.Boolean:
                    writer.WriteBooleanValue(value.Number != 0);
                    break;
                case StoryValueType.Number:
                    writer.WriteNumberValue(value.Number);
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }
        }
    }
}
