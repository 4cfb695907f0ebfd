namespace Hexstead.Desktop.Tests;

/// <summary>Runs a shell with the process's console silenced (the tests read files and return values, not its lines).</summary>
public static class QuietConsole
{
    public static int Run(Func<int> run)
    {
        var (output, error) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try
        {
            return run();
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }
}
