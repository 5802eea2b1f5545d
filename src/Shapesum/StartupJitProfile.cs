using System.Runtime;
using Shapesum.Game.Storage;

namespace Shapesum;

/// <summary>
/// The runtime's record of which methods a start compiled, in order. From the second start on, a worker compiles
/// them ahead from it, so the threads that open the window and set the game up find much of their code ready. It
/// is kept in the cache folder: without it (first start, cleared cache, a folder that cannot be made) the game
/// compiles as it goes, and the runtime passes over a record that another build of the game made.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        var folder = DataFolder.Cache(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
