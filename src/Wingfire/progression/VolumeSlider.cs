using System.Globalization;
using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// A volume slider of the settings panel (music or sound effects): shows the saved volume when
/// the panel opens, and plays at and saves every new value at once, with its percentage beside it.
/// </summary>
public sealed class VolumeSlider : Component
{
    /// <summary>The save's key: <see cref="PlayerOptions.MusicVolume"/> or <see cref="PlayerOptions.SoundVolume"/>.</summary>
    public string key = PlayerOptions.MusicVolume;

    /// <summary>The percentage beside the slider.</summary>
    public UiText? percent;

    private UiSlider? slider;

    protected override void OnCreated()
    {
        slider = Object.Require<UiSlider>();
        slider.OnChanged(Changed);
    }

    protected override void OnEnabled()
    {
        var v = PlayerOptions.Volume(Loop.Settings, key);
        slider?.Show(v);
        Label(v);
    }

    private void Changed(float v)
    {
        PlayerOptions.SetVolume(Loop, key, v);
        Label(v);
    }

    private void Label(float v) => percent?.SetText(((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
}
