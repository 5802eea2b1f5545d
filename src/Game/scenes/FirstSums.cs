using System.Collections;
using Engine;

/// <summary>
/// Raises the first <see cref="ScrapValuesEvent"/> of a stage once every tile has written itself into the board,
/// which is how the answers first show their sums when no appear sequence does it.
/// </summary>
public sealed class FirstSums : Behaviour
{
    public ScrapValuesEvent? _scrapValuesEvent;

    protected override void Start() => StartTask(RaiseAfterTilesStarted());

    // Tiles write at their first activation, which is this same frame; the next frame sees all of them.
    private IEnumerator RaiseAfterTilesStarted()
    {
        yield return Wait.Frame;
        _scrapValuesEvent?.Invoke();
    }
}
