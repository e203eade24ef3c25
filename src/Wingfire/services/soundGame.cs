namespace Wingfire.Services;

/// <summary>The game's sound effects, by the number callers pass to <see cref="SoundController.PlaySound"/>.</summary>
public enum soundGame
{
    bossdie = 0,
    buttonclick = 1,
    healing = 2,
    helicoperenemyfly = 3,
    enemydie = 4,
    lightinghitonenemy = 5,
    looseandupgradefail = 6,
    planesenemyfly = 7,
    canonshot = 8,
    energyshot = 9,
    flameshot = 10,
    lasercharactershot = 11,
    laserenemyshot = 12,
    shotlighting = 13,
    shotmissle = 14,
    shotrocket = 15,
    upgradesuccess = 16,
    win = 17,
    warningboss = 18,
}
