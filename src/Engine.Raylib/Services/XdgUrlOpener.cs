using System.ComponentModel;
using System.Diagnostics;
using Engine.Services;

namespace Engine.Desktop.Services;

/// <summary>
/// Opens web addresses in the desktop's browser through xdg-open, the address passed as one argument and never
/// through a shell. Only http and https addresses are opened. It waits a moment for the opener's answer, so a
/// desktop with no browser is reported rather than taken for success.
/// </summary>
public sealed class XdgUrlOpener(Log log, string program = "xdg-open") : IUrlOpener
{
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(1.5);

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http"))
        {
            log.Warning($"Not opening '{url}': only web addresses are opened");
            return false;
        }

        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                log.Warning($"{program} did not start for {uri.AbsoluteUri}");
                return false;
            }

            // Still running after the wait: a browser took it over in the opener's place.
            if (process.WaitForExit(AnswerWait) && process.ExitCode != 0)
            {
                log.Warning($"{program} could not open {uri.AbsoluteUri} (exit {process.ExitCode})");
                return false;
            }

            log.Info($"Opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Win32Exception e)
        {
            log.Warning($"No {program} to open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
