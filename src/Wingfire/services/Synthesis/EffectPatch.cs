namespace Wingfire.Services.Synthesis;

/// <summary>A sound effect: layers that sound together, and the peak the result is scaled to.</summary>
public sealed record EffectPatch(string Name, IReadOnlyList<VoicePatch> Voices, float Peak)
{
    /// <summary>Copies of this effect that may sound at once; a further one cuts the oldest.</summary>
    public int MaxOverlap { get; init; } = EffectPatchFile.DefaultOverlap;

    /// <summary>Number of samples <see cref="Render"/> makes.</summary>
    public int SampleCount => VoiceRenderer.Samples(Duration);

    /// <summary>Length of the effect, the longest layer's tail included.</summary>
    public float Duration
    {
        get
        {
            var longest = 0f;
            foreach (var v in Voices)
            {
                longest = MathF.Max(longest, v.DurationFor(v.EffectHold));
            }

            return longest;
        }
    }

    /// <summary>Renders the layers and scales the mix so its loudest sample is <see cref="Peak"/>.</summary>
    public float[] Render()
    {
        var samples = new float[SampleCount];
        foreach (var v in Voices)
        {
            VoiceRenderer.RenderLayer(v, samples);
        }

        SampleBuffer.Normalise(samples, Peak);
        return samples;
    }
}
