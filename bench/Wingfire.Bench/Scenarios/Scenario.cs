using Wingfire.Engine;

namespace Wingfire.Bench.Scenarios;

/// <summary>
/// A named moment of the game to measure, headless (logic time, bytes and pools per frame) and
/// in the window (drawn frames per second, CPU per drawn frame). Adding one is one class deriving
/// from this (or from <see cref="MissionScenario"/>) anywhere in this project: the suite finds it.
/// </summary>
internal abstract class Scenario
{
    /// <summary>The name on the command line and in the output, such as "empty-mission".</summary>
    public abstract string Name { get; }

    /// <summary>One line on what is on screen.</summary>
    public abstract string Description { get; }

    /// <summary>Seed of the game's random source: the same moment every run.</summary>
    public virtual int Seed => 1;

    /// <summary>Frames run before measuring, to reach the moment.</summary>
    public virtual int WarmUpFrames => 300;

    /// <summary>Logic frames measured headless.</summary>
    public virtual int MeasuredFrames => 1800;

    /// <summary>Frames measured in the window (each drawn frame runs one logic frame).</summary>
    public virtual int DrawnFrames => 600;

    /// <summary>Registers the game on the loop and prepares the save; returns the first scene (as the game's set-up does).</summary>
    public abstract string Configure(GameLoop loop);

    /// <summary>Once the first scene is built, before its first frame: switch off what the moment has not, add keepers.</summary>
    public virtual void Prepared(GameLoop loop)
    {
    }

    /// <summary>How much the moment has on screen now (enemies and shots in a fight), sampled after every measured frame; 0 when it counts nothing.</summary>
    public virtual int OnScreenNow => 0;

    /// <summary>What "on screen" counts, for the printed figures.</summary>
    public virtual string OnScreenWhat => "";

    /// <summary>True while the moment is at its peak (sampled after every measured frame), for moments that are not always there.</summary>
    public virtual bool AtPeak => true;

    /// <summary>What <see cref="AtPeak"/> means, for the printed figures; empty when every frame counts.</summary>
    public virtual string PeakWhat => "";

    /// <summary>After the measured frames: null when the scene is still at the moment the scenario measures, else what went wrong.</summary>
    public virtual string? Check(GameLoop loop) => null;
}
