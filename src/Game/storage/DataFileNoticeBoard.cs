using Engine.Core;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Storage;

/// <summary>
/// Tells the player, one message at a time, what the data files' notices say (a damaged progress file kept aside,
/// a folder where a file should be): each is shown on the message panel when the panel is free, and only once.
/// </summary>
public sealed class DataFileNoticeBoard : Behaviour
{
    private DataFileNotices? _notices;

    protected override void Awake() => _notices = DataFiles.Shared(World).Notices;

    protected override void Update()
    {
        if (_notices!.Count > 0 && MessageBox.InUse(World) is { IsShowing: false } && _notices.TryTake(out var notice))
        {
            MessageBox.ShowMessage(World, notice);
        }
    }
}
