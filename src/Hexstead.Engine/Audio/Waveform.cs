/*
 * Lists four wave shapes; a default-initialised value is Sine.
 */
namespace Hexstead.Engine;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
