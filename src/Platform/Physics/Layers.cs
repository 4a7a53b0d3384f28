/*
 * Keeps up to 32 layer names by index, and for each layer a row of 32 bits saying which layers it
 * meets. Define hands out indices, and Mask turns names into the bit masks that circle queries
 * take. SetCollides edits the rows, and PhysicsSystem reads them through CollidesWithMask when it
 * sets a shape's filter.
 */
namespace PocketCup.Platform.Physics;

/// <summary>Up to 32 named collision layers and the matrix of which layers meet.</summary>
public sealed class PhysicsLayers
{
    private readonly string?[] _names = new string?[32];
    private readonly uint[] _collidesWith = new uint[32];

    public PhysicsLayers()
    {
        _names[0] = "Default";
        // With all bits set, every layer meets every other until SetCollides clears a pair.
        Array.Fill(_collidesWith, uint.MaxValue);
    }

    /// <summary>The index of a named layer, adding it if it is new.</summary>
    public int Define(string name)
    {
        int existing = IndexOf(name);
        if (existing >= 0) return existing;
        for (int i = 0; i < 32; i++)
        {
            if (_names[i] is null)
            {
                _names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException("All 32 physics layers are in use.");
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public string? NameOf(int layer) => layer is >= 0 and < 32 ? _names[layer] : null;

    /// <summary>A mask with the bits of the named layers.</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i < 0) throw new ArgumentException($"No physics layer is called \"{n}\".", nameof(names));
            // Layers 1 and 3 give 2 | 8 = 10. No names give 0, which matches no layer.
            mask |= 1 << i;
        }
        return mask;
    }

    public void SetCollides(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            // Both rows change together, so Collides(a, b) and Collides(b, a) agree.
            _collidesWith[a] |= 1u << b;
            _collidesWith[b] |= 1u << a;
        }
        else
        {
            _collidesWith[a] &= ~(1u << b);
            _collidesWith[b] &= ~(1u << a);
        }
    }

    public bool Collides(int a, int b) => (_collidesWith[a] & (1u << b)) != 0;

    internal uint CollidesWithMask(int layer) => _collidesWith[layer];

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
