/*
 * Tags a DataNode's JSON type; True and False carry their value themselves.
 */
namespace Engine.Serialization;

internal enum DataNodeKind
{
    Null,
    True,
    False,
    Number,
    String,
    Object,
    Array,
}
