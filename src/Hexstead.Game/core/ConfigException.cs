namespace Hexstead.Game.Core;

/// <summary>A content file with a missing or wrong field; the message names the file and the field.</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string file, string field, string problem)
        : base($"{file}: field '{field}' {problem}")
    {
        File = file;
        Field = field;
    }

    public ConfigException() { }
    public ConfigException(string message) : base(message) { }
    public ConfigException(string message, Exception inner) : base(message, inner) { }

    public string File { get; } = "";
    public string Field { get; } = "";
}
