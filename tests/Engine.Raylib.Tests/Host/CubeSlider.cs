using System.Numerics;
using Engine.Core;

namespace Engine.Desktop.Tests.Host;

/// <summary>
/// Over its first frames: the blue cube slides across to the right, the glass cube over the red one, the yellow
/// cube vanishes and the hidden one shows; then everything holds still.
/// </summary>
public sealed class CubeSlider : Behaviour
{
    public const int Frames = 8;
    private static readonly Vector3 BlueStep = new(0.45f, 0f, 0.1f);
    private static readonly Vector3 GlassStep = new(-0.25f, 0f, -0.3f);

    private int _frame;

    public void Finish()
    {
        while (_frame < Frames)
        {
            Advance();
        }
    }

    protected override void Update()
    {
        if (_frame < Frames)
        {
            Advance();
        }
    }

    private void Advance()
    {
        _frame++;
        World.FindObject("Blue")!.Transform.Position += BlueStep;
        World.FindObject("Glass")!.Transform.Position += GlassStep;
        if (_frame == Frames / 2)
        {
            World.FindObject("Yellow")!.SetActive(false);
            World.RootObjects.First(o => o.Name == "Hidden").SetActive(true);
        }
    }
}
