/*
 * Checks that named shape styles in styles.json reach ColliderRenderer components, and that faults
 * in that file or in a style name are reported precisely. The tests write the styles file and a
 * scene side by side through ContentFixture and then build or check the scene. Styles loaded by
 * the catalog end up in the fixture's asset library, where the tests look them up by name.
 */
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Scenes;

public class StyleFileTests
{
    /// <summary>
    /// The two styles set different fields: board gives an outline and a sorting order, goal a
    /// corner radius and a fill with alpha.
    /// </summary>
    private const string Styles = """
        {"format": 1,
         "styles": {"board": {"FillColor": "#1A2921", "OutlineColor": "#F2F0E6", "OutlineWidth": 0.07, "SortingOrder": -2},
                    "goal": {"FillColor": "#9EE0A440", "CornerRadius": 0.25}}}
        """;

    /// <summary>
    /// OutlineColor is set both here and in the board style, which is what shows that the
    /// component's own field wins.
    /// </summary>
    private const string Box = """
        [{"name": "Crate",
          "components": [{"type": "RectCollider2D", "Size": [2, 1]}, {"type": "ColliderRenderer", "Style": "board", "OutlineColor": "#FF0000"}]}]
        """;

    [Fact]
    public void A_collider_renderer_takes_its_style_by_name_and_its_own_fields_over_it()
    {
        using var content = new ContentFixture("Level").Write("styles.json", Styles).Scene("Level", Box);
        Assert.True(ContentFixture.Registry.TryGet(nameof(ColliderRenderer), out _));

        var scene = content.Build("Level");

        var renderer = scene.Roots[0].GetComponent<ColliderRenderer>()!;
        // The renderer must hold the library's instance itself and not a copy.
        Assert.Same(content.Assets.Find<ShapeStyle>("board"), renderer.Style);
        // Sorting order and outline width are not set on the component, so the values -2 and 0.07
        // can only come from the style.
        Assert.Equal(("board", -2, 0.07f), (renderer.Style!.Name, renderer.SortingOrder, renderer.EffectiveOutlineWidth));
        // Red is the component's own colour; the style alone would have given #F2F0E6.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), renderer.EffectiveOutline);
        Assert.Equal(0x1A / 255f, renderer.EffectiveFill.R, 5);
        // The last two hex digits of "#9EE0A440" are alpha, so it is 0x40 / 255, about 0.25.
        Assert.Equal((0.25f, 0x40 / 255f), (content.Assets.Find<ShapeStyle>("goal")!.CornerRadius, content.Assets.Find<ShapeStyle>("goal")!.FillColor!.Value.A));
    }

    [Fact]
    public void Without_a_styles_file_there_are_no_styles_and_naming_one_is_an_error()
    {
        using var content = new ContentFixture("Plain", "Level").Scene("Plain", """[{"name": "A"}]""").Scene("Level", Box);
        var catalog = content.Catalog();

        // A missing styles.json is no error in itself; it matters only to a scene that names a
        // style.
        Assert.Null(catalog.CheckScene("Plain"));
        Assert.Contains("scenes/Level.json:2: object 'Crate': ColliderRenderer.Style: unknown style 'board' (there are no styles", catalog.CheckScene("Level"));
    }

    [Fact]
    public void An_unknown_style_names_file_line_object_field_and_the_styles_there_are()
    {
        using var content = new ContentFixture("Level").Write("styles.json", Styles).Scene("Level", """
            [{"name": "Crate",
              "components": [{"type": "DiscCollider2D"},
                             {"type": "ColliderRenderer", "Style": "chalk"}]}]
            """);

        var error = content.Catalog().CheckScene("Level");

        // The style name is on the third line of the scene. The message lists the known styles so
        // that a misspelling can be put right from it.
        Assert.Contains("scenes/Level.json:3: object 'Crate': ColliderRenderer.Style: unknown style 'chalk' (one of board, goal)", error);
    }

    /// <summary>
    /// Pairs the text of a styles file with the message it must give. The faulty part is put on the
    /// second line, so the number 2 shows that lines are counted; the wrong format is reported
    /// without a line. Name is refused as a field because a style takes its name from its key.
    /// </summary>
    public static TheoryData<string, string> BadStyleFiles => new()
    {
        { "{\"format\": 1,\n \"styles\": {", "styles.json:2: not valid JSON" },
        { "{\"format\": 2, \"styles\": {}}", "styles.json: format 2 is not one this engine reads" },
        { "{\"format\": 1,\n \"styles\": {\"board\": {\"Fill\": \"#000000\"}}}", "styles.json:2: style 'board': style.Fill: unknown field" },
        { "{\"format\": 1,\n \"styles\": {\"board\": {\"FillColor\": \"green\"}}}", "styles.json:2: style 'board': style.FillColor: 'green' is not a colour" },
        { "{\"format\": 1,\n \"styles\": {\"board\": {\"Name\": \"other\"}}}", "styles.json:2: style 'board': style.Name: unknown field" },
        { "{\"format\": 1,\n \"styles\": {\"board\": 3}}", "styles.json:2: style 'board': a style is an object" },
        { "{\"format\": 1,\n \"styles\": []}", "styles.json:2: styles: expected an object of named styles" },
        { "{\"format\": 1,\n \"looks\": {}}", "styles.json:2: unknown key 'looks' (format, styles)" },
    };

    [Theory]
    [MemberData(nameof(BadStyleFiles))]
    public void A_bad_styles_file_fails_every_scene_and_template_load_with_its_line(string text, string what)
    {
        using var content = new ContentFixture("Plain").Write("styles.json", text).Scene("Plain", """[{"name": "A"}]""")
            .Template("Crate", """{"name": "Crate"}""");
        // Making the catalog does not throw on a bad styles file; the fault comes out at each load
        // instead.
        var catalog = content.Catalog();

        Assert.Contains("The styles did not load", catalog.CheckScene("Plain"));
        // A second check of the same scene must give the error again, so it is not lost once
        // reported.
        Assert.Contains(what, catalog.CheckScene("Plain"));
        // The template uses no style and still fails, and here the fault arrives as an exception
        // and not as returned text.
        var e = Assert.Throws<SceneDataException>(() => catalog.LoadTemplate("Crate"));
        Assert.Contains(what, e.Message);
    }
}
