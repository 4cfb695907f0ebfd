using Hexstead.Desktop.Bench;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Shell;

namespace Hexstead.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = OptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Hexstead: {parsed.Error}");
            return 2;
        }
        var o = parsed.Options!;
        if (o.Help)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (o.CheckImagePath is { } image) return ImageCheck.Run(image);
        if (o.BenchRender) return RenderBenchmark.Run(o);
        Game.IGameApp app = o.Demo ? new Game.Demo.DemoApp() : DefaultApp();
        return new DesktopShell(o, app).Run();
    }

    // The app run without --demo: still the demo until the game app replaces it here.
    private static Game.IGameApp DefaultApp() => new Game.Demo.DemoApp();
}
