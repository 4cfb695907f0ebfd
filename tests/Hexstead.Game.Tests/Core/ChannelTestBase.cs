using Hexstead.Game;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Core;

/// <summary>Clears every static channel of the game before and after each test.</summary>
public abstract class ChannelTestBase : IDisposable
{
    protected ChannelTestBase() => StaticChannels.ClearAll(typeof(Data).Assembly);

    public void Dispose()
    {
        StaticChannels.ClearAll(typeof(Data).Assembly);
        GC.SuppressFinalize(this);
    }
}
