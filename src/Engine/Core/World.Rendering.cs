namespace Engine;

public sealed partial class World
{
    /// <summary>The visible renderers and lights, kept for the drawing backend.</summary>
    public RenderScene Rendering { get; } = new();
}
