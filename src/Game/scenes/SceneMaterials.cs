using Engine.Mathx;
using Engine.Rendering;

namespace Shapesum.Game.Scenes;

/// <summary>One material per colour and kind for a scene being built, so renderers of one colour share it.</summary>
public sealed class SceneMaterials
{
    private readonly Dictionary<(Color, bool), Material> _materials = [];

    public Material Lit(Color color) => Get(color, lit: true);

    /// <summary>A flat, see-through colour: shadows and marks.</summary>
    public Material Flat(Color color) => Get(color, lit: false);

    private Material Get(Color color, bool lit)
    {
        if (!_materials.TryGetValue((color, lit), out var material))
        {
            material = new Material(lit ? "Lit" : "Flat", color) { Lit = lit, Transparent = color.A < 1f };
            _materials[(color, lit)] = material;
        }

        return material;
    }
}
