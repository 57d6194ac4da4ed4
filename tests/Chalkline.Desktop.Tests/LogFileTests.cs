namespace Chalkline.Desktop.Tests;

/// <summary>The log's file on a disk that is full: the game and its quit go on as if it were not there.</summary>
public sealed class LogFileTests
{
    [Fact]
    public void On_a_full_disk_writing_and_closing_the_log_never_throw()
    {
        // Linux's /dev/full refuses every write with "no space left on device".
        if (!File.Exists("/dev/full")) return;
        var file = LogFile.Open("/dev/full", out string? problem);
        Assert.True(file is not null, problem);

        for (int i = 0; i < 3; i++) file!.Write("Preferences could not be saved: no space left on device " + new string('x', 5000));
        file!.Dispose();
        file.Write("after the end");
    }

    [Fact]
    public void A_run_whose_log_meets_a_full_disk_still_quits_cleanly()
    {
        if (!File.Exists("/dev/full")) return;
        string data = Path.Combine(Path.GetTempPath(), "chalkline-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            File.CreateSymbolicLink(Path.Combine(data, LogFile.FileName), "/dev/full");
            Assert.Equal(ExitCode.Ok, DesktopCommand.Invoke(new[] { "--headless", "--frames", "5", "--data-dir", data }, DesktopHost.Run));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
