using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Desktop.PlatformCheck;

/// <summary>
/// Scenes built in code that show the desktop backends work, until the game's scene files are
/// read: "PlatformCheck" holds one board object that draws a chalkboard with shapes, a lit
/// cube and a label. Delete this folder with the line of <see cref="GameSetup"/> that uses it.
/// </summary>
public static class PlatformCheckScene
{
    public const string Name = "PlatformCheck";

    public static CodeSceneCatalog CreateCatalog() => new CodeSceneCatalog().Add(Name, Build);

    private static void Build(Scene scene)
    {
        var board = new SceneObject("Board");
        board.AddComponent<PlatformCheckBoard>();
        scene.Add(board);
    }
}
