using Engine;

/// <summary>
/// Whether a modal screen (the achievements overlay, a dialog) has the pointer and the back key. The polled pointer
/// and the back key read as idle while one is open, and for the rest of the frame in which the last one closed, so
/// the Escape that closes a modal does not also leave the scene beneath it.
/// </summary>
public sealed class ModalInput : DataAsset
{
    public const string ResourcePath = "Input/ModalInput";

    private readonly List<object> _owners = [];
    private readonly List<object> _backKeyOwners = [];
    private long _closedFrame = -1;
    private long _backKeyFreedFrame = -1;

    public static ModalInput Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, static () => new ModalInput());
        }

        return world.Assets.Load<ModalInput>(ResourcePath)!;
    }

    public bool IsOpen => _owners.Count > 0;

    public bool TakesInputThisFrame => IsOpen || (World is not null && _closedFrame == World.Time.FrameCount);

    /// <summary>
    /// The back key belongs to an open overlay (the in-game menu) that leaves the pointer to the scene: Escape closes
    /// it and means nothing else, up to the end of the frame in which the last such overlay let go.
    /// </summary>
    public bool TakesBackKeyThisFrame =>
        TakesInputThisFrame || _backKeyOwners.Count > 0 || (World is not null && _backKeyFreedFrame == World.Time.FrameCount);

    public void TakeBackKey(object owner)
    {
        if (!_backKeyOwners.Contains(owner))
        {
            _backKeyOwners.Add(owner);
        }
    }

    public void FreeBackKey(object owner)
    {
        if (_backKeyOwners.Remove(owner) && World is not null)
        {
            _backKeyFreedFrame = World.Time.FrameCount;
        }
    }

    public void Open(object owner)
    {
        if (!_owners.Contains(owner))
        {
            _owners.Add(owner);
        }
    }

    public void Close(object owner)
    {
        if (_owners.Remove(owner) && World is not null)
        {
            _closedFrame = World.Time.FrameCount;
        }
    }
}
