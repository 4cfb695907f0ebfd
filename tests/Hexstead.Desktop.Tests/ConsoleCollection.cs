namespace Hexstead.Desktop.Tests;

/// <summary>Tests that run the shell write to (or capture) the process's console: they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
