/*
 * Builds motion, then interaction, then the frame demand, which receives this world.
 */
using Engine.Frames;

namespace Engine.Core;

public sealed partial class World
{
    partial void InitialiseModules(WorldOptions options)
    {
        InitialiseMotion();
        InitialiseInteraction(options);
        Frames = new FrameDemand(this);
    }
}
