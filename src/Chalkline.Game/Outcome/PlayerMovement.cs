using System.Numerics;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The player's object in a simple sideways level: the horizontal axis moves it along its own x
/// axis at up to 10 units a second while its own timer runs; touching the object named "Goal"
/// stops the timer, awards stars on tight limits and shows the next button on its panel. It unlocks
/// the next level only with at least one star.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    private const float Speed = 10f;

    private SceneObject? star1;
    private SceneObject? star2;
    private SceneObject? star3;
    private SceneObject? buttonNext;
    private string currentLevel = "";
    private int worldIndex;
    private int levelIndex;
    private bool isLevelComplete;
    public UiText? timerText;

    /// <summary>The panel behind the stars and the next button: hidden until the goal, then shown with them.</summary>
    public SceneObject? Levelup;
    private float totalTime;

    protected override void OnStart()
    {
        isLevelComplete = false;
        star1 = StarPicture.FindAndHide(this, "star1");
        star2 = StarPicture.FindAndHide(this, "star2");
        star3 = StarPicture.FindAndHide(this, "star3");
        buttonNext = FindObject("Next");
        if (buttonNext is null) Log.Write("PlayerMovement: no active object named \"Next\"; the level completes without a next button");
        buttonNext?.SetActive(false);
        Levelup?.SetActive(false);
        currentLevel = Scenes.CurrentName;
    }

    protected override void OnFrame()
    {
        if (isLevelComplete) return;
        float step = Clock.DeltaTime;
        totalTime += step;
        timerText!.Text = "TIME: " + OutcomeText.Seconds(totalTime);
        Log.Write(OutcomeText.Seconds(totalTime));
        Transform.Translate(Unblocked(Transform.Right * (Input.GetAxis("Horizontal") * step * Speed)));
    }

    // The move sets the position, which the physics never sweeps: held against a wall the ball
    // would sink a little further into it every frame and come out on the other side. The move
    // stops where the ball's edge meets the first solid collider ahead of its centre.
    private Vector3 Unblocked(Vector3 move)
    {
        float length = move.Length();
        if (length == 0 || GetComponent<SphereVolume>() is not { } sphere || Engine.FindSystem<PhysicsWorld3D>() is not { } world)
            return move;
        float radius = sphere.Radius * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Y);
        if (!world.CastRay(Transform.Position, move, length + radius, out var hit)) return move;
        return move * (MathF.Max(0, hit.Distance - radius) / length);
    }

    // No wait here: the timer stops the moment the goal is touched.
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Name != "Goal") return;
        isLevelComplete = true;
        switch (StarTable.Quick.StarsFor(totalTime))
        {
            case 3: StarPicture.Show(star3); UnlockLevels(3); break;
            case 2: StarPicture.Show(star2); UnlockLevels(2); break;
            case 1: StarPicture.Show(star1); UnlockLevels(1); break;
        }
        Levelup?.SetActive(true);
        buttonNext?.SetActive(true);
    }

    private void UnlockLevels(int stars)
    {
        if (!LevelRecord.TryFindPlayedLevel(currentLevel, out int w, out int n)) return;
        worldIndex = w;
        levelIndex = n + 1;
        LevelRecord.UnlockNext(Preferences, w, n);
        LevelRecord.RecordStars(Preferences, w, n, stars);
    }

    public void OnClickButton() => Scenes.Load(ProgressNames.World);
}
