using Wingfire.Engine.Physics;

namespace Wingfire.Engine.Tests.Core;

/// <summary>
/// A component that writes "label.Handler" into a shared list for every handler the loop calls,
/// with optional actions to run inside its per-frame, first-frame and fixed-step handlers.
/// </summary>
internal sealed class Recorder(List<string> log, string label) : Component
{
    public string Label { get; } = label;

    /// <summary>Runs inside <see cref="OnFrame"/>, after the entry is written.</summary>
    public Action? WhenFrame { get; set; }

    public Action? WhenFirstFrame { get; set; }

    public Action? WhenPhysicsStep { get; set; }

    public Action? WhenEnabled { get; set; }

    public int Frames { get; private set; }

    public int PhysicsSteps { get; private set; }

    protected internal override void OnCreated() => Write("Created");

    protected internal override void OnEnabled()
    {
        Write("Enabled");
        WhenEnabled?.Invoke();
    }

    protected internal override void OnFirstFrame()
    {
        Write("FirstFrame");
        WhenFirstFrame?.Invoke();
    }

    protected internal override void OnFrame()
    {
        Frames++;
        Write("Frame");
        WhenFrame?.Invoke();
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        Write("Physics");
        WhenPhysicsStep?.Invoke();
    }

    protected internal override void OnTriggerEnter(Collider other) => Write("TriggerEnter " + other.Object.Name);

    protected internal override void OnBecameInvisible() => Write("BecameInvisible");

    protected internal override void OnDisabled() => Write("Disabled");

    protected internal override void OnAppPause(bool paused) => Write("AppPause " + paused);

    protected internal override void OnQuit() => Write("Quit");

    protected internal override void OnDestroyed() => Write("Destroyed");

    private void Write(string handler) => log.Add(Label + "." + handler);
}
