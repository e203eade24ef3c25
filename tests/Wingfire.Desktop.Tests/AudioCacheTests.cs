/*
 * Tests SoundCache by writing one short sound under a key and reading it back by key and sample
 * count. A wrong key, a wrong length, a damaged file or a missing folder must all come back as
 * null, never as an exception or as wrong samples.
 */
using Wingfire.Desktop.Audio;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>The sound cache beside the art: a sound read back is the sound written; anything else is a miss.</summary>
public class AudioCacheTests
{
    // Samples on the 16-bit grid, as the bank hands them to the cache.
    private static readonly float[] Sound = [.. new[] { 0, 16384, -8192, 32767, -32767, 3 }.Select(k => k / 32767f)];

    [Fact]
    public void A_kept_sound_reads_back_exactly()
    {
        using var folder = new TempFolder();
        var cache = new SoundCache(folder.Path);

        cache.Write("tone-abc", Sound);

        // Exact equality is fair only because the samples are whole steps of 1/32767; other values
        // could be rounded when stored.
        Assert.Equal(Sound, cache.TryRead("tone-abc", Sound.Length));
        Assert.Null(cache.TryRead("tone-abd", Sound.Length));
        // The caller's sample count is part of the match, so a sound of another length is a miss
        // even under the right key.
        Assert.Null(cache.TryRead("tone-abc", Sound.Length + 1));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("empty")]
    public void A_damaged_file_is_a_miss_and_is_written_again(string damage)
    {
        using var folder = new TempFolder();
        var cache = new SoundCache(folder.Path);
        cache.Write("tone-abc", Sound);
        // Single also checks that one write leaves exactly one file.
        var path = Directory.GetFiles(cache.Folder!).Single();
        var bytes = File.ReadAllBytes(path);
        // The flipped case changes one bit and keeps the file's length, so a check of the size
        // alone would not notice it.
        File.WriteAllBytes(path, damage switch
        {
            "truncated" => bytes[..^2],
            "flipped" => [.. bytes[..^1], (byte)(bytes[^1] ^ 0x40)],
            _ => [],
        });

        Assert.Null(cache.TryRead("tone-abc", Sound.Length));
        cache.Write("tone-abc", Sound);
        Assert.Equal(Sound, cache.TryRead("tone-abc", Sound.Length));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_only_misses()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("taken"), "a file where the folder would go");
        var cache = new SoundCache(folder.File("taken"));

        // The folder's path is taken by a file, so nothing can be stored, and Write must bear that
        // without throwing.
        cache.Write("tone-abc", Sound);

        Assert.Null(cache.TryRead("tone-abc", Sound.Length));
        Assert.Null(new SoundCache(null).TryRead("tone-abc", Sound.Length));
    }
}
