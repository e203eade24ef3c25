/*
 * Runs the life of components inside the loop: creation, enabling, first frame, per-frame passes,
 * disabling and destruction. RefreshComponent is the gate: it compares what a component should be
 * with EnabledInLoop and, on a change, moves it in or out of the pass lists and calls the matching
 * handler. A newly enabled component also waits in pendingStarts until RunPendingStarts sets
 * Started, which the physics and frame passes both demand. Destroy only marks objects and sets
 * objectsHaveHoles; SettleObjects later drops them from the list. Handlers run inside try blocks
 * that hand exceptions to ReportError.
 */
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;

namespace Wingfire.Engine;

/// <summary>Activation, enabling, destruction and the frame's handler passes.</summary>
public sealed partial class GameLoop
{
    /// <summary>Destroys an object and its children; handlers run now, the object tests as destroyed.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Children first, so that a parent's destroy handler still finds nothing half-alive below it.
        for (var i = obj.Children.Count - 1; i >= 0; i--)
        {
            Destroy(obj.Children[i]);
        }

        if (obj.ActiveInHierarchy)
        {
            obj.SetActive(false);
            if (obj.ActiveInHierarchy)
            {
                // Still active through a handler that reactivated it; deactivate for good.
                obj.MarkDestroyed();
                // With the destroyed mark already set, RefreshComponent computes false for each
                // component even though the object still counts as active, so they leave the
                // passes and get OnDisabled.
                ObjectDeactivated(obj);
            }
        }

        foreach (var c in obj.Components)
        {
            // A component whose object was never active got no OnCreated, so it gets no
            // OnDestroyed either.
            if (c.Created)
            {
                try
                {
                    c.OnDestroyed();
                }
                catch (Exception ex)
                {
                    ReportError(c, nameof(Component.OnDestroyed), ex);
                }
            }
        }

        obj.MarkDestroyed();
        objectsHaveHoles = true;
    }

    internal void CreateAndRefresh(Component c)
    {
        if (!c.Created)
        {
            // Set before the call, so a nested activation from OnCreated can't create the
            // component twice, and RefreshComponent accepts it from here on.
            c.Created = true;
            Call(c, ComponentCall.Created);
        }

        // Reads the state OnCreated left behind: if the handler set Enabled to false, OnEnabled
        // isn't called.
        RefreshComponent(c);
    }

    internal void RefreshComponent(Component c)
    {
        // All four conditions must hold. Requiring Created keeps an Enabled change made before
        // activation from raising OnEnabled ahead of OnCreated.
        var shouldRun = c.Enabled && c.Object.ActiveInHierarchy && !c.Object.IsDestroyed && c.Created;
        if (shouldRun == c.EnabledInLoop)
        {
            return;
        }

        // Stored before any handler runs, so a handler that switches the component off again is
        // seen as a new change and a repeated request returns above.
        c.EnabledInLoop = shouldRun;
        if (shouldRun)
        {
            Join(c);
            if (!c.Started)
            {
                // A component switched off and on before its first frame can be listed twice;
                // RunPendingStarts checks Started, so OnFirstFrame still runs once.
                pendingStarts.Add(c);
            }

            Call(c, ComponentCall.Enabled);
        }
        else
        {
            Leave(c);
            Call(c, ComponentCall.Disabled);
        }
    }

    internal void ObjectActivated(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Tested before each component because the previous one's handler may have deactivated
            // the object; the rest then stay uncreated until a later activation.
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            CreateAndRefresh(c);
        }
    }

    internal void ObjectDeactivated(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            RefreshComponent(list[i]);
        }

        // Routines end with the object's deactivation, after the OnDisabled handlers. Disabling a
        // single component goes through RefreshComponent alone and leaves its routines running.
        Routines.StopAll(obj);
    }

    private void Join(Component c)
    {
        if ((c.Handlers & ComponentHandlers.Frame) != 0)
        {
            framePass.Add(c);
        }

        if ((c.Handlers & ComponentHandlers.PhysicsStep) != 0)
        {
            physicsPass.Add(c);
        }

        if (c is Renderer r)
        {
            // A renderer that joins counts as unseen, so it must be in view in one pass before
            // leaving the view can raise OnBecameInvisible.
            r.WasVisible = false;
            renderers.Add(r);
        }
    }

    private void Leave(Component c)
    {
        if ((c.Handlers & ComponentHandlers.Frame) != 0)
        {
            framePass.Remove(c);
        }

        if ((c.Handlers & ComponentHandlers.PhysicsStep) != 0)
        {
            physicsPass.Remove(c);
        }

        if (c is Renderer r)
        {
            renderers.Remove(r);
        }
    }

    private void RunPendingStarts()
    {
        // Starts may enable more components; those join this same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // A component disabled while waiting is skipped and loses its place at the Clear
            // below; since Started is still false, enabling it again puts it back in the list.
            if (c.EnabledInLoop && !c.Started)
            {
                c.Started = true;
                Call(c, ComponentCall.FirstFrame);
            }
        }

        pendingStarts.Clear();
    }

    private void RunPhysicsStep()
    {
        Time.InPhysicsStep = true;
        physicsPass.BeginPass();
        for (var i = 0; i < physicsPass.Count; i++)
        {
            var c = physicsPass.At(i);
            if (c is { EnabledInLoop: true, Started: true })
            {
                Call(c, ComponentCall.PhysicsStep);
            }
        }

        physicsPass.EndPass();
        // The order within a step is handlers, routines waiting for the step, simulation, then
        // contacts, so movement set by a handler is simulated before contacts are raised.
        // InPhysicsStep stays true throughout.
        Routines.AfterPhysicsStep();
        Physics.Simulate(FrameTime.PhysicsStepSeconds);
        Physics.DispatchContacts();
        Time.InPhysicsStep = false;
    }

    private void RunFramePass()
    {
        framePass.BeginPass();
        for (var i = 0; i < framePass.Count; i++)
        {
            var c = framePass.At(i);
            if (c is { EnabledInLoop: true, Started: true })
            {
                Call(c, ComponentCall.Frame);
            }
        }

        framePass.EndPass();
    }

    private void RunVisibilityPass()
    {
        var camera = MainCamera is { IsActiveAndEnabled: true } cam ? cam : null;

        // Read once, so that every renderer of the pass is tested against the same view.
        var view = camera?.ViewRect ?? default;
        renderers.BeginPass();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers.At(i);
            if (r is not { EnabledInLoop: true })
            {
                continue;
            }

            // Runs before WorldBounds is read, so bounds it changes count in this frame's test.
            r.LateFrame();
            // Without an active camera nothing is visible, so each renderer seen in the last pass
            // raises OnBecameInvisible once and then stays quiet.
            var visible = camera != null && view.Overlaps(r.WorldBounds);
            var was = r.WasVisible;
            r.WasVisible = visible;
            if (was && !visible)
            {
                // Goes to the enabled components of the whole object, not just the renderer; an
                // object with two renderers that both leave the view is told twice.
                RaiseBecameInvisible(r.Object);
            }
        }

        renderers.EndPass();
    }

    private void RaiseBecameInvisible(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Handlers & ComponentHandlers.BecameInvisible) != 0 && c.EnabledInLoop)
            {
                Call(c, ComponentCall.BecameInvisible);
            }
        }
    }

    /// <summary>Calls every trigger-enter handler of an object's enabled components.</summary>
    internal void RaiseTriggerEnter(SceneObject obj, Collider other)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Handlers & ComponentHandlers.TriggerEnter) != 0 && c.EnabledInLoop)
            {
                try
                {
                    c.OnTriggerEnter(other);
                }
                catch (Exception ex)
                {
                    ReportError(c, nameof(Component.OnTriggerEnter), ex);
                }
            }
        }
    }

    /// <summary>
    /// Serves both pause and quit: a value other than AppPause leads to OnQuit, where paused is
    /// unused.
    /// </summary>
    private void Broadcast(ComponentHandlers which, bool paused)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            var list = o.Components;
            for (var j = 0; j < list.Count; j++)
            {
                var c = list[j];
                if ((c.Handlers & which) == 0 || !c.EnabledInLoop)
                {
                    continue;
                }

                try
                {
                    if (which == ComponentHandlers.AppPause)
                    {
                        c.OnAppPause(paused);
                    }
                    else
                    {
                        c.OnQuit();
                    }
                }
                catch (Exception ex)
                {
                    ReportError(c, which.ToString(), ex);
                }
            }
        }
    }

    /// <summary>Destroys every root object that does not survive a change of scene.</summary>
    internal void DestroySceneObjects()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Only roots are tested, because Destroy takes children along; SurvivesSceneChange on
            // a child has no effect here. Destroy leaves the list's length alone, so the index
            // stays valid.
            if (!o.IsDestroyed && o.Parent == null && !o.SurvivesSceneChange)
            {
                Destroy(o);
            }
        }

        // A camera on a surviving object remains the main camera.
        if (MainCamera is { Object.IsDestroyed: true })
        {
            MainCamera = null;
        }

        SettleObjects();
    }

    private void SettleObjects()
    {
        framePass.Settle();
        physicsPass.Settle();
        renderers.Settle();
        if (objectsHaveHoles)
        {
            // One sweep removes all objects marked since the last settling, instead of shifting
            // the list at each Destroy.
            objects.RemoveAll(static o => o.IsDestroyed);
            objectsHaveHoles = false;
        }
    }

    private void Call(Component c, ComponentCall call)
    {
        try
        {
            switch (call)
            {
                case ComponentCall.Created: c.OnCreated(); break;
                case ComponentCall.Enabled: c.OnEnabled(); break;
                case ComponentCall.Disabled: c.OnDisabled(); break;
                case ComponentCall.FirstFrame: c.OnFirstFrame(); break;
                case ComponentCall.Frame: c.OnFrame(); break;
                case ComponentCall.PhysicsStep: c.OnPhysicsStep(); break;
                case ComponentCall.BecameInvisible: c.OnBecameInvisible(); break;
            }
        }
        catch (Exception ex)
        {
            // The enum member's name, such as "FirstFrame", is the handler label in the report, so
            // renaming a member changes that text.
            ReportError(c, call.ToString(), ex);
        }
    }

    private enum ComponentCall
    {
        Created,
        Enabled,
        Disabled,
        FirstFrame,
        Frame,
        PhysicsStep,
        BecameInvisible,
    }
}
