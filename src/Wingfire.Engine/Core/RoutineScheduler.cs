namespace Wingfire.Engine;

/// <summary>
/// Runs timed routines. A routine's first part runs at once when it is started; afterwards it
/// goes on in the routine pass after the per-frame handlers (waits of a frame or of seconds) or
/// right after a physics step's fixed-step handlers (waits of one physics step), in the order the
/// routines were started.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameLoop loop;
    private readonly List<Routine> running = new(256);
    private readonly Stack<Routine> free = new(256);

    public RoutineScheduler(GameLoop loop) => this.loop = loop;

    public int Count => running.Count;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        // A routine on an inactive object would run although nothing else of the object does,
        // and nothing would ever end it.
        if (!owner.Object.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"\"{owner.Object.Name}\" is inactive; a timed routine cannot start on it");
        }

        var r = free.Count > 0 ? free.Pop() : new Routine();
        r.Generation++;
        r.Body = body;
        r.Owner = owner;
        r.Running = true;
        var handle = new RoutineHandle(r);
        running.Add(r);
        Advance(r);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            End(handle.Routine!);
        }
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Running && ReferenceEquals(r.Owner, owner))
            {
                End(r);
            }
        }
    }

    public void StopAll(SceneObject obj)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Running && ReferenceEquals(r.Owner!.Object, obj))
            {
                End(r);
            }
        }
    }

    /// <summary>Routines waiting for a physics step go on (called once per step).</summary>
    public void AfterPhysicsStep()
    {
        var step = loop.Time.PhysicsStepCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Running && r.WaitingForStep && r.WaitStep < step)
            {
                Advance(r);
            }
        }
    }

    /// <summary>The frame's routine pass: routines whose frame or seconds wait is over go on.</summary>
    public void RunFramePass()
    {
        var time = loop.Time;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.Running || r.WaitingForStep || r.ResumeFrame > time.FrameCount)
            {
                continue;
            }

            var due = r.Waiting switch
            {
                WaitKind.Seconds => time.Elapsed >= r.ResumeAt,
                WaitKind.RealSeconds => time.UnscaledElapsed >= r.ResumeAt,
                _ => true,
            };
            if (due)
            {
                Advance(r);
            }
        }

        Compact();
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception ex)
        {
            loop.ReportError(r.Owner, "routine", ex);
            more = false;
        }

        if (!r.Running)
        {
            // Stopped from inside its own body.
            return;
        }

        if (!more)
        {
            End(r);
            return;
        }

        var wait = r.Body!.Current;
        var time = loop.Time;
        r.Waiting = wait.Kind;
        r.WaitingForStep = wait.Kind == WaitKind.PhysicsStep;
        r.ResumeFrame = time.FrameCount + 1;
        r.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => time.Elapsed + wait.Duration,
            WaitKind.RealSeconds => time.UnscaledElapsed + wait.Duration,
            _ => 0d,
        };

        // A wait that starts inside a physics step ends after the next step, not this one.
        r.WaitStep = time.PhysicsStepCount;
    }

    private void End(Routine r)
    {
        r.Running = false;
        r.Body?.Dispose();
        r.Body = null;
        r.Owner = null;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.Running)
            {
                running[write++] = r;
            }
            else
            {
                free.Push(r);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
