/*
 * Turns the command line into one run and its exit code. The checks run in order and the first
 * match returns, so with both help and version set only the usage is printed. Demo and game both
 * end in a DesktopShell that carries the same startup clock.
 */
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Shell;

namespace Hexstead.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var startup = new StartupClock();
        NativeHeap.MapLargeBlocksApart();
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
        if (o.ShowVersion)
        {
            Console.WriteLine($"Hexstead {BuildVersion.Text}");
            return 0;
        }
        if (o.CheckImagePath is { } image) return ImageCheck.Run(image);
        if (o.WriteIconPath is { } icon)
        {
            Identity.IconFiles.Write(icon);
            return 0;
        }
        // Null means no problem; checked after the one-shot modes, so a bad output path cannot
        // stop those.
        if (OutputPaths.Problem(o) is { } output)
        {
            Console.Error.WriteLine($"Hexstead: {output}");
            return 2;
        }
        if (o.Demo) return new DesktopShell(o, new Game.Demo.DemoApp()) { Startup = startup }.Run();
        // Skipped for headless runs, and never reached by the demo, which has already returned.
        if (!o.Headless) StartupJit.Start(Platform.SaveDirectory.ResolveForThisUser(o.SaveDir));
        startup.Mark("main");
        return Game.HexsteadGame.Launch(app => new DesktopShell(o, app) { Startup = startup }.Run());
    }
}
