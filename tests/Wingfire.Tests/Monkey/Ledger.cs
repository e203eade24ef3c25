namespace Wingfire.Tests.Monkey;

/// <summary>
/// The purses a frame may end with, given what happened in it: each rule that applies is a step
/// that turns every candidate into one or more (an upgrade fails or succeeds, a result pays one
/// of three materials), in the order the frame runs them. The frame is fine when the purse the
/// save holds afterwards is one of the candidates; the candidate's trail names the rules that
/// explain it.
/// </summary>
internal sealed class Ledger
{
    private List<Candidate> candidates = [];

    public readonly record struct Candidate(Purse Purse, string Trail);

    public void Start(Purse before) => candidates = [new Candidate(before, "")];

    /// <summary>A rule that may change the purse; <paramref name="step"/> lists what it can make of one candidate (nothing listed: it drops the candidate).</summary>
    public void Apply(Func<Purse, IEnumerable<(string Rule, Purse Next)>> step)
    {
        var next = new List<Candidate>(candidates.Count * 2);
        foreach (var c in candidates)
        {
            foreach (var (rule, purse) in step(c.Purse))
            {
                next.Add(new Candidate(purse, rule.Length == 0 ? c.Trail : c.Trail.Length == 0 ? rule : c.Trail + " + " + rule));
            }
        }

        candidates = next;
    }

    /// <summary>A rule that always adds the same change.</summary>
    public void Add(string rule, Purse change)
    {
        if (!change.IsZero)
        {
            Apply(p => [(rule, p + change)]);
        }
    }

    /// <summary>The candidate the save ended with, or null when no rule explains it.</summary>
    public Candidate? Match(Purse after)
    {
        foreach (var c in candidates)
        {
            if (c.Purse.SameAs(after))
            {
                return c;
            }
        }

        return null;
    }

    public string Describe(Purse before) =>
        string.Join("; ", candidates.Select(c => (c.Trail.Length == 0 ? "no change" : c.Trail) + " -> " + (c.Purse - before)));
}
