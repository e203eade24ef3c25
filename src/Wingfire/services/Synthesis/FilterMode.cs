namespace Wingfire.Services.Synthesis;

/// <summary>Which output of the state-variable filter a voice hears.</summary>
public enum FilterMode
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
