using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Mission.Panels;

/// <summary>The double-coin offer's amount, the coins of this mission, filled when the offer opens.</summary>
public sealed class DoubleCoinOfferView : Component
{
    public GameController? gc;
    public UiText? amount;

    protected override void OnEnabled()
    {
        if (gc != null)
        {
            amount?.SetText("+", gc.coin);
        }
    }
}
