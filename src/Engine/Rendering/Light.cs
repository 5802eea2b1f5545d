using System.Numerics;
using Engine.Core;
using Engine.Mathx;

namespace Engine.Rendering;

/// <summary>A directional light shining along its transform's forward direction, with the scene's ambient light.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 0.6f;

    /// <summary>Light that reaches every surface, also those turned away; with the default intensity a face turned to the light shows its own colour.</summary>
    public Color Ambient { get; set; } = new(0.4f, 0.4f, 0.4f);

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
