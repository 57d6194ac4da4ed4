/*
 * Numbers the ways a run can end; a parent level check passes a level only if its child exits with
 * Ok.
 */
namespace Chalkline.Desktop;

/// <summary>The program's exit statuses.</summary>
public static class ExitCode
{
    public const int Ok = 0;
    /// <summary>
    /// Also returned when no content folder is found.
    /// </summary>
    public const int SceneNotLoaded = 1;
    public const int BadCommandLine = 2;
    public const int OutputNotWritten = 3;
    public const int ReplayNotAvailable = 4;
    public const int NoWindow = 5;
    public const int NoDataFolder = 6;
    public const int LevelCheckFailed = 7;
    public const int Crashed = 70;
}
