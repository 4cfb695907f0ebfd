using Hexstead.Engine;
using Hexstead.Game.Audio;

namespace Hexstead.Bench;

/// <summary>
/// Every effect alone over the calm music: the full-world save between waves at the default volumes, each effect
/// played at the listener at the volume the game gives it, one every 2 s, with the sound director switched off so
/// that nothing else sounds; written as <c>margins.wav</c> and <c>margins-music.wav</c> (see <see cref="AudioPair"/>).
/// </summary>
public sealed class SoundMarginsBenchmark : IBenchmark
{
    public string Name => "sound-margins";

    public IEnumerable<string> Run() => AudioPair.Write("margins", BenchStates.FullWorld, host =>
    {
        // Past the music's fade-in; then the director is off and the music plays on alone.
        AudioPair.Run(host, 4);
        host.Scene!.FindFirst<SoundDirector>()!.Enabled = false;
        AudioPair.Run(host, 2);
    }, host =>
    {
        foreach (var sfx in Enum.GetValues<Sfx>())
        {
            host.Audio.Play(SoundBank.Shared[sfx], SoundKind.Interface, SoundDirector.VolumeOf(sfx));
            AudioPair.Run(host, 2);
        }
    });
}
