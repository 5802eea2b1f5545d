using Engine.Assets;
using Engine.Core;

namespace Shapesum.Game.Controls;

/// <summary>
/// Whether a modal screen (the achievements overlay, a dialog) has the pointer and the back key. The polled pointer
/// and the back key read as idle while one is open, and for the rest of the frame in which the last one closed, so
/// the Escape that closes a modal does not also leave the scene beneath it. An overlay that leaves the pointer to
/// the scene (the in-game menu) can hold the back key alone, the same way.
/// </summary>
public sealed class ModalInput : DataAsset
{
    public const string ResourcePath = "Input/ModalInput";

    private readonly Holders _modals = new();
    private readonly Holders _backKey = new();

    public static ModalInput Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, static () => new ModalInput());
        }

        return world.Assets.Load<ModalInput>(ResourcePath)!;
    }

    public bool IsOpen => _modals.Any;

    public bool TakesInputThisFrame => _modals.HoldThisFrame(World);

    /// <summary>Escape closes whatever holds it and means nothing else this frame.</summary>
    public bool TakesBackKeyThisFrame => TakesInputThisFrame || _backKey.HoldThisFrame(World);

    public void Open(object owner) => _modals.Add(owner);

    public void Close(object owner) => _modals.Remove(owner, World);

    public void TakeBackKey(object owner) => _backKey.Add(owner);

    public void FreeBackKey(object owner) => _backKey.Remove(owner, World);

    // Who holds something, and the frame in which the last of them let go.
    private sealed class Holders
    {
        private readonly List<object> _owners = [];
        private long _freedFrame = -1;

        public bool Any => _owners.Count > 0;

        public bool HoldThisFrame(World? world) => Any || (world is not null && _freedFrame == world.Time.FrameCount);

        public void Add(object owner)
        {
            if (!_owners.Contains(owner))
            {
                _owners.Add(owner);
            }
        }

        public void Remove(object owner, World? world)
        {
            if (_owners.Remove(owner) && world is not null)
            {
                _freedFrame = world.Time.FrameCount;
            }
        }
    }
}
