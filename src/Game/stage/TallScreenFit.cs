using Engine.Cameras;

namespace Shapesum.Game.Stage;

/// <summary>Screens twice as tall as wide, or taller, get a wider view of the board.</summary>
public sealed class TallScreenFit(Camera camera)
{
    public const float TallScreenRatio = 2f;
    public const float TallScreenOrthographicSize = 11f;

    public void Apply(Screen screen)
    {
        if (screen.Width > 0 && (float)screen.Height / screen.Width >= TallScreenRatio)
        {
            camera.OrthographicSize = TallScreenOrthographicSize;
        }
    }
}
