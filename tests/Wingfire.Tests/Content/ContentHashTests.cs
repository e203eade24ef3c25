/*
 * Pins ContentHash to the published check value of 128-bit MurmurHash3 and tests the hex text made
 * from it. An altered hash would give unchanged content a new name.
 */
using System.Text;
using Wingfire.Content.Data;

namespace Wingfire.Tests.ContentArt;

public class ContentHashTests
{
    [Fact]
    public void The_hash_is_murmur3_x64_128_by_the_reference_verification_value()
    {
        // SMHasher's check: hash the keys {}, {0}, {0,1}, ... {0..254} with seeds 256 down to 1,
        // then the 256 results with seed 0; the first four bytes of that are the verification value.
        var key = new byte[256];
        // Room for 256 results of 16 bytes each, laid end to end.
        var hashes = new byte[16 * 256];
        for (var i = 0; i < 256; i++)
        {
            key[i] = (byte)i;
            // The slice stops before key[i], so round 0 hashes no bytes with seed 256 and round
            // 255 hashes the bytes 0 to 254 with seed 1.
            var (h1, h2) = ContentHash.Of(key.AsSpan(0, i), (uint)(256 - i));
            BitConverter.TryWriteBytes(hashes.AsSpan(i * 16), h1);
            BitConverter.TryWriteBytes(hashes.AsSpan((i * 16) + 8), h2);
        }

        var (final, _) = ContentHash.Of(hashes);

        // The cast keeps the low 32 bits, which are the first four bytes in little-endian order.
        Assert.Equal(0x6384BA69u, (uint)final);
    }

    [Fact]
    public void Any_change_of_content_changes_the_name()
    {
        var svg = Encoding.UTF8.GetBytes("<svg viewBox=\"0 0 10 10\"><rect width=\"10\" height=\"10\" fill=\"#123456\"/></svg>");
        var edited = (byte[])svg.Clone();
        // Flips one bit in the last digit of the colour, so #123456 becomes #123457 and the length
        // stays the same.
        edited[^10] ^= 1;

        Assert.Equal(ContentHash.Hex(svg), ContentHash.Hex((byte[])svg.Clone()));
        Assert.NotEqual(ContentHash.Hex(svg), ContentHash.Hex(edited));
        Assert.NotEqual(ContentHash.Hex(svg), ContentHash.Hex(svg.AsSpan(0, svg.Length - 1)));
        Assert.Matches("^[0-9a-f]{32}$", ContentHash.Hex(svg));
    }
}
