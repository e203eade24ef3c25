namespace Wingfire.Services.Synthesis;

/// <summary>A sound effect: layers that sound together, and the peak the result is scaled to.</summary>
public sealed record EffectPatch(string Name, IReadOnlyList<VoicePatch> Voices, float Peak)
{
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
        var samples = new float[VoiceRenderer.Samples(Duration)];
        foreach (var v in Voices)
        {
            VoiceRenderer.RenderLayer(v, samples);
        }

        SampleBuffer.Normalise(samples, Peak);
        return samples;
    }
}
