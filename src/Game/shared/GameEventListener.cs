using Engine.Core;
using Engine.Events;

namespace Shapesum.Game.Shared;

/// <summary>
/// Forwards each raise of its event asset to the calls bound while authoring. It is registered exactly while it is
/// enabled: the base class does both halves, so no subclass can forget one.
/// </summary>
public class GameEventListener : Behaviour
{
    public GameEvent? _gameEvent;
    public EngineEvent _response = new();

    public GameEvent? Event => _gameEvent;

    protected override void OnEnable() => _gameEvent?.AddListener(this);

    protected override void OnDisable() => _gameEvent?.RemoveListener(this);

    public void Invoke() => _response.Invoke();
}
