/*
 * Checks how long TextCache keeps the built form of a text. Get returns the stored object or
 * builds it, and EndFrame marks the passing of a frame, by which unused texts age.
 */
using Hexstead.Desktop.Rendering;

namespace Hexstead.Desktop.Tests;

public sealed class TextCacheTests
{
    [Fact]
    public void A_text_that_comes_back_after_a_pause_is_not_built_again()
    {
        using var cache = new TextCache();
        var seconds = cache.Get(":15");
        for (int i = 0; i < 60 * 60; i++) // a minute later the timer shows ":15" again
        {
            cache.Get("00");
            cache.EndFrame();
        }
        Assert.Same(seconds, cache.Get(":15"));
        // Just two texts exist, fewer than KeepAlways, so age alone frees nothing.
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Above_the_kept_number_texts_not_drawn_for_a_while_are_freed()
    {
        using var cache = new TextCache();
        for (int i = 0; i < TextCache.KeepAlways + 10; i++) cache.Get("text " + i);
        var drawn = cache.Get("line one\nline two");
        for (int i = 0; i < 600; i++)
        {
            cache.Get("line one\nline two");
            cache.EndFrame();
        }
        // Once over the limit, the cache drops all the stale texts, not just the surplus.
        Assert.Equal(1, cache.Count);
        Assert.Same(drawn, cache.Get("line one\nline two"));
        Assert.Equal(2, drawn.Count);
    }
}
