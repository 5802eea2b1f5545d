namespace Shapesum.Game.Stage;

/// <summary>The state of one play of a curtain-call sequence: the previous class and the sound counters.</summary>
public sealed class CurtainRun
{
    public int PrevOrder;
    public int CurrentSkip;
    public bool PrevPlayed;

    /// <summary>Whether this tile of the class plays a sound, moving the counters as the class's record says.</summary>
    public bool ShouldSound(in CurtainCallData data)
    {
        // A silent class leaves every counter where it is.
        if (!data.HasAudio)
        {
            return false;
        }

        if (data.ShouldPlayOnce)
        {
            var play = !PrevPlayed;
            PrevPlayed = true;
            return play;
        }

        if (data.SkipCount <= 0)
        {
            PrevPlayed = true;
            return true;
        }

        // The counter carries over between classes; one at or past this class's count wraps here rather than
        // counting on forever in silence.
        var sound = CurrentSkip == 0;
        CurrentSkip++;
        if (CurrentSkip >= data.SkipCount)
        {
            CurrentSkip = 0;
        }

        return sound;
    }
}
