namespace Chalkline.Desktop;

/// <summary>The desktop program's entry point.</summary>
public static class Program
{
    public static int Main(string[] args) => DesktopCommand.Invoke(args, DesktopHost.Run);
}
