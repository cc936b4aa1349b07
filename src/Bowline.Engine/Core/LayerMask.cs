/*
 * Wraps an int as an immutable bit set, built by Of and tested by Contains.
 */
namespace Bowline.Engine.Core;

/// <summary>A set of the 32 object layers, one bit per layer.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The range check comes first because C# takes int shift counts modulo 32: layer 32 would
    /// otherwise test bit 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (int l in layers)
        {
            if (l is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layers), l, "layers run from 0 to 31");
            // Layers 0 and 3 give 1 | 8 = 9; a repeated layer changes nothing.
            v |= 1 << l;
        }
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
