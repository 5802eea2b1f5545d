using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Flow;
using Shapesum.Game.Storage;

namespace Shapesum.Game.Campaign;

/// <summary>
/// The player's progress: cleared stages, viewed explanations, the one-time tutorial and credits flags, and the stage
/// the stage select opens on. One shared record; whoever changes a field calls <see cref="Save"/> right away.
/// </summary>
public sealed class Progress : DataRecord
{
    public const string ResourcePath = "Progress";
    public const string FileName = "/progress.pgs";
    public const int ShippedStageCount = SceneConstants.StageCount;
    public const int ShippedExplanationCount = 5;

    // Far beyond any record this game writes; a bigger file is read only as far as this.
    private const int MaxFileBytes = 1 << 16;

    public bool[] Cleared;
    public bool[] ExplanationsViewed;
    public bool TutDragViewed;
    public bool ClearedCreditViewed;
    public int LastStage;

    /// <summary>A fresh asset: 80 stage flags and 5 explanation flags, all false.</summary>
    public Progress()
        : this(80, 5)
    {
    }

    public Progress(int stageCount, int explanationCount)
        : base(FileName, "progress")
    {
        Cleared = new bool[stageCount];
        ExplanationsViewed = new bool[explanationCount];
    }

    /// <summary>The record the game ships: one flag per stage and per explanation.</summary>
    public static Progress CreateShipped() => new(ShippedStageCount, ShippedExplanationCount);

    /// <summary>The shared record of this world, the shipped one unless a test placed another at the path first.</summary>
    public static Progress Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, CreateShipped);
        }

        return world.Assets.Load<Progress>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not a progress record");
    }

    public int ClearedCount
    {
        get
        {
            var count = 0;
            foreach (var cleared in Cleared)
            {
                if (cleared)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public bool AllCleared => ClearedCount == Cleared.Length;

    /// <summary>The last stage of the unbroken run of clears from stage 0; 0 also when nothing is cleared.</summary>
    public int FurthestStage
    {
        get
        {
            var result = 0;
            for (var s = 0; s < Cleared.Length && Cleared[s]; s++)
            {
                result = s;
            }

            return result;
        }
    }

    public int RecordLength => ProgressFile.RecordLength(this);

    /// <summary>
    /// Writes the record, keeping what another copy of the game on the same data folder saved since: its clears,
    /// viewed explanations and drag tutorial are added to this one's rather than written over.
    /// </summary>
    public override void Save() => SaveFile(() =>
    {
        KeepWhatOthersSaved();
        return ProgressFile.Encode(this);
    });

    /// <summary>Makes the stage the one the stage select opens on and saves; a stage outside the campaign, or the one kept already, changes nothing.</summary>
    public void RememberLastStage(int stageIndex)
    {
        if (stageIndex < 0 || stageIndex >= Cleared.Length || LastStage == stageIndex)
        {
            return;
        }

        LastStage = stageIndex;
        Save();
    }

    /// <summary>Writes the record exactly as it is, forgetting what the file held: for a reset of progress.</summary>
    public void SaveOver() => SaveFile(ProgressFile.Encode(this));

    private void KeepWhatOthersSaved()
    {
        if (StoredFile?.ReadQuietly(RecordLength) is not { } bytes || bytes.Length != RecordLength
            || !ProgressFile.HasOnlyPlainFlags(this, bytes))
        {
            return;
        }

        var saved = new Progress(Cleared.Length, ExplanationsViewed.Length);
        ProgressFile.Decode(saved, bytes);
        for (var i = 0; i < Cleared.Length; i++)
        {
            Cleared[i] |= saved.Cleared[i];
        }

        for (var i = 0; i < ExplanationsViewed.Length; i++)
        {
            ExplanationsViewed[i] |= saved.ExplanationsViewed[i];
        }

        // The credits flag is not added: a way out of the credits takes it back on purpose.
        TutDragViewed |= saved.TutDragViewed;
    }

    /// <summary>
    /// Fills the record from its file. A file that is not exactly what this game writes (another length, a flag byte
    /// other than 0 or 1) is read as far as it fits, kept aside as it was, and the record as read saved in its place.
    /// </summary>
    public void Load() => LoadFile(MaxFileBytes, Read);

    private string? Read(DataFileContent content)
    {
        var bytes = content.Bytes;
        var expected = RecordLength;
        var exactLength = content.Length == expected && bytes.Length == expected;
        if (exactLength && ProgressFile.HasOnlyPlainFlags(this, bytes))
        {
            ProgressFile.Decode(this, bytes);
            return null;
        }

        ProgressFile.DecodeDamaged(this, bytes);
        return exactLength
            ? $"The progress file {content.Path} has flag bytes other than 0 and 1; read them as set"
            : $"The progress file {content.Path} is {content.Length} bytes, not {expected}; read what fits";
    }
}
