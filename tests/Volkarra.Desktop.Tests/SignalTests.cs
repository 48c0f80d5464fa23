using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Volkarra.Desktop.Tests;

/// <summary>The built program, stopped the way a desktop session or a service manager stops it.</summary>
public class SignalTests
{
    private const int SIGTERM = 15;

    // Plain DllImport: the generated kind would need unsafe code in this project.
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [Fact]
    public async Task Sigterm_is_a_normal_quit_that_saves_and_dumps()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = TestGame.TempDir();
        string log = Path.Combine(dir, "run.log"), dump = Path.Combine(dir, "dump.json");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "volkarra.dll"), "--headless", "--save-dir", Path.Combine(dir, "save"), "--log", log, "--dump-store", dump })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // The first log line comes after the signal handlers are in place.
            var until = DateTime.UtcNow.AddMinutes(1);
            while (!p.HasExited && DateTime.UtcNow < until && (!File.Exists(log) || new FileInfo(log).Length == 0)) await Task.Delay(20);
            if (p.HasExited) Assert.Fail("the game stopped by itself: " + await stderr);
            Assert.Equal(0, Kill(p.Id, SIGTERM));
            using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            await p.WaitForExitAsync(patience.Token);
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        Assert.True(0 == p.ExitCode, $"exit code {p.ExitCode}: {await stderr}");
        Assert.Contains("Received SIGTERM; saving and quitting.", File.ReadAllText(log));
        Assert.True(File.Exists(dump));
        TestGame.Remove(dir);
    }
}
