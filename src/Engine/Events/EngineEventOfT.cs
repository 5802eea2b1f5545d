namespace Engine.Events;

/// <summary>An engine event whose calls take one argument, such as the pointer event of a drag forward.</summary>
public sealed class EngineEvent<T>
{
    private Action<T>[] _calls = [];

    public int Count => _calls.Length;

    public void AddListener(Action<T> call) => _calls = [.. _calls, call];

    public void RemoveListener(Action<T> call) => _calls = EngineEventCalls.Without(_calls, call);

    public void Clear() => _calls = [];

    public void Invoke(T argument)
    {
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i](argument);
        }
    }
}
