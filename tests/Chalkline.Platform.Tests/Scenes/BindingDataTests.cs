/*
 * Checks that bindings written as scene data find their target objects and call operations on
 * them. The fixture writes a scene, a headless runner loads it, and the test invokes the bindings
 * held by a Probe, then reads the effects off a Lamp and a Panel. The calls act on the same Lamp
 * in sequence, so later assertions depend on earlier ones.
 */
namespace Chalkline.Platform.Tests.Scenes;

public class BindingDataTests
{
    [Fact]
    public void Bindings_from_data_resolve_their_targets_and_invoke_their_operations()
    {
        using var content = new ContentFixture("Menu").Scene("Menu", """
            [{"name": "Canvas", "children": [
               {"name": "Button", "components": [{"type": "Probe",
                 "Action": {"target": "@Lamp", "component": "Lamp", "operation": "SetLevel", "argument": 2},
                 "Actions": [{"target": "@Lamp", "component": "Lamp", "operation": "SetLevel", "argument": "1.5"},
                             {"target": "@Lamp", "component": "Lamp", "operation": "Toggle"},
                             {"target": "@Lamp", "component": "Lamp", "operation": "Blink"},
                             {"target": "@Canvas/Panel", "component": "", "operation": "SetActive", "argument": false}]}]},
               {"name": "Panel"}]},
             {"name": "Lamp", "components": [{"type": "Lamp"}]}]
            """);
        var runner = content.Runner(out _);
        Assert.True(runner.Load("Menu"));
        var engine = runner.Engine;
        var button = engine.FindObject("Canvas/Button")!.GetComponent<Probe>()!;
        var lamp = engine.FindObject("Lamp")!.GetComponent<Lamp>()!;
        var panel = engine.FindObject("Canvas/Panel")!;

        Assert.Equal("Canvas/Panel", button.Actions[3].Target!.Path);
        foreach (var binding in button.Actions) Assert.True(binding.Invoke(engine), binding.Describe());
        // Level is 1.5 although the data holds the string "1.5", so the argument was converted for
        // SetLevel. Blinks is 1 because invoking Blink ran it as far as its first yield; the
        // second count needs the frames stepped next.
        Assert.Equal((1.5f, true, 1, false), (lamp.Level, lamp.Lit, lamp.Blinks, panel.ActiveSelf));
        runner.Step(2);
        Assert.Equal(2, lamp.Blinks);
        Assert.True(button.Action!.Invoke(engine));
        Assert.Equal(2f, lamp.Level);
    }
}
