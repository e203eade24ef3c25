namespace Wingfire.Services.Synthesis;

/// <summary>
/// Rendered sounds kept between runs (the host keeps them on disk beside its art), by a key that
/// changes whenever the patch or the synthesis does. Samples lie on the 16-bit grid
/// (<see cref="SampleBuffer.RoundTo16Bit"/>); a cache that cannot read or write simply misses.
/// Called from any thread.
/// </summary>
public interface ISoundCache
{
    /// <summary>The samples kept under the key if they are there, whole and of this length; else null.</summary>
    float[]? TryRead(string key, int length);

    void Write(string key, float[] samples);
}
