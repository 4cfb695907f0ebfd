namespace Hexstead.Game.Core;

/// <summary>A named holder, for a service that takes more than one kind of hold or has no window of its own.</summary>
public sealed class HoldToken(string name)
{
    public string Name => name;

    public override string ToString() => name;
}
