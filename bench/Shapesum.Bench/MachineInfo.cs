/*
 * Builds a one-line description of the machine and runtime, taking CPU and memory from /proc and
 * falling back where those files or keys are missing.
 */
using System.Runtime.InteropServices;

namespace Shapesum.Bench;

/// <summary>What the figures were measured on.</summary>
public static class MachineInfo
{
    public static string Describe()
    {
        var cpu = ReadFirst("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString();
        var memory = ReadFirst("/proc/meminfo", "MemTotal") ?? "?";
        return $"machine: {Environment.ProcessorCount} logical CPUs, {cpu}, memory {memory}, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}";
    }

    private static string? ReadFirst(string path, string key)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
            {
                // "MemTotal:  16384 kB" gives "16384 kB"; the first match wins, as cpuinfo repeats
                // its keys for each logical CPU.
                return line[(line.IndexOf(':') + 1)..].Trim();
            }
        }

        return null;
    }
}
