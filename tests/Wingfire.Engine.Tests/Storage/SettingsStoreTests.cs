/*
 * Checks a settings store by setting values, flushing them to a file in a temporary folder and
 * reading them back through another store opened on that folder. The second store has nothing but
 * the file to read from, so the order set, Flush, Open is what proves that a value reached the
 * disk. Tests that need no file use a store built with a null folder. xUnit makes a new instance
 * of the class for each test case, so cases share no folder, log or clock, and Dispose removes the
 * folder after each one.
 */
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Testing;

namespace Wingfire.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly ManualClock clock = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call builds a separate store over the same folder, so a later one sees just what an
    /// earlier one has flushed.
    /// </summary>
    private SettingsStore Open() => new(folder.Path, log, clock);

    private static SettingsStore Memory() => new(null, new MemoryLog(), new ManualClock());

    /// <summary>
    /// Key and value pairs that a slip in escaping, trimming or encoding would change: padding,
    /// quotes, backslashes, line breaks, comment marks, control characters, and text that is itself
    /// JSON or markup.
    /// </summary>
    public static TheoryData<string, string> OddStrings => new()
    {
        { "", "" },
        { " ", "  padded  " },
        { "quote\"key", "say \"hi\"\\ back\\slash" },
        { "new\nline", "line one\nline two\r\n\ttab" },
        { "#hash", "# not a comment; // nor this" },
        { "名前", "ünïcödé ✈ 🛩 日本語" },
        { "nul\0key", "nul\0value\u0001\u007f\u2028" },
        { "PlayerController.plane(Clone)/level", "{\"json\": [1, 2]}" },
        { "<html>&'", "</script>+&amp;" },
    };

    [Theory]
    [MemberData(nameof(OddStrings))]
    public void Strings_and_keys_of_any_content_round_trip(string key, string value)
    {
        var store = Open();
        store.SetString(key, value);
        store.Flush();

        var reopened = Open();
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetString(key, "fallback"));
        // The right value is not enough: odd but valid text must also load without leaving a
        // Notice.
        Assert.Null(reopened.Notice);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip(int value)
    {
        var store = Open();
        store.SetInt("n", value);
        store.Flush();

        // The fallback differs from each case above, so a lost value cannot pass for a stored one.
        // With the default fallback the case 0 would prove nothing.
        Assert.Equal(value, Open().GetInt("n", 12345));
    }

    /// <summary>
    /// The cases are carried as bits because float equality is too loose here: -0f equals 0f, yet
    /// their bits are 0x80000000 and 0.
    /// </summary>
    public static TheoryData<int> FloatBits => new()
    {
        BitConverter.SingleToInt32Bits(0f),
        BitConverter.SingleToInt32Bits(-0f),
        BitConverter.SingleToInt32Bits(0.1f),
        BitConverter.SingleToInt32Bits(1f / 3f),
        BitConverter.SingleToInt32Bits(float.Epsilon),
        BitConverter.SingleToInt32Bits(float.MaxValue),
        BitConverter.SingleToInt32Bits(float.MinValue),
        BitConverter.SingleToInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToInt32Bits(float.NegativeInfinity),
        BitConverter.SingleToInt32Bits(float.NaN),
        0x3F7FFFFF, // the float just below 1
        0x00800000, // the smallest normal
        0x007FFFFF, // the largest subnormal
    };

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Floats_round_trip_bit_for_bit(int bits)
    {
        var value = BitConverter.Int32BitsToSingle(bits);
        var store = Open();
        store.SetFloat("f", value);
        store.Flush();

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Open().GetFloat("f", 7f)));
    }

    [Fact]
    public void Absent_keys_read_the_defaults_or_the_given_fallback()
    {
        var store = Memory();

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("none", store.GetString("missing", "none"));
    }

    [Fact]
    public void A_key_holds_one_type_and_reads_as_another_give_the_fallback()
    {
        var store = Open();
        store.SetFloat("k", 1.5f);
        // The second set replaces the float under the same key. Getters do not convert between
        // types, so GetFloat gives its fallback 9 and not 3.
        store.SetInt("k", 3);

        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(9f, store.GetFloat("k", 9f));
        Assert.Equal("x", store.GetString("k", "x"));

        store.SetString("k", "three");
        store.Flush();
        var reopened = Open();
        Assert.Equal("three", reopened.GetString("k"));
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal(0f, reopened.GetFloat("k"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_values_also_from_the_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never there");
        store.Flush();

        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.True(reopened.HasKey("b"));
        Assert.Equal(0, reopened.GetInt("a"));

        // DeleteAll shows in this store at once but reaches the file with the Flush. Key "c" is
        // checked through a third store because it was still on the disk until then.
        reopened.DeleteAll();
        Assert.False(reopened.HasKey("b"));
        reopened.Flush();
        Assert.False(Open().HasKey("c"));
    }

    [Fact]
    public void Only_a_dirty_store_writes_the_file()
    {
        var store = Open();
        // A new store is clean, so this flush must not create even an empty file.
        store.Flush();
        Assert.Empty(folder.Names());

        store.SetInt("coin", 10);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(["settings.json"], folder.Names());

        // Nothing changed: a flush leaves even a deleted file deleted.
        File.Delete(folder["settings.json"]);
        store.Flush();
        // The store already holds 10 in memory, so setting 10 again changes nothing and leaves it
        // clean, as does deleting an absent key.
        store.SetInt("coin", 10);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.Empty(folder.Names());

        // A real change makes the store dirty again, and the flush then writes the file anew
        // although the old one was deleted.
        store.SetInt("coin", 11);
        store.Flush();
        Assert.Equal(11, Open().GetInt("coin"));
    }

    [Fact]
    public void Each_flush_keeps_the_previous_file_as_backup()
    {
        var store = Open();
        store.SetInt("stage", 1);
        store.Flush();
        store.SetInt("stage", 2);
        store.Flush();

        Assert.Equal(["settings.json", "settings.json.bak"], folder.Names());
        // The first flush had no earlier file to keep, so the backup comes from the second and
        // holds stage 1. Copying it over the main file lets an ordinary Open read it.
        File.Copy(folder["settings.json.bak"], folder["settings.json"], overwrite: true);
        Assert.Equal(1, Open().GetInt("stage"));
    }

    [Fact]
    public void The_file_is_sorted_tagged_readable_json()
    {
        var store = Open();
        store.SetString("b", "Ace \"one\"");
        store.SetFloat("a", 0.1f);
        // Keys are sorted by character code and not by insertion: "B" (0x42) comes before "a"
        // (0x61), which a sort that ignores case would not give.
        store.SetInt("B", -7);
        store.SetFloat("inf", float.PositiveInfinity);
        store.Flush();

        // The tag beside each value keeps its type apart from the others. Infinity is written as a
        // string because JSON has no number for it. The blank line before the closing quotes makes
        // the expected text end with a line break.
        const string expected = """
            {
              "version": 1,
              "values": {
                "B": {
                  "int": -7
                },
                "a": {
                  "float": 0.1
                },
                "b": {
                  "string": "Ace \"one\""
                },
                "inf": {
                  "float": "Infinity"
                }
              }
            }

            """;
        Assert.Equal(expected, File.ReadAllText(folder["settings.json"]));
    }

    [Fact]
    public void A_memory_store_never_touches_the_disk()
    {
        var store = Memory();
        store.SetInt("a", 1);
        // With no folder to write to, Flush still clears the dirty flag and the values stay
        // readable.
        store.Flush();

        Assert.Null(store.Folder);
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_string_with_a_broken_surrogate_is_refused_and_changes_nothing()
    {
        var store = Memory();
        store.SetString("k", "kept");

        var error = Assert.Throws<ArgumentException>(() => store.SetString("k", "bad \uD83D end"));
        Assert.Contains("surrogate", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => store.SetInt("\uDE00", 1));
        Assert.Equal("kept", store.GetString("k"));
        Assert.False(store.HasKey("\uDE00"));
    }

    [Fact]
    public void Reads_allocate_nothing()
    {
        var store = Memory();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "text");
        var sum = 0f;
        // These reads run once outside the measurement, so that one-off costs of first use are not
        // counted.
        for (var i = 0; i < 10; i++)
        {
            sum += store.GetInt("i") + store.GetFloat("f") + store.GetString("s").Length;
        }

        var allocated = AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // Besides plain hits this covers a missing key and a key of another type, as the
                // fallback paths must not allocate either.
                sum += store.GetInt("i") + store.GetFloat("f") + store.GetString("s").Length
                    + store.GetInt("absent") + store.GetString("i").Length + (store.HasKey("f") ? 1 : 0);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }
}
