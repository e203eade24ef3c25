namespace Wingfire.Services.Synthesis;

/// <summary>The shape an oscillator repeats; noise draws a new value every sample (or at its rate).</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
