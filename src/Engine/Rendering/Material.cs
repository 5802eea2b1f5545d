using Engine.Mathx;

namespace Engine.Rendering;

/// <summary>
/// How a mesh looks: named colours (the game animates "_MainColor" and "_Color"), an optional emission, and whether
/// it is drawn with the transparent objects. The drawn colour is <see cref="BaseColor"/>.
/// </summary>
public sealed class Material
{
    public const string MainColorName = "_MainColor";
    public const string ColorName = "_Color";
    public const string EmissionColorName = "_EmissionColor";

    /// <summary>Render queues: opaque geometry first, then transparent objects back to front.</summary>
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        if (color is { } c)
        {
            _colors[ColorName] = c;
        }
    }

    public string Name { get; set; }
    public int RenderQueue { get; set; } = GeometryQueue;

    /// <summary>False for a material drawn in its flat colour, without the light's shading.</summary>
    public bool Lit { get; set; } = true;

    public bool Transparent
    {
        get => RenderQueue >= TransparentQueue;
        set => RenderQueue = value ? TransparentQueue : GeometryQueue;
    }

    /// <summary>The colour of "_Color"; black when the material has none.</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>What the mesh is drawn in: "_MainColor" when set, else "_Color", else white.</summary>
    public Color BaseColor =>
        _colors.TryGetValue(MainColorName, out var main) ? main :
        _colors.TryGetValue(ColorName, out var color) ? color : Color.White;

    public Color Emission => _colors.GetValueOrDefault(EmissionColorName, Color.Black);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>The named colour; black when the material has no such colour.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.Black);

    public void SetColor(string name, Color color) => _colors[name] = color;

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name) { RenderQueue = RenderQueue, Lit = Lit };
        foreach (var (key, value) in _colors)
        {
            copy._colors[key] = value;
        }

        return copy;
    }

    public override string ToString() => $"Material '{Name}'";
}
