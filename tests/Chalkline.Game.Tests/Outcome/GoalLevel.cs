using System.Numerics;
using Chalkline.Game.Outcome;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

/// <summary>A level won through a goal: the goal (2D or 3D), its panel, star pictures and timer, a car body and a wheel tagged "Player".</summary>
internal sealed class GoalLevel
{
    public HeadlessRunner Runner = null!;
    public SceneObject Levelup = null!;
    public UiImage?[] Stars = new UiImage?[3];
    public UiText Timer = null!;
    public AudioSource Sound = null!;
    public SceneObject Player = null!;
    public SceneObject Wheel = null!;

    public Engine Engine => Runner.Engine;

    /// <param name="threeD">A <see cref="Goal2"/> volume in place of a <see cref="Goal"/> area.</param>
    /// <param name="missingStar">A star picture the level lacks (1 to 3), or 0.</param>
    /// <param name="more">Adds more to the level scene (a notice line).</param>
    public static GoalLevel Build(bool threeD, string scene = "Level1.1", int missingStar = 0, Action<Engine>? before = null, Action<Scene>? more = null)
    {
        var level = new GoalLevel();
        level.Runner = OutcomeFixture.Run(s =>
        {
            more?.Invoke(s);
            level.Levelup = s.At("Levelup", 0, 0);
            for (int i = 1; i <= 3; i++)
                if (i != missingStar) level.Stars[i - 1] = OutcomeFixture.Picture(s, "star" + i);
            level.Timer = OutcomeFixture.Label(s, "Timer");
            SceneObject goal;
            if (threeD)
            {
                goal = s.At("Finish", 0, 0);
                var volume = goal.AddComponent<BoxVolume>();
                volume.Size = new Vector3(2, 2, 2);
                volume.IsTrigger = true;
                var g = goal.AddComponent<Goal2>();
                g.Levelup = level.Levelup;
                g.timerText = level.Timer;
                level.Player = OutcomeFixture.Player3D(s, "BikeBody");
                level.Wheel = OutcomeFixture.Player3D(s, "Wheel", 50f);
            }
            else
            {
                goal = OutcomeFixture.Zone2D(s, "Finish");
                var g = goal.AddComponent<Goal>();
                g.Levelup = level.Levelup;
                g.timerText = level.Timer;
                level.Player = OutcomeFixture.Player2D(s, "BikeBody");
                level.Wheel = OutcomeFixture.Player2D(s, "Wheel", 50f);
            }
            level.Sound = goal.AddComponent<AudioSource>();
            level.Sound.Clip = OutcomeFixture.ShortClip();
        }, scene, 0.25f, before);
        return level;
    }

    /// <summary>
    /// Runs the level until its goal is entered with (judged − 0.25) s on the clock; the stars are
    /// judged one 0.25 s frame later, after the 0.1 s wait, at <paramref name="judgedSeconds"/>.
    /// </summary>
    public void WinAt(float judgedSeconds)
    {
        int entryFrame = (int)MathF.Round(judgedSeconds / 0.25f) - 1;
        Runner.Step(entryFrame - 1);
        OutcomeFixture.Enter(Player);
        Runner.Step(2);
    }

    /// <summary>The star pictures shown, as their numbers ("2" for star2; "" for none).</summary>
    public string Shown() => string.Concat(Enumerable.Range(1, 3).Where(i => Stars[i - 1]?.Enabled == true));
}
