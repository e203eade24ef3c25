using Wingfire.Engine;
using Wingfire.Engine.Replays;
using Wingfire.Mission;

namespace Wingfire.Replays;

/// <summary>
/// The first object of every play scene: every <see cref="Replay.DefaultHashEvery"/> frames it
/// hashes the scene (at the start of the frame's handlers, after its physics), and at the end of
/// every frame it notes how the mission stands, for a recording to keep or a playback to check.
/// </summary>
internal sealed class ReplayWatch : Component
{
    public const string ObjectName = "ReplayWatch";

    private ReplayRecorder? recorder;

    public static void Attach(GameLoop loop, ReplayRecorder recorder) =>
        loop.CreateObject(ObjectName).Add<ReplayWatch>().recorder = recorder;

    protected override void OnEnabled() => StartRoutine(EndOfFrames());

    protected override void OnFrame()
    {
        var frame = Loop.Input.LogFrame;
        if (frame > 0 && frame % Replay.DefaultHashEvery == 0)
        {
            recorder?.Hash(frame, StateHash.Of(Loop));
        }
    }

    // Routines run after every object's frame handler: the frame's play is done when this looks.
    private IEnumerator<Wait> EndOfFrames()
    {
        while (true)
        {
            yield return Wait.Frame;
            var gc = GameController.gc;
            recorder?.EndOfFrame(gc == null ? default : new ReplayOutcome(gc.gs, gc.win, (long)gc.score, gc.coin));
        }
    }
}
