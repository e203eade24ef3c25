namespace Wingfire.Engine.Ads;

/// <summary>
/// What every advert of the network shares: its ad unit, the load and its answer, and which of
/// the game's house creatives it carries. Calls change the state at once; the events they cause
/// are raised later, inside <see cref="AdNetwork.Update"/>, on the thread that updates the
/// network (the game thread).
/// </summary>
public abstract class AdUnit
{
    private float loadLeft;
    private bool loading;

    private protected AdUnit(AdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    /// <summary>The ad unit this advert is loaded for.</summary>
    public string UnitId { get; private protected set; }

    public AdState State { get; private protected set; }

    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>Why the last load failed; empty otherwise.</summary>
    public string LastError { get; private set; } = "";

    /// <summary>
    /// Which house creative the network served with the last load, a number of 0 or more; the
    /// game picks its picture by it (say, modulo the number of creatives it has).
    /// </summary>
    public int Creative { get; private set; }

    /// <summary>Loads that were answered so far (loaded or failed).</summary>
    public int LoadsAnswered { get; private set; }

    private protected AdNetwork Network { get; }

    /// <summary>An advert arrived and can be shown.</summary>
    public event Action? Loaded;

    /// <summary>The load brought nothing; the text says why.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>
    /// Asks the network for an advert. A load while the advert is on screen is ignored; a load
    /// while one is on its way or one is ready starts over.
    /// </summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == AdState.Showing)
        {
            return;
        }

        State = AdState.Loading;
        loading = true;
        loadLeft = Network.Options.LoadDelaySeconds;
    }

    internal void Advance(float seconds)
    {
        if (loading)
        {
            loadLeft -= seconds;
            if (loadLeft <= 0f)
            {
                loading = false;
                Answer();
            }
        }

        AdvanceShowing(seconds);
    }

    internal void Raise(AdEventKind kind, string? error, AdReward reward)
    {
        switch (kind)
        {
            case AdEventKind.Loaded:
                Loaded?.Invoke();
                break;
            case AdEventKind.FailedToLoad:
                FailedToLoad?.Invoke(error ?? "");
                break;
            default:
                RaiseShowing(kind, reward);
                break;
        }
    }

    private protected virtual void AdvanceShowing(float seconds)
    {
    }

    /// <summary>Serves another creative in place of the loaded one (a banner that refreshes).</summary>
    private protected void ServeAnother() => Creative = Network.NextCreative();

    private protected virtual void RaiseShowing(AdEventKind kind, AdReward reward)
    {
    }

    private void Answer()
    {
        LoadsAnswered++;
        var problem = Network.RefusalFor(UnitId);
        if (problem == null && Network.Fills())
        {
            State = AdState.Loaded;
            LastError = "";
            Creative = Network.NextCreative();
            Network.Enqueue(this, AdEventKind.Loaded);
            return;
        }

        State = AdState.Failed;
        LastError = problem ?? AdNetwork.NoFill;
        Network.Enqueue(this, AdEventKind.FailedToLoad, LastError);
    }
}
