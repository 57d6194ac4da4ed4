namespace Chalkline.Game;

/// <summary>The game's assembly marker, used to register its component types with the scene loader.</summary>
public static class GameComponents
{
    public static System.Reflection.Assembly Assembly => typeof(GameComponents).Assembly;
}
