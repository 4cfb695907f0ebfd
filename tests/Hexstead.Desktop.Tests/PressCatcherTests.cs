using Hexstead.Desktop.Shell;

namespace Hexstead.Desktop.Tests;

/// <summary>The press catcher finds the window library's callback setter in the raylib library the game ships.</summary>
public sealed class PressCatcherTests
{
    [Fact]
    public void The_shipped_raylib_library_names_the_callback_setter_and_an_exported_anchor()
    {
        var lib = Directory.GetFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).First();
        var found = ElfSymbols.Find(lib, "InitWindow", "glfwSetMouseButtonCallback");
        Assert.NotNull(found);
        Assert.NotEqual(found[0], found[1]);
        Assert.Null(ElfSymbols.Find(lib, "InitWindow", "noSuchSymbolAnywhere"));
    }
}
