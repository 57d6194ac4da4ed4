/*
 * Runs one undo scenario against both line tools, with Level building the tool named by the theory
 * data beside a StrokeUndo component. Drawn finds lines by their DrawnMark, which lets the same
 * assertions serve either tool. Two drags put the lines on opposite sides of x = 0, and key
 * presses then remove them one at a time.
 */
using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>Undo in the levels of the two line tools: the newest line goes first, with its collider.</summary>
public class LineUndoTests
{
    public static TheoryData<string> Tools => new() { nameof(DrawPhysicsLine), nameof(LineCreator) };

    private static LineToolFixture Level(string tool) => new(s =>
    {
        var at = s.At("Tool", 0, 0);
        at.AddComponent<StrokeUndo>();
        if (tool == nameof(DrawPhysicsLine))
        {
            at.AddComponent<DrawPhysicsLine>();
            return;
        }
        var prefab = new SceneObject("DrawnLine");
        var line = prefab.AddComponent<Line>();
        line.lineRenderer = prefab.AddComponent<LineRenderer>();
        line.edgeCol = prefab.AddComponent<EdgeChainCollider2D>();
        at.AddComponent<LineCreator>().linePrefab = prefab;
    });

    private static List<SceneObject> Drawn(LineToolFixture f)
    {
        var found = new List<SceneObject>();
        foreach (var mark in f.Engine.FindComponents<DrawnMark>()) found.Add(mark.Object);
        return found;
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void Undo_takes_back_the_newest_line_first_then_the_older_then_nothing(string tool)
    {
        var f = Level(tool);
        f.Drag(new Vector2(-3, 0), new Vector2(-2, 1), new Vector2(-1, 2));
        var older = Assert.Single(Drawn(f));
        f.Drag(new Vector2(1, 0), new Vector2(2, -1), new Vector2(3, -2));
        Assert.Equal(2, Drawn(f).Count);

        f.Input.Held.Add(Key.Backspace);
        f.Runner.Step();
        // Each press lasts one frame and is followed by one with the key up, which keeps
        // successive presses apart.
        f.Input.Held.Remove(Key.Backspace);
        f.Runner.Step();

        Assert.Same(older, Assert.Single(Drawn(f)));
        // The older line lies wholly at negative x, so a collider object at positive x could only
        // be left over from the removed line.
        Assert.Empty(f.ObjectsNamed("Collider").FindAll(c => c.Transform.Position.X > 0));

        // The first U removes the older line; the second finds nothing to undo and must pass
        // without an exception.
        for (int i = 0; i < 2; i++)
        {
            f.Input.Held.Add(Key.U);
            f.Runner.Step();
            f.Input.Held.Remove(Key.U);
            f.Runner.Step();
        }
        Assert.Empty(Drawn(f));
    }
}
