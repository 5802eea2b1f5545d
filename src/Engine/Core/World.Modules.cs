namespace Engine;

public sealed partial class World
{
    partial void InitialiseModules(WorldOptions options)
    {
        InitialiseMotion();
        InitialiseInteraction(options);
        Frames = new FrameDemand(this);
    }
}
