/*
 * Turns the state at the end of a run into one indented JSON object. The path overload opens the
 * file and passes a writer to the second overload, which reads the session, the frame statistics
 * and the shared RunRecord.Current, then writes the properties in a fixed order. Private helpers
 * write the parts that repeat or may be absent. Missing values mostly become an explicit null
 * instead of a left-out property, so a reader can rely on the top-level names being there.
 */
using System.Text.Json;
using Wingfire.Launch;

namespace Wingfire.Desktop.Hosting;

/// <summary>Writes the JSON run report: what ran, what the game recorded, and how fast the logic was.</summary>
internal static class RunReport
{
    public static void Write(string path, GameSession session, long frames, double wallSeconds, FrameStats stats)
    {
        // Replaces an existing file. The two usings are disposed in reverse order, so the writer
        // flushes its buffered JSON before the stream closes.
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(json, session, frames, wallSeconds, stats);
    }

    /// <summary>
    /// Writes one complete object to a writer that the caller owns and must flush. The record is
    /// read at the time of the call. Every start needs its matching end, because Utf8JsonWriter by
    /// default throws on a badly nested document, and it also rejects NaN and infinite numbers.
    /// </summary>
    public static void Write(Utf8JsonWriter json, GameSession session, long frames, double wallSeconds, FrameStats stats)
    {
        var loop = session.Loop;
        var record = RunRecord.Current;
        json.WriteStartObject();
        json.WriteNumber("seed", session.Seed);
        WriteOptional(json, "mission", record.Mission);
        WriteOptional(json, "stars", record.Stars);
        json.WriteString("mode", ModeName(record.Mode));
        json.WriteNumber("frames", frames);
        json.WriteNumber("gameSeconds", Math.Round(loop.Time.Elapsed, 4));
        json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 4));

        WriteFrames(json, "scenes", "scene", record.Scenes);
        WriteFrames(json, "states", "state", record.States);

        if (record.Result is { } r)
        {
            json.WriteStartObject("result");
            json.WriteBoolean("win", r.Win);
            json.WriteNumber("score", r.Score);
            json.WriteNumber("coin", r.Coin);
            json.WriteNumber("kills", r.Kills);
            WriteRewards(json, r.Rewards);
            json.WriteEndObject();
        }
        else
        {
            json.WriteNull("result");
        }

        json.WriteNumber("spawned", record.Spawned);
        json.WriteStartObject("spawnedByKind");
        // Kinds count from 1 up to and including EnemyKinds. Those that never spawned are left
        // out: with none of kind 1 and five of kind 2 the object is { "2": 5 }.
        for (var kind = 1; kind <= RunRecord.EnemyKinds; kind++)
        {
            if (record.SpawnedOf(kind) > 0)
            {
                json.WriteNumber(kind.ToString(System.Globalization.CultureInfo.InvariantCulture), record.SpawnedOf(kind));
            }
        }

        json.WriteEndObject();
        // A wave number has a meaning only in wave mode (2) once a wave has begun; a mission run
        // gets null even if the record holds a number.
        if (record.Mode == 2 && record.Wave > 0)
        {
            json.WriteNumber("wave", record.Wave);
        }
        else
        {
            json.WriteNull("wave");
        }

        json.WriteStartObject("pools");
        foreach (var name in record.PoolNames)
        {
            json.WriteNumber(name, record.PoolSize(name));
        }

        json.WriteEndObject();

        var (median, p99, max) = stats.FrameMilliseconds();
        json.WriteStartObject("frameMs");
        json.WriteNumber("median", Math.Round(median, 4));
        json.WriteNumber("p99", Math.Round(p99, 4));
        json.WriteNumber("max", Math.Round(max, 4));
        json.WriteNumber("maxOutsideSceneStarts", Math.Round(stats.MaxOutsideSceneStarts, 4));
        json.WriteEndObject();

        // Null tells that there was no figure to give, which differs from a measured 0.
        if (stats.SteadyAllocatedBytesPerFrame() is { } bytes)
        {
            json.WriteNumber("allocatedBytesPerFrame", Math.Round(bytes, 1));
        }
        else
        {
            json.WriteNull("allocatedBytesPerFrame");
        }

        // Stays an empty array when the loop has no errors, so a reader can count its entries
        // without a null test.
        json.WriteStartArray("errors");
        foreach (var e in loop.Errors)
        {
            json.WriteStringValue(e);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The run's mode as the game recorded it: 1 mission, 2 wave mode, 0 no play scene yet.</summary>
    public static string ModeName(int mode) => mode switch
    {
        1 => "mission",
        2 => "waves",
        _ => "none",
    };

    // What the result paid: coins, the material with its grade (null when none), diamonds, skill points, stars recorded.
    private static void WriteRewards(Utf8JsonWriter json, RunRewards? rewards)
    {
        if (rewards == null)
        {
            json.WriteNull("rewards");
            return;
        }

        json.WriteStartObject("rewards");
        json.WriteNumber("coin", rewards.Coin);
        if (rewards.Material is { } grade)
        {
            json.WriteStartObject("material");
            json.WriteString("grade", grade);
            json.WriteNumber("amount", rewards.MaterialAmount);
            json.WriteEndObject();
        }
        else
        {
            json.WriteNull("material");
        }

        json.WriteNumber("diamond", rewards.Diamond);
        json.WriteNumber("skillpoint", rewards.SkillPoint);
        json.WriteNumber("stars", rewards.Stars);
        json.WriteEndObject();
    }

    /// <summary>A list of what happened at which frame: [{ "scene": "menu", "frame": 0 }, ...].</summary>
    private static void WriteFrames(Utf8JsonWriter json, string name, string what, IReadOnlyList<(string, long)> list)
    {
        json.WriteStartArray(name);
        foreach (var (value, frame) in list)
        {
            json.WriteStartObject();
            json.WriteString(what, value);
            json.WriteNumber("frame", frame);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// Zero and below count as not set: mission 3 is written as 3, mission 0 as null.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter json, string name, int value)
    {
        if (value > 0)
        {
            json.WriteNumber(name, value);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
