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

        // A body per running flash, kept and rearmed: hits come all the time.
        foreach (var body in flashes)
        {
            if (!body.Busy)
            {
                return body.Arm();
            }
        }

        var made = new FlashBody(this);
        flashes.Add(made);
        return made.Arm();
    }

    private readonly List<FlashBody> flashes = [];

    private void ApplyFlash() => meshRenderer?.SetPropertyBlock(block);

    // One flash: three frames per blink (fill on, on again, off), ten blinks.
    private sealed class FlashBody(PlayerController pc) : IEnumerator<Wait>
    {
        private int step;

        public bool Busy { get; private set; }

        public Wait Current => Wait.Frame;

        object System.Collections.IEnumerator.Current => Current;

        public FlashBody Arm()
        {
            step = 0;
            Busy = true;
            return this;
        }

        public bool MoveNext()
        {
            if (step >= FlashBlinks * 3)
            {
                return false;
            }

            var block = pc.block;
            switch (step++ % 3)
            {
                case 0:
                    block.SetFloat(pc.fillAlpha, 1f);
                    block.SetColor(pc.fillColor, Color.White);
                    break;
                case 1:
                    block.SetColor(pc.fillColor, Color.White);
                    break;
                default:
                    block.SetFloat(pc.fillAlpha, 0f);
                    break;
            }

            pc.ApplyFlash();
            return true;
        }

        public void Reset() => step = 0;

        public void Dispose() => Busy = false;
    }
}
