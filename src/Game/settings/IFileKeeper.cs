/// <summary>
/// Sets a damaged or unreadable data file aside under a name of its own, so nothing the player had is lost when the
/// game starts afresh from its defaults; returns where it went, or null when it could not be moved.
/// </summary>
public interface IFileKeeper
{
    string? KeepAside(string path);
}
