namespace Engine.Desktop.Tests.Support;

/// <summary>A folder of the test's own under the system temp folder, removed with what is in it when disposed.</summary>
public sealed class ScratchFolder : IDisposable
{
    private readonly DirectoryInfo _folder;

    public ScratchFolder(string prefix) => _folder = Directory.CreateTempSubdirectory(prefix);

    public string Path => _folder.FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
