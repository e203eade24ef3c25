namespace Wingfire.Engine.Input;

/// <summary>
/// The reports of a recording, in the order they were made. Stored in chunks that are kept when
/// the log is cleared, so that recording mission after mission allocates nothing once the first
/// long one has grown them.
/// </summary>
public sealed class InputLog
{
    /// <summary>Events per chunk: a minute of a finger moving every frame.</summary>
    public const int ChunkSize = 4096;

    private readonly List<InputEvent[]> chunks = [];

    public InputLog()
        : this(1)
    {
    }

    /// <summary>A log with room for <paramref name="chunks"/> chunks made up front (at least one).</summary>
    public InputLog(int chunks)
    {
        for (var i = 0; i < Math.Max(chunks, 1); i++)
        {
            this.chunks.Add(new InputEvent[ChunkSize]);
        }
    }

    public int Count { get; private set; }

    /// <summary>Frames recorded so far (or, for a loaded log, the frames it covers).</summary>
    public int Frames { get; set; }

    public InputEvent this[int index] =>
        (uint)index < (uint)Count
            ? chunks[index / ChunkSize][index % ChunkSize]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"the log holds {Count} events");

    public void Add(in InputEvent e)
    {
        if (Count > 0 && e.Frame < this[Count - 1].Frame)
        {
            throw new ArgumentException($"event of frame {e.Frame} after one of frame {this[Count - 1].Frame}", nameof(e));
        }

        var chunk = Count / ChunkSize;
        if (chunk == chunks.Count)
        {
            chunks.Add(new InputEvent[ChunkSize]);
        }

        chunks[chunk][Count % ChunkSize] = e;
        Count++;
    }

    /// <summary>Empties the log; its chunks stay for the next recording.</summary>
    public void Clear()
    {
        Count = 0;
        Frames = 0;
    }

    /// <summary>A copy holding the same events (a finished recording outlives the log it came from).</summary>
    public InputLog Copy()
    {
        var copy = new InputLog { Frames = Frames };
        for (var i = 0; i < Count; i++)
        {
            copy.Add(this[i]);
        }

        return copy;
    }
}
