namespace Hexstead.Engine;

/// <summary>
/// Names of the 32 layers of one physics world. Layer 0 is "Default"; the scene builder names the rest
/// (together with the layer matrix), so a scene restart defines them again.
/// </summary>
public sealed class LayerRegistry
{
    private readonly string[] names = new string[LayerMask.LayerCount];

    public LayerRegistry()
    {
        Array.Fill(names, "");
        names[0] = "Default";
    }

    /// <summary>Names layer <paramref name="layer"/>; a name may belong to one layer only.</summary>
    public void Define(int layer, string name)
    {
        LayerMask.Bit(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new InvalidOperationException($"layer name '{name}' already names layer {existing}");
        names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when no layer carries it.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name) is var i && name.Length > 0 ? i : -1;

    /// <summary>The layer's name, or "" when it has none.</summary>
    public string LayerToName(int layer)
    {
        LayerMask.Bit(layer);
        return names[layer];
    }

    /// <summary>A mask of the named layers; an unknown name is an error.</summary>
    public LayerMask Mask(params ReadOnlySpan<string> layerNames)
    {
        uint bits = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) throw new ArgumentException($"unknown layer '{n}'", nameof(layerNames));
            bits |= 1u << l;
        }
        return new LayerMask(bits);
    }
}
