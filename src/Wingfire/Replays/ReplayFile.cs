/*
 * Turns a Replay into bytes and back, and reads just the head of a saved one for lists. Fields
 * carry no tags or names, so Write, ReadHead and Parse have to agree on the order and width of
 * every field. A full read runs from Load through Read, where Check tests the frame of the file
 * (marker, format, checksum) before Parse reads and judges the contents. ReadSummary is a shorter
 * path that shares ReadHead but skips the checksum. A refused file comes back as null with a
 * message in the out parameter, and no state is kept between calls.
 */
using System.Numerics;
using System.Text;
using Wingfire.Engine.Input;
using Wingfire.Engine.Storage;
using Wingfire.Mission;

namespace Wingfire.Replays;

/// <summary>
/// The replay file: "WFREPLAY", the format number, the body (what the run was, its save, its
/// input and its hashes), then a checksum of everything before it. A file of a newer format is
/// refused with a message that says to update the game; a file that is cut short, changed or
/// makes no sense is refused as damaged. Nothing in a file can make the reader allocate more
/// than the file's own size suggests.
/// </summary>
public static class ReplayFile
{
    /// <summary>The file name extension of saved replays.</summary>
    public const string Extension = ".wfreplay";

    /// <summary>Files larger than this are not replays (an hour of play is about 2 MB).</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>The longest run a replay may hold: ten hours of frames.</summary>
    public const int MaxFrames = 10 * 60 * 60 * 60;

    /// <summary>
    /// Offsets are computed from this array's length: the format number sits at byte 8 and the head
    /// starts at byte 12.
    /// </summary>
    private static readonly byte[] Magic = "WFREPLAY"u8.ToArray();

    /// <summary>
    /// Returns the whole file in memory and checks none of the ranges Parse insists on, so a replay
    /// with, say, a mission number of 61 is written but refused when read back. The format written
    /// is CurrentFormat, whatever the replay's own Format says.
    /// </summary>
    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Replay.CurrentFormat);
            w.Write(replay.GameVersion);
            w.Write(replay.RecordedAt.Ticks);
            w.Write(replay.Mode);
            w.Write(replay.Mission);
            w.Write(replay.Stars);
            w.Write(replay.Wave);
            w.Write((int)replay.Outcome.State);
            w.Write(replay.Outcome.Win);
            w.Write(replay.Outcome.Score);
            w.Write(replay.Outcome.Coin);
            w.Write(replay.Seed);
            w.Write(replay.Autoplay);
            w.Write(replay.CountStar);
            w.Write(replay.Frames);
            w.Write(replay.HashEvery);

            var entries = replay.Settings.Entries;
            w.Write(entries.Count);
            foreach (var e in entries)
            {
                w.Write(e.Key);
                w.Write((byte)e.Type);
                // The type byte just written tells the reader which payload follows: four bytes
                // for an Int or a Float, a length-prefixed string otherwise.
                switch (e.Type)
                {
                    case SettingType.Int:
                        w.Write(e.Int);
                        break;
                    case SettingType.Float:
                        w.Write(e.Float);
                        break;
                    default:
                        w.Write(e.Text!);
                        break;
                }
            }

            var log = replay.Input;
            w.Write(log.Count);
            var frame = 0;
            for (var i = 0; i < log.Count; i++)
            {
                var e = log[i];
                // Stores the distance from the previous event, which keeps most numbers small:
                // events at frames 5, 5 and 205 give 5, 0 and 200, taking one, one and two bytes.
                // The log must be in frame order, because Parse refuses a negative distance.
                w.Write7BitEncodedInt(e.Frame - frame);
                frame = e.Frame;
                w.Write((byte)e.Kind);
                w.Write7BitEncodedInt(e.Value);
                // Only these two kinds carry a position. Parse repeats the same test, and if the
                // two differed, everything after the event would be read from the wrong place.
                if (e.Kind is InputEventKind.Press or InputEventKind.Move)
                {
                    w.Write(e.Position.X);
                    w.Write(e.Position.Y);
                }
            }

            w.Write(replay.Hashes.Count);
            foreach (var h in replay.Hashes)
            {
                w.Write(h);
            }
        }

        // The checksum covers the marker and format number as well as the contents, and fills the
        // last eight bytes, where Check looks for it.
        var body = stream.ToArray();
        var file = new byte[body.Length + sizeof(ulong)];
        body.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(body.Length), Checksum(body));
        return file;
    }

    /// <summary>Reads a replay; null with <paramref name="problem"/> set (a message for the player) when it cannot be used.</summary>
    public static Replay? Read(byte[] data, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(data);
        problem = Check(data, out var format);
        if (problem != null)
        {
            return null;
        }

        // A matching checksum does not prove that the contents make sense, so Parse can still run
        // past the end of the data or meet an unknown setting type. Such exceptions become the
        // same message as its own refusals.
        try
        {
            var replay = Parse(data, format, out problem);
            return problem == null ? replay : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or OverflowException or DecoderFallbackException)
        {
            problem = Damaged;
            return null;
        }
    }

    /// <summary>Reads a replay file; null with a message when it cannot be read or used.</summary>
    public static Replay? Load(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"There is no replay at \"{path}\".";
                return null;
            }

            // The size is tested before the file is read, so an oversized file is never loaded
            // into memory.
            if (info.Length > MaxBytes)
            {
                problem = Damaged;
                return null;
            }

            return Read(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The replay \"{path}\" could not be read ({e.Message.TrimEnd('.')}).";
            return null;
        }
    }

    /// <summary>
    /// The head of a replay file, for a list: what it was, when, and how it ended (the rest of the
    /// file is checked only when it is played). Null with a message for a file that is no replay,
    /// of a newer format or damaged at its head.
    /// </summary>
    public static ReplaySummary? ReadSummary(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            using var stream = File.OpenRead(path);
            // The head takes 58 bytes plus the version string, after the 12 bytes of marker and
            // format, so this is ample for a short version such as "0.1.0" (76 bytes in all). If
            // the version text ran past the buffer, reading would hit its end and the file would
            // be reported as damaged.
            var bytes = new byte[Math.Min(stream.Length, 4096)];
            stream.ReadExactly(bytes);
            if (bytes.Length < Magic.Length + sizeof(int) || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                problem = "This file is not a Wingfire replay.";
                return null;
            }

            var format = BitConverter.ToInt32(bytes, Magic.Length);
            if (format > Replay.CurrentFormat || format < 1)
            {
                problem = format > Replay.CurrentFormat ? "Saved by a newer version of Wingfire." : Damaged;
                return null;
            }

            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length + sizeof(int), bytes.Length - Magic.Length - sizeof(int)), Encoding.UTF8);
            var head = ReadHead(r);
            // The checksum was not verified here, so the ticks may be any number, and DateTime
            // throws outside its range. Clamping keeps such a file in the list with an extreme
            // date; Parse refuses it outright.
            var recordedAt = new DateTime(Math.Clamp(head.RecordedAt, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
            problem = null;
            return new ReplaySummary(head.Version, recordedAt, head.Mode, head.Mission, head.Stars, head.Wave, head.Outcome, head.Frames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException or FormatException or DecoderFallbackException)
        {
            problem = Damaged;
            return null;
        }
    }

    private const string Damaged = "This replay file is damaged or was changed after it was saved, so it cannot be played.";

    private static string? Check(byte[] data, out int format)
    {
        format = 0;
        // The shortest length that goes further is 20 bytes: 8 of marker, 4 of format and 8 of
        // checksum. Anything less would make the reads below run outside the array.
        if (data.Length < Magic.Length + sizeof(int) + sizeof(ulong) || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            return "This file is not a Wingfire replay.";
        }

        format = BitConverter.ToInt32(data, Magic.Length);
        // Tested before the checksum, so that a newer file gets the advice to update even if its
        // layout or checksum differs from this one.
        if (format > Replay.CurrentFormat)
        {
            return $"This replay was saved by a newer version of Wingfire (replay format {format}; this version plays formats up to {Replay.CurrentFormat}). Update the game to watch it.";
        }

        if (format < 1)
        {
            return Damaged;
        }

        var body = data.AsSpan(0, data.Length - sizeof(ulong));
        return BitConverter.ToUInt64(data, body.Length) == Checksum(body) ? null : Damaged;
    }

    private static Replay? Parse(byte[] data, int format, out string? problem)
    {
        // Set in advance so that each early return below already carries a message; it is cleared
        // only once everything has been accepted.
        problem = Damaged;
        // The stream stops short of the checksum, so bytesLeft counts contents only.
        using var r = new BinaryReader(new MemoryStream(data, Magic.Length + sizeof(int), data.Length - Magic.Length - sizeof(int) - sizeof(ulong)), Encoding.UTF8);
        var bytesLeft = () => (int)(r.BaseStream.Length - r.BaseStream.Position);
        var head = ReadHead(r);
        var (recordedAt, mode, mission, frames, hashEvery) = (head.RecordedAt, head.Mode, head.Mission, head.Frames, head.HashEvery);
        // A mission run needs a mission from 1 to 60 and a wave run needs 0: mode 1 with mission 0
        // is refused, and so is mode 2 with mission 5. A hashEvery of at least 1 also keeps the
        // division below from dividing by zero.
        if (recordedAt < DateTime.MinValue.Ticks || recordedAt > DateTime.MaxValue.Ticks
            || mode is < 1 or > 2 || mission is < 0 or > 60 || (mode == 1) != (mission > 0) || head.Stars is < 1 or > 3 || head.CountStar is < 1 or > 3
            || !Enum.IsDefined(head.Outcome.State) || head.Wave < 0 || frames is < 0 or > MaxFrames || hashEvery < 1)
        {
            return null;
        }

        var count = r.ReadInt32();
        // An entry takes at least three bytes, so a count above the bytes left cannot be true and
        // is refused before the loop starts. The event count gets the same test.
        if (count < 0 || count > bytesLeft())
        {
            return null;
        }

        var entries = new List<SettingEntry>();
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            var type = (SettingType)r.ReadByte();
            entries.Add(type switch
            {
                SettingType.Int => new SettingEntry(key, type, r.ReadInt32(), 0f, null),
                SettingType.Float => new SettingEntry(key, type, 0, r.ReadSingle(), null),
                SettingType.String => new SettingEntry(key, type, 0, 0f, r.ReadString()),
                _ => throw new FormatException("unknown setting type"),
            });
        }

        var settings = new SettingsSnapshot(entries);
        var events = r.ReadInt32();
        if (events < 0 || events > bytesLeft())
        {
            return null;
        }

        var log = new InputLog();
        var frame = 0;
        for (var i = 0; i < events; i++)
        {
            var delta = r.Read7BitEncodedInt();
            var kind = (InputEventKind)r.ReadByte();
            var value = r.Read7BitEncodedInt();
            var at = kind is InputEventKind.Press or InputEventKind.Move ? new Vector2(r.ReadSingle(), r.ReadSingle()) : Vector2.Zero;
            frame += delta;
            // Several events may share a frame, so a distance of 0 is fine. In a run of 300 frames
            // the last frame accepted is 299; a run of 0 frames still accepts events at frame 0.
            // Positions that are NaN or infinite are refused.
            if (delta < 0 || frame >= Math.Max(frames, 1) || !Enum.IsDefined(kind) || !IsValue(kind, value) || !float.IsFinite(at.X) || !float.IsFinite(at.Y))
            {
                return null;
            }

            log.Add(new InputEvent(frame, kind, value, at));
        }

        // Set separately because the run may go on after its last event; Replay.Frames takes its
        // value from here.
        log.Frames = frames;
        var hashCount = r.ReadInt32();
        // One hash belongs to each full interval: 299 frames at 120 a hash give 2, for frames 120
        // and 240, and the 59 frames after them have none.
        if (hashCount != frames / hashEvery)
        {
            return null;
        }

        var hashes = new ulong[hashCount];
        for (var i = 0; i < hashCount; i++)
        {
            hashes[i] = r.ReadUInt64();
        }

        // Leftover bytes mean that the counts and the contents disagree, so the replay is refused
        // even though every field could be read.
        if (bytesLeft() != 0)
        {
            return null;
        }

        problem = null;
        return new Replay
        {
            Format = format,
            GameVersion = head.Version,
            RecordedAt = new DateTime(recordedAt),
            Mode = mode,
            Mission = mission,
            Stars = head.Stars,
            Wave = head.Wave,
            Outcome = head.Outcome,
            Seed = head.Seed,
            Autoplay = head.Autoplay,
            CountStar = head.CountStar,
            Settings = settings,
            Input = log,
            HashEvery = hashEvery,
            Hashes = hashes,
        };
    }

    // What the file says of the run before its save, input and hashes, in the order Write puts it.
    private static Head ReadHead(BinaryReader r) => new(
        r.ReadString(),
        r.ReadInt64(),
        r.ReadInt32(),
        r.ReadInt32(),
        r.ReadInt32(),
        r.ReadInt32(),
        new ReplayOutcome((GameState)r.ReadInt32(), r.ReadBoolean(), r.ReadInt64(), r.ReadInt32()),
        r.ReadInt32(),
        r.ReadBoolean(),
        r.ReadInt32(),
        r.ReadInt32(),
        r.ReadInt32());

    /// <summary>
    /// The date stays as raw ticks, so reading the head cannot fail on a bad date and each caller
    /// decides how to treat it.
    /// </summary>
    private readonly record struct Head(string Version, long RecordedAt, int Mode, int Mission, int Stars, int Wave, ReplayOutcome Outcome, int Seed, bool Autoplay, int CountStar, int Frames, int HashEvery);

    /// <summary>
    /// A 7-bit encoded number can decode to a negative one, so even the kinds without a fixed set
    /// of values need a lower bound.
    /// </summary>
    private static bool IsValue(InputEventKind kind, int value) => kind switch
    {
        InputEventKind.Key => Enum.IsDefined((GameKey)value),
        InputEventKind.AppPause => value is 0 or 1,
        _ => value >= 0,
    };

    // FNV-1a, 64 bits: catches a file cut short or changed by accident (the state hashes catch the rest).
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var h = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            // The product must wrap at 64 bits, so this cannot run in a checked context. Each step
            // feeds on the one before, which makes the result depend on the order of the bytes and
            // not just on their values.
            h = (h ^ b) * 1099511628211UL;
        }

        return h;
    }
}
