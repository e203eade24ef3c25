namespace Wingfire.Engine.Physics;

/// <summary>Physics layer names (0..31) and which layers can touch each other.</summary>
public sealed class LayerTable
{
    private readonly string?[] names = new string?[32];
    private readonly uint[] collides = new uint[32];

    public LayerTable()
    {
        names[0] = "Default";
        Array.Fill(collides, uint.MaxValue);
    }

    /// <summary>Counts changes of the collision matrix, so that physics can re-pair colliders after one.</summary>
    internal int Version { get; private set; }

    /// <summary>Gives a layer index a name.</summary>
    public void Define(int index, string name)
    {
        if ((uint)index >= 32u)
        {
            throw new ContentException($"layer \"{name}\": index {index} is outside 0..31");
        }

        names[index] = name;
    }

    /// <summary>The index of a named layer; an unknown name is a content error.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        throw new ContentException($"unknown layer \"{name}\"");
    }

    public string NameOf(int index) => (uint)index < 32u ? names[index] ?? "" : "";

    /// <summary>A mask of the named layers.</summary>
    public LayerMask Mask(params string[] layerNames)
    {
        uint bits = 0;
        foreach (var n in layerNames)
        {
            bits |= 1u << IndexOf(n);
        }

        return new LayerMask(bits);
    }

    /// <summary>Says whether colliders on layers <paramref name="a"/> and <paramref name="b"/> raise contacts.</summary>
    public void SetCollision(int a, int b, bool touch)
    {
        Check(a);
        Check(b);
        Version++;
        if (touch)
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }
        else
        {
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether the two layers raise contacts; a layer outside 0..31 touches nothing.</summary>
    public bool CanCollide(int a, int b) => (uint)a < 32u && (uint)b < 32u && (collides[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> raises contacts with.</summary>
    public LayerMask CollisionMask(int layer)
    {
        Check(layer);
        return new LayerMask(collides[layer]);
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= 32u)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a physics layer is 0..31");
        }
    }
}
