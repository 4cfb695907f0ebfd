namespace Hexstead.Game.Content;

/// <summary>A world file that cannot be used; the message names the file, the tile and the field.</summary>
public sealed class WorldLayoutException(string message) : Exception(message);
