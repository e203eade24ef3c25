using Wingfire.Engine;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    /// <summary>Number of white blinks of one hit flash.</summary>
    public const int FlashBlinks = 10;

    /// <summary>
    /// The hit flash: ten times a white fill for two frames and none for one (30 frames), ending
    /// without fill. Started by every hit that reaches the plane's health; runs may overlap.
    /// </summary>
    public IEnumerator<Wait> FlashRoutine()
    {
        fillAlpha = Loop.Properties.Id("_FillAlpha");
        fillColor = Loop.Properties.Id("_FillColor");
        for (var i = 0; i < FlashBlinks; i++)
        {
            block.SetFloat(fillAlpha, 1f);
            block.SetColor(fillColor, Color.White);
            ApplyFlash();
            yield return Wait.Frame;
            block.SetColor(fillColor, Color.White);
            ApplyFlash();
            yield return Wait.Frame;
            block.SetFloat(fillAlpha, 0f);
            ApplyFlash();
            yield return Wait.Frame;
        }
    }

    private void ApplyFlash() => meshRenderer?.SetPropertyBlock(block);
}
