using System.Runtime.CompilerServices;

namespace Tests.Shared;

/// <summary>
/// Everything this test run puts under the system temp folder (the data folders of worlds given none, the tests'
/// own folders, what child processes write) goes into one folder of the run's own, removed when the run ends, so
/// runs side by side share nothing and leave nothing behind.
/// </summary>
internal static class TestRunTempFolder
{
#pragma warning disable CA2255 // A test assembly is the application here: the folder must be set before any test runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Redirect()
    {
        var root = Directory.CreateTempSubdirectory("shapesum-tests-").FullName;
        Environment.SetEnvironmentVariable("TMPDIR", root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        };
    }
}
