using Engine.Cameras;
using Engine.Collision;
using Engine.Events;
using Engine.Inputs;
using Engine.UI;

namespace Engine.Core;

public sealed partial class World
{
    /// <summary>The game area in pixels.</summary>
    public Screen Screen { get; private set; } = null!;

    /// <summary>This frame's keys, buttons, scroll and touches, and the raw feed a backend writes before each frame.</summary>
    public Input Input { get; private set; } = null!;

    public Physics Physics { get; private set; } = null!;
    public CameraRegistry Cameras { get; private set; } = null!;
    public CanvasRegistry Canvases { get; private set; } = null!;
    public EventSystem EventSystem { get; private set; } = null!;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera => Cameras.Main;

    private void InitialiseInteraction(WorldOptions options)
    {
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Input = new Input();
        Physics = new Physics();
        Cameras = new CameraRegistry();
        Canvases = new CanvasRegistry();
        EventSystem = new EventSystem(this);
    }

    partial void RunEventPhase()
    {
        Input.BeginFrame();
        EventSystem.Process();
    }
}
