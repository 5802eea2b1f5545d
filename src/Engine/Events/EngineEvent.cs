namespace Engine.Events;

/// <summary>
/// An ordered list of calls bound while authoring (button clicks, listener responses, drag forwards). The list is
/// replaced rather than changed on add and remove, so a call that adds or removes listeners during
/// <see cref="Invoke"/> does not disturb the calls of the running invocation, and invoking allocates nothing.
/// </summary>
public sealed class EngineEvent
{
    private Action[] _calls = [];

    public int Count => _calls.Length;

    public void AddListener(Action call) => _calls = [.. _calls, call];

    /// <summary>Removes the last binding of the call, if any.</summary>
    public void RemoveListener(Action call) => _calls = EngineEventCalls.Without(_calls, call);

    public void Clear() => _calls = [];

    public void Invoke()
    {
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i]();
        }
    }
}
