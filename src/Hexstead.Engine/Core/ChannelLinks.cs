namespace Hexstead.Engine;

/// <summary>
/// Subscribes or unsubscribes a component's handlers to static channels (delegate fields), as
/// <see cref="Component.Channels"/> declares them: the same declaration serves both ways, so a component cannot
/// subscribe to a channel it never lets go of.
/// </summary>
public readonly struct ChannelLinks
{
    private readonly bool subscribe;

    private ChannelLinks(bool subscribe) => this.subscribe = subscribe;

    public static ChannelLinks Subscribe => new(true);
    public static ChannelLinks Unsubscribe => new(false);

    /// <summary>Adds <paramref name="handler"/> to <paramref name="channel"/> (as <c>+=</c>), or removes it (as <c>-=</c>).</summary>
    public void Link<T>(ref T? channel, T handler) where T : Delegate =>
        channel = (T?)(subscribe ? Delegate.Combine(channel, handler) : Delegate.Remove(channel, handler));
}
