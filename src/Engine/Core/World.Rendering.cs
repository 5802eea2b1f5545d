using Engine.Rendering;

namespace Engine.Core;

public sealed partial class World
{
    /// <summary>The visible renderers and lights, kept for the drawing backend.</summary>
    public RenderScene Rendering { get; } = new();
}
