namespace Hexstead.Engine;

/// <summary>The save folder (or its preferences file) cannot be used; the message names the path and the reason.</summary>
public sealed class SaveFolderException : Exception
{
    public SaveFolderException(string path, string reason) : base($"{path}: {reason}")
    {
        Path = path;
        Reason = reason;
    }

    public SaveFolderException() { }
    public SaveFolderException(string message) : base(message) { }
    public SaveFolderException(string message, Exception inner) : base(message, inner) { }

    public string Path { get; } = "";
    public string Reason { get; } = "";
}
