using System.Runtime.InteropServices;
using Engine.Services;

namespace Engine.Tasks;

/// <summary>Work that may take its time: on a thread of its own that yields the processor to the game's threads.</summary>
public static class BackgroundWork
{
    // Linux gives each thread its own nice value; 10 lets the window and the frames go first on a busy machine.
    private const int LinuxNiceness = 10;
    private const int PriorityOfProcess = 0;

    /// <summary>Starts <paramref name="work"/> on a new background thread of low priority; a failure is logged, not thrown.</summary>
    public static void StartLowPriority(string name, Action work, Log? log = null)
    {
        var thread = new Thread(() =>
        {
            LowerThisThread();
            try
            {
                work();
            }
            catch (Exception e)
            {
                (log ?? new Log(Console.Error)).Error($"The background {name} failed: {e.Message}");
            }
        })
        {
            IsBackground = true,
            Name = name,
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    private static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetPriority(PriorityOfProcess, 0, LinuxNiceness);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc's call the thread runs at the usual priority.
        }
    }

    // On Linux, which 0 with who 0 means the calling thread.
    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
