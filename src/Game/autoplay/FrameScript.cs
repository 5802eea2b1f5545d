using System.Collections;

namespace Shapesum.Game.AutoPlay;

/// <summary>
/// A script that advances once per frame: an iterator that yields null to wait for the next frame and yields another
/// iterator to run it to its end first (its first step in the same frame).
/// </summary>
internal sealed class FrameScript(IEnumerator root)
{
    private readonly Stack<IEnumerator> _stack = new([root]);

    public bool Finished => _stack.Count == 0;

    /// <summary>Runs the script until it waits for the next frame or ends.</summary>
    public void Step()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            return;
        }
    }
}
