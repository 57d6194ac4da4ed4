/*
 * Checks what a scene entry that places a template may change in its own copy through "remove",
 * "overrides" and "add", and how one template can build on another. The tests write JSON templates
 * and scenes through ContentFixture. They then either build the scene and inspect the object tree,
 * or ask the catalog to check it and compare the error text. Car and Pair are shared inputs whose
 * built-in references matter: removing the object or component they point at is an error unless
 * the placement points them elsewhere.
 */
using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Tests.Scenes;

public class TemplateExtensionTests
{
    // Two probes on BikeBody, so "Probe#2" has something to pick; the root's probe points into the body.
    private const string Car = """
        {"name": "Car", "components": [{"type": "Probe", "Other": "@Car/BikeBody/Trunk"}],
         "children": [{"name": "BikeBody", "components": [{"type": "Probe", "Label": "first"}, {"type": "Probe", "Label": "second"}],
                       "children": [{"name": "Trunk"}, {"name": "Seat"}]}]}
        """;

    /// <summary>
    /// The root's Probe refers to the Probe on Other, so removing that Probe alone leaves Partner
    /// dangling. One test repairs this with an override, and a row of BadPlacements leaves it
    /// broken.
    /// </summary>
    private const string Pair = """
        {"name": "Pair", "components": [{"type": "Probe", "Partner": "@Pair/Other"}], "children": [{"name": "Other", "components": [{"type": "Probe"}]}]}
        """;

    /// <summary>
    /// The Pair placement removes the component that Partner refers to and redirects Partner in the
    /// same entry. This loads only if the search for dangling references waits until the overrides
    /// are applied.
    /// </summary>
    [Fact]
    public void A_placement_removes_a_component_by_type_and_number_and_what_pointed_at_it_is_pointed_elsewhere()
    {
        using var content = new ContentFixture("Road")
            .Template("Car", Car)
            .Template("Pair", Pair)
            .Scene("Road", """
                [{"template": "Car", "name": "Car", "remove": ["BikeBody/Probe#1"]},
                 {"template": "Pair", "name": "Pair", "remove": ["Other/Probe"],
                  "overrides": {"Probe": {"Partner": "@Pair/Spare"}},
                  "add": {"Other": {"components": [{"type": "Lamp"}]}},
                  "children": [{"name": "Spare", "components": [{"type": "Probe", "Label": "spare"}]}]}]
                """);
        var scene = content.Build("Road");

        // Numbers count from 1 among components of the same type on one object, so "Probe#1" takes
        // away "first" and leaves "second".
        Assert.Equal(new[] { "second" }, scene.Roots[0].Find("BikeBody")!.GetComponents<Probe>().Select(p => p.Label));
        var pair = scene.Roots[1];
        // Removing a component leaves its object in place, which is why "add" can still put a Lamp
        // on Other.
        Assert.Empty(pair.Find("Other")!.GetComponents<Probe>());
        Assert.NotNull(pair.Find("Other")!.GetComponent<Lamp>());
        // Spare is not part of the template but comes from the placement's own "children", so an
        // override must be able to refer to objects the same entry brings in.
        Assert.Equal("spare", pair.GetComponent<Probe>()!.Partner!.Label);
    }

    /// <summary>
    /// The placement sits under a plain object here, so the edits have to work on nested entries as
    /// well as on scene roots.
    /// </summary>
    [Fact]
    public void An_object_removed_from_a_placement_below_the_roots_never_enters_the_scene()
    {
        using var content = new ContentFixture("Road")
            .Template("Car", Car)
            .Scene("Road", """
                [{"name": "Garage", "children": [{"template": "Car", "name": "Car", "remove": ["BikeBody/Seat"]}]}]
                """);
        var scene = content.Build("Road");

        // Looking at the roots as well as at the body catches a Seat that was detached from its
        // parent but still ended up in the scene.
        Assert.Equal(new[] { "Garage" }, scene.Roots.Select(r => r.Name));
        var body = scene.Roots[0].Find("Car/BikeBody")!;
        Assert.Equal(new[] { "Trunk" }, body.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_placement_removes_overrides_and_adds_inside_its_copy_in_that_order()
    {
        using var content = new ContentFixture("Road")
            .Template("Car", Car)
            .Scene("Road", """
                [{"name": "Camera"},
                 {"template": "Car", "name": "Red",
                  "remove": ["BikeBody/Seat", "BikeBody/Trunk"],
                  "overrides": {"BikeBody/Probe#2": {"Label": "picked", "Other": "@Camera",
                                                     "Actions": [{"target": "@Red/BikeBody/Trunk", "operation": "SetActive", "argument": false}]},
                                "BikeBody/Probe": {"Count": 1},
                                "Probe": {"Other": "@Red/BikeBody/Trunk"}},
                  "add": {"BikeBody": {"components": [{"type": "Lamp", "Level": 0.25}, {"type": "Probe", "Partner": "@Red/BikeBody/Trunk/Lid"}],
                                       "children": [{"name": "Trunk", "children": [{"name": "Lid", "components": [{"type": "Probe"}]}]}, {"name": "Roof"}]},
                          "": {"children": [{"name": "Added"}]}},
                  "children": [{"name": "Own"}]}]
                """);
        var scene = content.Build("Road");

        var red = scene.Roots.Single(o => o.Name == "Red");
        var body = red.Find("BikeBody")!;
        var probes = body.GetComponents<Probe>();
        // Seat and the template's Trunk are gone, so both names here come from "add".
        Assert.Equal(new[] { "Trunk", "Roof" }, body.Children.Select(c => c.Name));
        // The children follow a fixed order: those of the template, then the placement's own
        // "children", then the ones from "add" with the empty path, which stands for the placed
        // root.
        Assert.Equal(new[] { "BikeBody", "Own", "Added" }, red.Children.Select(c => c.Name));
        // An override path without a number changes the first component of that type only, so
        // Count 1 lands on "first" while "picked" stays at 0. The third Probe comes from "add" and
        // keeps its defaults, untouched by the overrides.
        Assert.Equal(new[] { ("first", 1), ("picked", 0), ("", 0) }, probes.Select(p => (p.Label, p.Count)));
        // Camera lies outside the placement, so a reference in an override can reach other objects
        // of the scene.
        Assert.Same(scene.Roots.Single(o => o.Name == "Camera"), probes[1].Other);
        var trunk = body.Find("Trunk")!;
        // The binding's target, the root's Other and the added Probe's Partner must lead to the
        // new Trunk or its Lid, not to the removed Trunk of the template.
        Assert.Same(trunk, Assert.Single(probes[1].Actions).Target);
        Assert.Same(trunk, red.GetComponent<Probe>()!.Other);
        Assert.Same(trunk.Find("Lid")!.GetComponent<Probe>(), probes[2].Partner);
        Assert.Equal(0.25f, body.GetComponent<Lamp>()!.Level);
    }

    [Fact]
    public void A_template_extends_a_template_and_its_copies_keep_both_layers()
    {
        using var content = new ContentFixture("Level")
            .Template("Car", Car)
            .Template("RaceCar", """
                {"template": "Car", "name": "RaceCar", "position": [1, 0, 0],
                 "overrides": {"BikeBody/Probe#2": {"Speed": 9, "Partner": "@RaceCar/BikeBody/Spoiler"}},
                 "add": {"BikeBody": {"children": [{"name": "Spoiler", "components": [{"type": "Probe", "Label": "wing"}]}]}}}
                """)
            .Template("Rally", """{"template": "RaceCar", "name": "Rally", "remove": ["BikeBody/Seat"]}""")
            .Scene("Level", """
                [{"template": "Rally", "name": "A", "overrides": {"BikeBody/Spoiler/Probe": {"Label": "mine"}}},
                 {"template": "Rally", "name": "B"}]
                """);
        var scene = content.Build("Level");

        SceneObject a = scene.Roots[0], b = scene.Roots[1];
        // Trunk comes from Car, Spoiler from RaceCar, and Seat is missing because Rally removed
        // it.
        Assert.Equal(new[] { "Trunk", "Spoiler" }, a.Find("BikeBody")!.Children.Select(c => c.Name));
        // Neither Rally nor the placement sets a position, so the one given in RaceCar comes
        // through.
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(9f, a.Find("BikeBody")!.GetComponents<Probe>()[1].Speed);
        // The override belongs to the placement of A, so B must still read the label written in
        // RaceCar. If the copies shared a component, both would say "mine".
        Assert.Equal(("mine", "wing"), (a.Find("BikeBody/Spoiler")!.GetComponent<Probe>()!.Label, b.Find("BikeBody/Spoiler")!.GetComponent<Probe>()!.Label));
        // References made in a base template point inside each copy, not at the base or at another copy.
        Assert.Same(b.Find("BikeBody/Spoiler")!.GetComponent<Probe>(), b.Find("BikeBody")!.GetComponents<Probe>()[1].Partner);
        Assert.Same(a.Find("BikeBody/Trunk"), a.GetComponent<Probe>()!.Other);
    }

    /// <summary>
    /// A row holds a placement entry and a part of the message it must produce. Most paths that
    /// fail on the last step name the object reached, as in 'Car/BikeBody' for "BikeBody/Boot",
    /// while an unknown first step names the placed root. The row with operation "Nope" has two
    /// faults, a binding to a removed Probe and a dangling Partner, and expects the binding to be
    /// reported.
    /// </summary>
    public static TheoryData<string, string> BadPlacements => new()
    {
        { """{"template": "Car", "remove": ["BikeBody/Boot"]}""", "object 'Car/BikeBody': remove 'BikeBody/Boot': no object or component 'Boot' there" },
        { """{"template": "Car", "remove": ["Bonnet/Boot"]}""", "object 'Car': remove 'Bonnet/Boot': the template has no object 'Bonnet'" },
        { """{"template": "Car", "remove": ["BikeBody/Probe#3"]}""", "remove 'BikeBody/Probe#3': no component 'Probe#3' there (it has 2 Probe)" },
        { """{"template": "Pair", "remove": ["Other/Probe"]}""", "object 'Pair': remove 'Other/Probe': 'Pair' Probe.Partner still refers to the removed component" },
        { """{"template": "Pair", "remove": ["Other/Probe"], "overrides": {"Probe": {"Action": {"target": "@Pair/Other", "component": "Probe", "operation": "Nope"}}}}""", "binding target 'Pair/Other' has no Probe" },
        { """{"template": "Car", "remove": [""]}""", "remove '': the placed root itself cannot be removed" },
        { """{"template": "Car", "remove": "BikeBody"}""", "object 'Car': remove: expected an array of inner object paths" },
        { """{"template": "Car", "remove": [3]}""", "an entry of \"remove\" is an inner object path" },
        { """{"template": "Car", "remove": ["BikeBody/Trunk"]}""", "object 'Car': remove 'BikeBody/Trunk': 'Car' Probe.Other still refers to the removed object" },
        { """{"template": "Car", "overrides": {"BikeBody/Probe#3": {"Count": 1}}}""", "object 'Car/BikeBody': override 'BikeBody/Probe#3': no component 'Probe#3' there (it has 2 Probe)" },
        { """{"template": "Car", "overrides": {"BikeBody/Probe#0": {"Count": 1}}}""", "'Probe#0' picks a component as \"Type#N\", N from 1" },
        { """{"template": "Car", "overrides": {"BikeBody/Lamp#2": {"Level": 1}}}""", "override 'BikeBody/Lamp#2': no object or component 'Lamp' there" },
        { """{"template": "Car", "overrides": {"BikeBody/Probe#2": {"Other": "@Nowhere"}}}""", "override 'BikeBody/Probe#2': Probe.Other: no object at '@Nowhere'" },
        { """{"template": "Car", "overrides": {"BikeBody/Probe#2": {"Actions": [{"target": "@Car", "component": "Lamp", "operation": "Toggle"}]}}}""", "Probe.Actions[0]: binding target 'Car' has no Lamp" },
        { """{"template": "Car", "add": {"Boot": {"children": []}}}""", "object 'Car': add 'Boot': the template has no object 'Boot'" },
        { """{"template": "Car", "add": {"BikeBody": {"objects": []}}}""", "object 'Car/BikeBody': add 'BikeBody': unknown key 'objects' (components, children)" },
        { """{"template": "Car", "add": {"BikeBody": {"components": [{"type": "Probe", "Partner": "@Car/Nope"}]}}}""", "object 'Car/BikeBody': Probe.Partner: no object at '@Car/Nope'" },
        { """{"template": "Car", "add": {"BikeBody": {"components": [{"type": "Nope"}]}}}""", "object 'Car/BikeBody': unknown component type 'Nope'" },
        { """{"template": "Car", "add": ["BikeBody"]}""", "object 'Car': add: expected an object of inner paths" },
        { """{"name": "Plain", "add": {"": {"children": []}}}""", "object 'Plain': \"add\" only applies to a template placement" },
        { """{"name": "Plain", "remove": ["A"]}""", "object 'Plain': \"remove\" only applies to a template placement" },
    };

    [Theory]
    [MemberData(nameof(BadPlacements))]
    public void A_bad_placement_is_a_load_error_with_file_line_object_and_field(string entry, string message)
    {
        using var content = new ContentFixture("Bad")
            .Template("Car", Car)
            .Template("Pair", Pair)
            .Scene("Bad", $$"""
                [{"name": "Other"},
                 {{entry}}]
                """);

        // CheckScene hands the error back as text and gives null for a scene without errors, so
        // the test needs no exception handling.
        var error = content.Catalog().CheckScene("Bad");

        Assert.NotNull(error);
        Assert.Contains("scenes/Bad.json:2: ", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Templates_that_extend_each_other_in_a_ring_are_refused_naming_the_ring()
    {
        using var content = new ContentFixture("Ring")
            .Template("A", """{"template": "B", "name": "A"}""")
            .Template("B", """{"template": "C", "name": "B"}""")
            .Template("C", """{"template": "A", "name": "C"}""")
            .Scene("Ring", """[{"template": "A"}]""");

        var error = content.Catalog().CheckScene("Ring");

        Assert.NotNull(error);
        // The chain ends with the name it began with, so the whole ring can be read from the
        // message.
        Assert.Contains("template 'A' contains itself: A -> B -> C -> A", error);
        // The place reported is the file whose placement closes the ring. Loading starts at A and
        // goes on to B and C, and it is C that asks for A again.
        Assert.Contains("templates/C.json:1: template placement: ", error);
    }
}
