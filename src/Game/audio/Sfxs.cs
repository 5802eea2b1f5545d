/*
 * Supplies the keys by which the effects player finds its entries, compared ordinally with each
 * entry's asset name; an unmatched key is silently ignored. Renaming a constant changes its string
 * through nameof, so the entry's asset name must change too.
 */
namespace Shapesum.Game.Audio;

/// <summary>Names of the effect entries; each string is its field's name.</summary>
public static class Sfxs
{
    public const string AppearBox = nameof(AppearBox);
    public const string AppearShape01 = nameof(AppearShape01);
    public const string AppearShape02 = nameof(AppearShape02);
    public const string AppearShape03 = nameof(AppearShape03);
    public const string ChangeShape = nameof(ChangeShape);
    public const string ChangeShapeCorrect = nameof(ChangeShapeCorrect);
    public const string GroupEndSlide = nameof(GroupEndSlide);
    public const string GroupStartSlide = nameof(GroupStartSlide);
    public const string SelectScroll = nameof(SelectScroll);
    public const string StageClear = nameof(StageClear);
    public const string StageSelect = nameof(StageSelect);
}
