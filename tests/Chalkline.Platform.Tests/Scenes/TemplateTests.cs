/*
 * Checks that placed templates become independent copies, whether the template comes from a JSON
 * file or is registered from code. The first test loads a scene through a runner, compares two
 * copies of one template, and then creates further copies through Template.Create and
 * Template.Place. The second covers templates that must be refused. Errors come back as text from
 * CheckScene but as a SceneDataException from LoadTemplate.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Scenes;

public class TemplateTests
{
    /// <summary>
    /// The references run both ways, from the root to BikeBody and from BikeBody back to the root.
    /// A copy that kept a link to the template or to another copy would therefore show up on either
    /// side.
    /// </summary>
    private const string Car = """
        {"name": "Car", "components": [{"type": "Probe", "Count": 1, "Other": "@Car/BikeBody",
                                        "Action": {"target": "@Car/BikeBody", "operation": "SetActive", "argument": false}}],
         "children": [{"name": "BikeBody", "position": [0, 1, 0], "components": [{"type": "Probe", "Speed": 3, "Partner": "@Car"}]}]}
        """;

    [Fact]
    public void Placed_templates_take_their_overrides_and_their_own_references_point_inside_each_copy()
    {
        using var content = new ContentFixture("Road")
            .Template("Car", Car)
            .Template("Blast", """{"name": "Blast", "components": [{"type": "Probe", "Label": "boom"}]}""")
            .Scene("Road", """
                [{"template": "Car", "name": "Red", "position": [1, 2, 0]},
                 {"template": "Car", "name": "Blue", "tag": "Player",
                  "overrides": {"BikeBody": {"active": false, "position": [0, 5, 0]},
                                "BikeBody/Probe": {"Speed": 10, "Other": "@Red"},
                                "Probe": {"Count": 7}},
                  "children": [{"name": "Extra"}]},
                 {"template": "Crate"}]
                """);
        // Crate has no JSON file. It is built in code and registered as an asset, which has to
        // happen before the scene that places it is loaded.
        var crate = new SceneObject("Crate");
        crate.AddComponent<Lamp>().Level = 0.5f;
        content.Assets.Register("Crate", new Template("Crate", crate));
        var runner = content.Runner(out var catalog);
        Assert.True(runner.Load("Road"));
        var engine = runner.Engine;

        var red = engine.FindObject("Red")!;
        var blue = engine.Scenes.Current!.Roots.Single(o => o.Name == "Blue");
        var redBody = red.Find("BikeBody")!;
        var blueBody = blue.Find("BikeBody")!;
        Assert.Equal(new Vector3(1, 2, 0), red.Transform.LocalPosition);
        // Red has no overrides, so it must show the template's values even though Blue, made from
        // the same template, changes them.
        Assert.Equal((1, 3f, true, new Vector3(0, 1, 0)), (red.GetComponent<Probe>()!.Count, redBody.GetComponent<Probe>()!.Speed, redBody.ActiveSelf, redBody.Transform.LocalPosition));
        Assert.Equal((7, 10f, false, new Vector3(0, 5, 0), "Player"), (blue.GetComponent<Probe>()!.Count, blueBody.GetComponent<Probe>()!.Speed, blueBody.ActiveSelf, blueBody.Transform.LocalPosition, blue.Tag));
        Assert.Equal(new[] { "BikeBody", "Extra" }, blue.Children.Select(c => c.Name));
        Assert.Same(redBody, red.GetComponent<Probe>()!.Other);
        Assert.Same(red.GetComponent<Probe>(), redBody.GetComponent<Probe>()!.Partner);
        Assert.Same(red, blueBody.GetComponent<Probe>()!.Other);
        // The placement gives no name, so the object is found under the one from its template.
        Assert.Equal(0.5f, engine.FindObject("Crate")!.GetComponent<Lamp>()!.Level);

        // A binding inside a template acts on its own copy only.
        Assert.True(red.GetComponent<Probe>()!.Action!.Invoke(engine));
        // Blue's body was already made inactive by its override, so its state could not show
        // whether Red's action had touched it. The test compares the target of Blue's action
        // instead.
        Assert.False(redBody.ActiveSelf);
        Assert.Same(blueBody, blue.GetComponent<Probe>()!.Action!.Target);

        // Code creates a template's tree, dormant or placed in the running scene.
        var blast = engine.Assets.Find<Template>("Blast")!;
        // Create only builds the tree and leaves it outside any scene, whereas Place also enters
        // it into the engine's current one.
        var loose = blast.Create();
        Assert.Null(loose.Scene);
        var placed = blast.Place(engine, new Vector3(4, 0, 0), Quaternion.Identity);
        Assert.Same(engine.Scenes.Current, placed.Scene);
        Assert.Equal("boom", placed.GetComponent<Probe>()!.Label);
        // The catalog and the engine's assets must give the same Template instance, not two loads
        // of one file.
        Assert.Same(blast, catalog.LoadTemplate("Blast"));
    }

    [Fact]
    public void A_template_that_holds_itself_or_has_errors_is_refused_with_its_file_named()
    {
        using var content = new ContentFixture("Loop")
            .Template("Loop", """{"name": "Loop", "children": [{"template": "Loop"}]}""")
            .Template("Broken", """{"name": "Broken", "components": [{"type": "Probe", "Count": "many"}]}""")
            .Scene("Loop", """[{"template": "Loop"}]""");
        var catalog = content.Catalog();

        Assert.Contains("template 'Loop' contains itself", catalog.CheckScene("Loop"));
        // Count is text where a number is needed. The message names the file, line, object and
        // field, so the mistake can be found in the JSON.
        var e = Assert.Throws<SceneDataException>(() => catalog.LoadTemplate("Broken"));
        Assert.Contains("templates/Broken.json:1: object 'Broken': Probe.Count: expected a number", e.Message);
        // A template is asked for by name, and a name that steps out to a parent folder is refused
        // with the same exception type.
        Assert.Throws<SceneDataException>(() => catalog.LoadTemplate("../Loop"));
    }
}
