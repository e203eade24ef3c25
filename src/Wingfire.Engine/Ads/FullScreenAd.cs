namespace Wingfire.Engine.Ads;

/// <summary>
/// An advert that covers the screen until it is closed: <see cref="Show"/> puts a loaded advert
/// up at the network's next update (raising <see cref="Opened"/>), and closing it uses it up, so
/// it must be loaded again before it can be shown again.
/// </summary>
public abstract class FullScreenAd : AdUnit
{
    private bool showRequested;

    private protected FullScreenAd(AdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    /// <summary>On screen now (from the update after <see cref="Show"/> until it is closed).</summary>
    public bool IsShowing => State == AdState.Showing;

    /// <summary>Real seconds it has been on screen.</summary>
    public float ShownSeconds { get; private set; }

    public event Action? Opened;

    public event Action? Closed;

    /// <summary>Puts a loaded advert on screen at the next update; returns false (and does nothing) when none is loaded.</summary>
    public bool Show()
    {
        if (State != AdState.Loaded || showRequested)
        {
            return showRequested;
        }

        showRequested = true;
        return true;
    }

    /// <summary>The player closes the advert; returns false when it is not on screen or may not close yet.</summary>
    public bool Close()
    {
        if (!IsShowing || !CanClose)
        {
            return false;
        }

        EndShowing();
        return true;
    }

    /// <summary>Whether the player may close it now.</summary>
    public virtual bool CanClose => IsShowing;

    private protected sealed override void AdvanceShowing(float seconds)
    {
        if (showRequested)
        {
            showRequested = false;
            if (State == AdState.Loaded)
            {
                State = AdState.Showing;
                ShownSeconds = 0f;
                Network.Enqueue(this, AdEventKind.Opened);
                Opening();
            }

            return;
        }

        if (IsShowing)
        {
            ShownSeconds += seconds;
            Playing();
        }
    }

    private protected override void RaiseShowing(AdEventKind kind, AdReward reward)
    {
        switch (kind)
        {
            case AdEventKind.Opened:
                Opened?.Invoke();
                break;
            case AdEventKind.Closed:
                Closed?.Invoke();
                break;
        }
    }

    /// <summary>Takes the advert off the screen: it is used up, and the closed event follows.</summary>
    private protected void EndShowing()
    {
        State = AdState.Empty;
        Network.Enqueue(this, AdEventKind.Closed);
    }

    private protected virtual void Opening()
    {
    }

    private protected virtual void Playing()
    {
    }
}
