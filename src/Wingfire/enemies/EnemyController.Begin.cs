using Wingfire.Engine.Paths;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Enemies;

public partial class EnemyController
{
    /// <summary>Seconds before a hovering enemy picks its next point, as a per-frame countdown.</summary>
    public const float HopWait = 5.0f;

    /// <summary>How far along the path the nose of a turned path enemy looks.</summary>
    public const float PathLookAhead = 0.01f;

    /// <summary>
    /// The reset of every kind when it is enabled, before anything of its own: no old trail, a
    /// fresh pause length, guns off, entry not done, full health for the difficulty, the reload.
    /// What is not named here carries over from the enemy's last life.
    /// </summary>
    public void BeginAll()
    {
        trail1?.Clear();
        trail2?.Clear();
        _tempy = Loop.Random.Range(1f, 2f);
        activeCanon = false;
        stopMove = false;
        foundPos = false;
        countbullet = 0;
        hop.timefoundPos = HopWait;
        twin.shotPos = 1;
        health = MenuController.countstar switch
        {
            1 => totalHealth,
            2 => totalHealth + (totalHealth / 100f * 10f),
            3 => totalHealth + (totalHealth / 100f * 20f),
            _ => health,
        };
        killbuyplayer = false;
        timedelay = totalTimeDelay;
    }

    /// <summary>Kind 1: in <c>play</c> it flies its squad's path, turned along it; otherwise it stays where it was put.</summary>
    public void BeginE1()
    {
        if (GameController.gc is { gs: GameState.play } gc)
        {
            rotate = true;
            delayMove1(gc.indexPathE1);
        }
    }

    /// <summary>Kind 7: in <c>play</c> the squad's fire choice decides whether it shoots, then it flies its path unturned.</summary>
    public void BeginE7()
    {
        if (GameController.gc is { gs: GameState.play } gc)
        {
            if (gc.choose.Contains(indexactive))
            {
                activeCanon = true;
            }

            delayMove1(gc.indexPathE7);
        }
    }

    public void delayMove1(int _indexPath) => MoveFollowPath(GameController.gc!.Paths[_indexPath]);

    /// <summary>Flies <paramref name="path"/> at <see cref="Player.Unit.speedMoving"/> units a second along a smooth curve; <see cref="Finish"/> at its end.</summary>
    public void MoveFollowPath(PathInfo path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (tween == null)
        {
            return;
        }

        var duration = path.Lengt * (1f / speedMoving);
        tween.Follow(path.PathTemp, duration, rotate ? PathOrientation.LookAhead : PathOrientation.None, PathLookAhead, finish);
    }

    /// <summary>Kinds 1 and 7, every physics step: the flight runs while the mission fights and is held otherwise.</summary>
    public void ControllPath()
    {
        if (tween == null)
        {
            return;
        }

        if (Fighting)
        {
            tween.Play();
        }
        else
        {
            tween.Pause();
        }
    }

    /// <summary>End of the path: the enemy leaves play uncounted.</summary>
    public void Finish()
    {
        Object.SetActive(false);
        GameController.gc?.allenemy.Remove(Object);
        activeCanon = false;
    }

    /// <summary>Stops the path flight where it is, without <see cref="Finish"/>.</summary>
    public void KillPath() => tween?.Kill();

    public void SetValueBegin(float _timedelaymove, bool _rotate, int _indexPath)
    {
        timedelaymove = _timedelaymove;
        rotate = _rotate;
        indexPath = _indexPath;
    }

    /// <summary>What <see cref="SetValueBegin"/> stored (nothing reads it in play).</summary>
    internal (float TimeDelayMove, bool Rotate, int IndexPath) StoredBegin => (timedelaymove, rotate, indexPath);
}
