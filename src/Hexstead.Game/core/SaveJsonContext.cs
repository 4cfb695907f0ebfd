using System.Text.Json.Serialization;

namespace Hexstead.Game.Core;

/// <summary>
/// Source-generated JSON of the save record: member order = declaration order, enumerations as integers, whole
/// numbers read clamped to their type (see <see cref="ClampedNumber"/>).
/// </summary>
[JsonSerializable(typeof(Data))]
[JsonSourceGenerationOptions(Converters = [typeof(Vector3JsonConverter), typeof(QuaternionJsonConverter), typeof(ClampedIntConverter), typeof(ClampedEnumConverterFactory), typeof(TolerantStringConverter)])]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
