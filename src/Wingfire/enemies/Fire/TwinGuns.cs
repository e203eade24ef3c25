namespace Wingfire.Enemies;

/// <summary>Kind 15's two guns: which side leads flips at each burst, so bursts alternate between crossing and spreading.</summary>
internal sealed class TwinGuns
{
    /// <summary>Twin bullets leave 30° either side of straight down.</summary>
    public const float Angle = 30f;

    /// <summary>1 or 2; 1 after every enable, so an enemy's first burst uses 2.</summary>
    public int shotPos = 1;

    public void Flip() => shotPos = shotPos == 1 ? 2 : 1;

    /// <summary>The turn of gun 0 or 1: with side 1 gun 0 fires at +30° and gun 1 at −30°; side 2 swaps them.</summary>
    public float AngleOf(int pos) => (shotPos == 1) == (pos == 0) ? Angle : -Angle;
}
