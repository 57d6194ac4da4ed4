using System.Diagnostics;

namespace Chalkline.Desktop;

/// <summary>How to start another copy of this program: the same executable, or the same host and assembly.</summary>
public static class ChildProcess
{
    public static ProcessStartInfo StartInfo()
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        string? exe = Environment.ProcessPath;
        string assembly = typeof(ChildProcess).Assembly.Location;
        bool hosted = exe is not null && Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        if (exe is null || hosted)
        {
            info.FileName = exe ?? "dotnet";
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(assembly);
        }
        else
        {
            info.FileName = exe;
        }
        return info;
    }
}
