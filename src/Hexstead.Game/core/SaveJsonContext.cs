using System.Text.Json.Serialization;

namespace Hexstead.Game.Core;

/// <summary>Source-generated JSON of the save record: member order = declaration order, enumerations as integers.</summary>
[JsonSerializable(typeof(Data))]
[JsonSourceGenerationOptions(Converters = [typeof(Vector3JsonConverter), typeof(QuaternionJsonConverter)])]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
