namespace Wingfire.Bosses;

public partial class BossController
{
    /// <summary>Mini planes (enemy kinds 19 and 20) of this boss alive; each lowers it when it goes.</summary>
    public int countminiplane;
}
