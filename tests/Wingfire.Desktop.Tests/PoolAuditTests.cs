using System.Numerics;
using Wingfire.Content.Progression;
using Wingfire.Desktop.Hosting.Balance;
using Wingfire.World;

namespace Wingfire.Desktop.Tests;

/// <summary>A whole mission in this process as the balance plays it, and the soak's audit of the pools after it.</summary>
[Collection(GameProcessState.Name)]
public sealed class PoolAuditTests : IDisposable
{
    public void Dispose() => Launch.RunStatics.Reset();

    [Fact]
    public void A_soak_run_of_mission_1_ends_clean_and_the_audit_names_what_is_left_out()
    {
        var result = Trial.Run(new TrialSetup { Mission = 1, Stars = 1, Seed = 3, Soak = true }, ProgressionTable.Current);

        Assert.True(result.Finished);
        Assert.True(result.WinAfterRevives);
        Assert.InRange(result.Seconds, 10, 120);
        Assert.InRange(result.Health, 0.01, 1);
        Assert.Empty(result.Errors);
        Assert.Empty(result.Leaks);

        // A coin far below the play area and an enemy the mission does not count.
        var pools = ObjectPoolerManager.Instance!;
        var coin = pools.coinPooler!.GetPooledObject();
        coin.Position = new Vector3(0f, CameraController.cc!.lowerBound - 10f, 0f);
        coin.SetActive(true);
        pools.enemy3Pooler!.GetPooledObject().SetActive(true);

        var problems = PoolAudit.Check();

        Assert.Contains(problems, p => p.StartsWith("coinPooler: 1 object still active outside the play area (one at 0.0, -15.0", StringComparison.Ordinal));
        Assert.Contains("enemy3Pooler: 1 enemy still active that the mission no longer counts", problems);
    }
}
