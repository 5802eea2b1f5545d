using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Select;

/// <summary>
/// The stage select's miniatures, read from the stage files once per run and kept, so coming back to the stage
/// select does not read and build them again. A stage whose file cannot be read gets an empty frame and is not
/// opened from the stage select.
/// </summary>
public sealed class MiniatureBoardSet : DataAsset
{
    public const string ResourcePath = "Sets/SelectBoards";

    private static readonly Vector2 MissingSize = new(5f, 5f);
    private readonly List<MiniatureBoardMeshes> _boards = [];
    private readonly List<int> _unreadable = [];
    private bool _unreadableTold;

    /// <summary>Where the stage files are read from; the shipped folder unless a test sets it.</summary>
    public string? Folder { get; set; }

    public int StageCount { get; set; } = StageFiles.StageCount;

    /// <summary>
    /// The unreadable stages the first time they are asked for after the files are read, and none after: the
    /// player is told once a run, not on every visit to the stage select.
    /// </summary>
    public IReadOnlyList<int> TakeUntoldUnreadable()
    {
        EnsureRead();
        if (_unreadableTold)
        {
            return [];
        }

        _unreadableTold = true;
        return _unreadable;
    }

    public static MiniatureBoardSet Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, () => new MiniatureBoardSet());
        }

        return world.Assets.Load<MiniatureBoardSet>(ResourcePath)!;
    }

    /// <summary>
    /// Whether the file of the stage with this 1-based number could not be read; such a stage cannot be played.
    /// Before the set is built (a run started in a stage) only that one file is read.
    /// </summary>
    public bool IsUnreadable(int number) =>
        _boards.Count == StageCount ? _unreadable.Contains(number) : number <= StageCount && StageFiles.Load(number, Folder).Stage is null;

    /// <summary>The miniature of the stage with this 1-based number.</summary>
    public MiniatureBoardMeshes Get(int number)
    {
        EnsureRead();
        return _boards[number - 1];
    }

    private void EnsureRead()
    {
        if (_boards.Count == StageCount)
        {
            return;
        }

        _boards.Clear();
        _unreadable.Clear();
        _unreadableTold = false;
        for (var number = 1; number <= StageCount; number++)
        {
            var result = StageFiles.Load(number, Folder);
            if (result.Stage is { } stage)
            {
                _boards.Add(MiniatureBoardMeshes.For(stage));
                continue;
            }

            World?.Log.Error($"Stage {number} cannot be shown on the stage select: {result.Error}");
            _unreadable.Add(number);
            _boards.Add(MiniatureBoardMeshes.Empty(MissingSize));
        }
    }
}
