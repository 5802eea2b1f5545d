using Engine.Assets;

namespace Shapesum.Game.Shared;

/// <summary>
/// An event that lives as a shared data asset. Listeners register while they are enabled; a raise calls them from
/// the last registered to the first, so a listener that leaves during its own call disturbs nobody.
/// </summary>
public class GameEvent : DataAsset
{
    private readonly List<GameEventListener> _listeners = [];

    // Index of the listener being called, one entry per raise in progress (a response may raise again).
    private readonly List<int> _cursors = [];

    public IReadOnlyList<GameEventListener> Listeners => _listeners;

    public void AddListener(GameEventListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(GameEventListener listener)
    {
        var index = _listeners.IndexOf(listener);
        if (index < 0)
        {
            return;
        }

        _listeners.RemoveAt(index);

        // A listener below a raise's cursor moved the rest down by one: follow them, so nobody is called twice.
        for (var i = 0; i < _cursors.Count; i++)
        {
            if (index < _cursors[i])
            {
                _cursors[i]--;
            }
        }
    }

    public void Invoke()
    {
        var depth = _cursors.Count;
        _cursors.Add(_listeners.Count - 1);
        try
        {
            while (_cursors[depth] >= 0)
            {
                var index = _cursors[depth];
                if (index < _listeners.Count)
                {
                    _listeners[index].Invoke();
                }

                _cursors[depth]--;
            }
        }
        finally
        {
            _cursors.RemoveAt(depth);
        }
    }
}
