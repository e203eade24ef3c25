/*
 * Keeps layer n as bit n; building a mask from an index outside 0..31 throws, while testing one
 * answers false.
 */
namespace Wingfire.Engine.Physics;

/// <summary>A set of physics layers, one bit each.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static readonly LayerMask None = new(0u);
    public static readonly LayerMask Everything = new(uint.MaxValue);

    /// <summary>
    /// The cast turns -1 into 4294967295, so one comparison rejects both ends.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32u && (Bits & (1u << layer)) != 0;

    public static LayerMask Of(int layer) => new(Bit(layer));

    public LayerMask With(int layer) => new(Bits | Bit(layer));

    public LayerMask Without(int layer) => new(Bits & ~Bit(layer));

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    /// <summary>
    /// Unchecked, layer 32 would become layer 0, as C# shifts a uint by the count's low five bits.
    /// </summary>
    private static uint Bit(int layer) =>
        (uint)layer < 32u ? 1u << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "a physics layer is 0..31");
}
