/*
 * Gives board tests a bare world and an open board without loading a stage. The constructor makes
 * its board the current one through the static StageScene.s_board, so the newest fixture replaces
 * the board of the one before. Tests then mark cells with Hole and Value and place tiles with
 * Answer.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathx;
using Shapesum.Game.Boards;
using Shapesum.Game.Stage;

namespace Game.Tests.Boards;

/// <summary>A world with an open 9 × 9 current board, and helpers to stand tiles on it.</summary>
internal sealed class BoardFixture
{
    public BoardFixture(int width = 9, int height = 9)
    {
        World = new World();
        var open = new bool[width * height];
        // True in InitialBlocked means open, since SetInitialBlockedToBlocked negates the flags
        // into Blocked.
        Array.Fill(open, true);
        Board = new Board { width = width, height = height, InitialBlocked = open, Blocked = new bool[width * height] };
        Board.OnEnable();
        Board.SetInitialBlockedToBlocked();
        StageScene.s_board = Board;
    }

    public World World { get; }
    public Board Board { get; }

    public void Hole(int x, int z) => Board.SetBlocked(x, z, true);

    /// <summary>A cell as a value tile leaves it: blocked and holding its number.</summary>
    public void Value(int x, int z, int value)
    {
        Board.SetBlocked(x, z, true);
        Board.SetValue(x, z, value);
    }

    /// <summary>
    /// The four reaches are offsets from the answer's cell, with left and down zero or negative.
    /// The cell itself is not blocked here.
    /// </summary>
    public AnswerBehaviour Answer(int x, int z, int answer, int left, int right, int down, int up, bool withAnimator = false)
    {
        var tile = World.CreateObject($"Answer{x}{z}");
        tile.Transform.Position = new Vector3(x + 0.5f, 0f, z + 0.5f);
        if (withAnimator)
        {
            tile.AddComponent<Animator>();
        }

        var behaviour = tile.AddComponent<AnswerBehaviour>();
        behaviour._answer = answer;
        behaviour._horizontalFromTo = new FromTo(new Vector2Int(left, 0), new Vector2Int(right, 0));
        behaviour._verticalFromTo = new FromTo(new Vector2Int(0, down), new Vector2Int(0, up));
        return behaviour;
    }
}
