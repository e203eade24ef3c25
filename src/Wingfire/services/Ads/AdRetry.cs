namespace Wingfire.Services.Ads;

/// <summary>
/// When to ask again after a failed load: 5 real seconds after the first failure, twice as long
/// after each further one, at most a minute; a load that succeeds starts the count again. The
/// game goes on meanwhile, without the advert.
/// </summary>
internal sealed class AdRetry
{
    public const float FirstDelaySeconds = 5f;
    public const float LongestDelaySeconds = 60f;

    private float delay = FirstDelaySeconds;
    private float left;
    private bool waiting;

    public bool Waiting => waiting;

    /// <summary>A load failed: the next one is due after the current delay, which then doubles.</summary>
    public void Failed()
    {
        waiting = true;
        left = delay;
        delay = MathF.Min(delay * 2f, LongestDelaySeconds);
    }

    /// <summary>A load succeeded: nothing is due, and the delay starts over.</summary>
    public void Succeeded()
    {
        waiting = false;
        delay = FirstDelaySeconds;
    }

    /// <summary>A load was asked for another way: the waiting retry is dropped, the delay kept.</summary>
    public void Cancel() => waiting = false;

    /// <summary>Lets time pass; true once, when the retry is due.</summary>
    public bool Due(float realSeconds)
    {
        if (!waiting)
        {
            return false;
        }

        left -= realSeconds;
        if (left > 0f)
        {
            return false;
        }

        waiting = false;
        return true;
    }
}
