using System.Numerics;
using Engine.Core;

namespace Shapesum.Game.Boards;

/// <summary>
/// An authoring aid: the 9 × 9 grid of unit cells from the world origin, drawn as lines by whatever debug drawing
/// asks for it. It keeps a board to show but does not read it, and nothing of it runs in play.
/// </summary>
public sealed class BoardVisualizer : Behaviour
{
    public Board? _toVisualize;

    public Board? BoardToVisualize
    {
        get => _toVisualize;
        set => _toVisualize = value;
    }

    public void DrawGizmos(Action<Vector3, Vector3> drawLine)
    {
        for (var i = 0; i <= Board.Width; i++)
        {
            drawLine(new Vector3(0f, 0f, i), new Vector3(Board.Width, 0f, i));
        }

        for (var i = 0; i <= Board.Height; i++)
        {
            drawLine(new Vector3(i, 0f, 0f), new Vector3(i, 0f, Board.Height));
        }
    }
}
