using Wingfire.Services;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// The loudest moments of the boss fights, as sequences of effects over the mission music, for
/// --export-sounds: each is mixed as the output mixes it, so that its peaks can be heard and
/// measured. The timings follow the bosses' and the plane's firing rules (a frame is 1/60 s).
/// </summary>
internal static class BossFightMixes
{
    private const float Frame = 1f / 60f;

    public static IReadOnlyList<SoundMix> All { get; } =
    [
        // The siren over the plane's rocket salvo, missiles and a lightning strike, as the boss arrives.
        new("mix-boss-arrives", "music-mission-1", 6f, Arrival()),

        // Map 2's boss: cannon volleys with missiles, the flame thrower and a rocket burst, while
        // the plane's rockets and lightning hit it and two turrets fall.
        new("mix-boss-barrage", "music-mission-2", 6f, Barrage()),

        // Map 4's boss with six attack mini planes firing bursts of five, its lasers, rockets and
        // missiles, and the plane's laser beam.
        new("mix-boss-mini-planes", "music-mission-1", 6f, MiniPlanes()),

        // The boss falls among its turrets' explosions and lightning hits; the fanfare follows.
        new("mix-boss-falls", "music-mission-2", 7f, Falls()),
    ];

    private static List<SoundCue> Arrival()
    {
        var cues = new List<SoundCue> { new(0f, soundGame.warningboss) };
        foreach (var t in new[] { 0.3f, 0.9f, 1.5f, 2.1f })
        {
            cues.Add(new(t, soundGame.shotrocket));
        }

        cues.Add(new(0.35f, soundGame.shotmissle));
        cues.Add(new(1.2f, soundGame.shotlighting));
        for (var i = 1; i <= 3; i++)
        {
            cues.Add(new(1.2f + (0.08f * i), soundGame.lightinghitonenemy));
        }

        cues.Add(new(2.6f, soundGame.canonshot));
        cues.Add(new(2.7f, soundGame.energyshot));
        cues.Add(new(3.2f, soundGame.canonshot));
        cues.Add(new(3.3f, soundGame.shotrocket));
        cues.Add(new(3.35f, soundGame.lightinghitonenemy));
        return cues;
    }

    private static List<SoundCue> Barrage()
    {
        var cues = new List<SoundCue>();
        for (var burst = 0; burst < 5; burst++)
        {
            var t = burst * 1.1f;
            cues.Add(new(t, soundGame.canonshot));
            cues.Add(new(t, soundGame.shotmissle));
            cues.Add(new(t + 0.2f, soundGame.flameshot));
            cues.Add(new(t + 0.35f, soundGame.shotrocket));
            cues.Add(new(t + 0.4f, soundGame.energyshot));
            cues.Add(new(t + 0.5f, soundGame.shotrocket));
            cues.Add(new(t + 0.55f, soundGame.shotlighting));
            cues.Add(new(t + 0.63f, soundGame.lightinghitonenemy));
            cues.Add(new(t + 0.71f, soundGame.lightinghitonenemy));
        }

        cues.Add(new(1.6f, soundGame.enemydie));
        cues.Add(new(1.6f + (3 * Frame), soundGame.enemydie));
        cues.Add(new(3.9f, soundGame.enemydie));
        return cues;
    }

    private static List<SoundCue> MiniPlanes()
    {
        var cues = new List<SoundCue>();
        for (var plane = 0; plane < 6; plane++)
        {
            // Each mini plane fires five shots five frames apart, then reloads for about a second.
            for (var burst = 0; burst < 4; burst++)
            {
                var start = (plane * 2 * Frame) + (burst * 1.3f) + (plane * 0.05f);
                for (var shot = 0; shot < 5; shot++)
                {
                    cues.Add(new(start + (shot * 5 * Frame), soundGame.canonshot));
                }
            }
        }

        cues.Add(new(0.5f, soundGame.laserenemyshot));
        cues.Add(new(2.5f, soundGame.laserenemyshot));
        cues.Add(new(1.0f, soundGame.shotrocket));
        cues.Add(new(1.0f, soundGame.shotmissle));
        cues.Add(new(3.4f, soundGame.energyshot));
        cues.Add(new(0.8f, soundGame.lasercharactershot));
        cues.Add(new(2.0f, soundGame.enemydie));
        cues.Add(new(2.05f, soundGame.enemydie));
        cues.Add(new(4.2f, soundGame.enemydie));
        cues.Add(new(4.25f, soundGame.planesenemyfly));
        return cues;
    }

    private static List<SoundCue> Falls()
    {
        var cues = new List<SoundCue> { new(0f, soundGame.bossdie) };
        for (var i = 0; i < 4; i++)
        {
            cues.Add(new(i * 0.1f, soundGame.enemydie));
        }

        cues.Add(new(0.05f, soundGame.shotrocket));
        cues.Add(new(0.1f, soundGame.shotlighting));
        for (var i = 1; i <= 3; i++)
        {
            cues.Add(new(0.1f + (0.08f * i), soundGame.lightinghitonenemy));
        }

        cues.Add(new(2.5f, soundGame.win));
        return cues;
    }
}

/// <summary>An effect that starts at a time (seconds) in a mix.</summary>
internal readonly record struct SoundCue(float At, soundGame Sound);

/// <summary>A named mix: effects at their times over a music track, for a number of seconds.</summary>
internal sealed record SoundMix(string Name, string Music, float Seconds, IReadOnlyList<SoundCue> Cues);
