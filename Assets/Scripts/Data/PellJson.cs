// PellJson: the game's records described at build time, in front of reflection for the engine's JSON options. A
// package compiled ahead of time cannot make by reflection the generic code some of them need (the variables, a
// dictionary of structs); the tests read and write through the same metadata, so both builds behave alike.
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Pell.Data;
using Pell.SaveData;

namespace Pell;

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AllSentence))]
[JsonSerializable(typeof(GlobalData))]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(EndingRecords))]
[JsonSerializable(typeof(ReadingPosition))]
[JsonSerializable(typeof(ReadingMove))]
[JsonSerializable(typeof(StoryTranslation))]
[JsonSerializable(typeof(StoryValue))]
[JsonSerializable(typeof(Dictionary<string, StoryValue>))]
[JsonSerializable(typeof(string))]
internal sealed partial class PellJson : JsonSerializerContext
{
#pragma warning disable CA2255 // The game's own module: its metadata must be in place before any of its records is read.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToEngine() => Engine.Serialization.JsonMetadata.Add(Default);
}
