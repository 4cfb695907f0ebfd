using System.Text.Json.Serialization;

namespace Hexstead.Engine;

/// <summary>Source-generated JSON for the engine's own files.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class EngineJsonContext : JsonSerializerContext;
