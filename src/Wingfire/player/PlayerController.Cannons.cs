using Wingfire.World;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    // While steered and the laser beam is off: a volley from every cannon of the tier each time
    // the reload runs out. The beam silences the cannons and holds their countdown.
    private void Cannons()
    {
        if (!isShot || laserbeam)
        {
            return;
        }

        timedelay -= FrameStep * Time.Scale;
        if (timedelay > 0f)
        {
            return;
        }

        timedelay = totalTimeDelay;
        if (ObjectPoolerManager.Instance?.playerbulletPooler is not { } pool)
        {
            return;
        }

        for (var i = 0; i < countgun && i < gunPos.Count; i++)
        {
            bullet = pool.GetPooledObject();
            bullet.Position = gunPos[i].Position;
            if (i < gunEffect.Count)
            {
                gunEffect[i].SetActive(true);
            }

            bullet.SetActive(true);
        }
    }
}
