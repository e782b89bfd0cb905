/*
 * Lists wave shapes, numbered from 0 in the order written.
 */
namespace Velkaro.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
    Noise,
}
