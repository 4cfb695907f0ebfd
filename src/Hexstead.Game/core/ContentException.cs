namespace Hexstead.Game.Core;

/// <summary>
/// A content file (configuration or world) with a wrong, missing or unknown field. The message is the one line
/// the player sees: the file, the object in it (a tile, say; empty for the file's top level) and the field.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string obj, string field, string problem)
        : base(Format(file, obj, field, problem))
    {
        File = file;
        Object = obj;
        Field = field;
        Problem = problem;
    }

    public ContentException() { }
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }

    public string File { get; } = "";
    public string Object { get; } = "";
    public string Field { get; } = "";
    public string Problem { get; } = "";

    private static string Format(string file, string obj, string field, string problem)
    {
        string where = obj.Length == 0 ? "" : obj + ", ";
        return field.Length == 0 ? $"{file}: {where}{problem}" : $"{file}: {where}field '{field}': {problem}";
    }
}
