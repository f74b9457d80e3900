
/*
 * Feeds malformed content to the template reader and checks the parts of the ContentException it
 * throws. Most cases come from one table and fail while parsing, before any object exists.
 * Separate tests cover text that is not valid JSON or not of the expected form, errors inside
 * nested templates, templates that include each other, and a value that parses but is refused by
 * its component during building. Wing and Kinds wrap a fragment in a small valid tree, so the
 * fragment is the only fault in it.
 */
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Every way a content file can be wrong fails with a message naming the file, the object path and the field.</summary>
public sealed class ErrorTests : IDisposable
{
    readonly ContentFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Places the components under test on Root/Wing, which is why most rows expect that object
    /// path. Root carries exactly one PartMarker, and the reference and binding rows rely on it.
    /// </summary>
    static string Wing(string components) => ContentFixture.Objects($$"""
        { "name": "Root", "components": [ { "type": "PartMarker" } ],
          "children": [ { "name": "Wing", "components": [ {{components}} ] } ] }
        """);

    /// <summary>
    /// Narrows Wing to the fields of one AllKinds component; a row using it expects a field that
    /// starts with "AllKinds.".
    /// </summary>
    static string Kinds(string fields) => Wing($$"""{ "type": "AllKinds", "fields": { {{fields}} } }""");

    /// <summary>
    /// Static because MemberData reads it without an instance. The field column goes as deep as the
    /// fault: the second entry of LiftPoints with a misspelt member gives
    /// AllKinds.LiftPoints[1].Aera. Reference indexes count from zero, so index 1 on Root asks for
    /// a second PartMarker and fails. An object without a name has no path of its own, so its
    /// parent's path is reported; a nested template that cannot be loaded appears as "(template)".
    /// With two top-level objects the path is empty.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // json, object path, field, words of the problem
        { Wing("""{ "type": "NoSuchThing" }"""), "Root/Wing", "NoSuchThing", "unknown component type" },
        { Wing("""{ "type": "partMarker" }"""), "Root/Wing", "partMarker", "did you mean 'PartMarker'" },
        { Wing("""{ "type": "BindTargetBase" }"""), "Root/Wing", "BindTargetBase", "abstract" },
        { Kinds("\"Cuont\": 3"), "Root/Wing", "AllKinds.Cuont", "unknown field 'Cuont'" },
        { Kinds("\"count\": 3"), "Root/Wing", "AllKinds.count", "did you mean 'Count'" },
        { Kinds("\"Count\": \"three\""), "Root/Wing", "AllKinds.Count", "expected a whole number" },
        { Kinds("\"Count\": 2.5"), "Root/Wing", "AllKinds.Count", "expected a whole number" },
        { Kinds("\"Small\": 300"), "Root/Wing", "AllKinds.Small", "out of range" },
        { Kinds("\"Flag\": 1"), "Root/Wing", "AllKinds.Flag", "expected true or false" },
        { Kinds("\"Mode\": \"Delta\""), "Root/Wing", "AllKinds.Mode", "'Delta' is not a name of Mode" },
        { Kinds("\"Mode\": 1"), "Root/Wing", "AllKinds.Mode", "expected a name of Mode" },
        { Kinds("\"V3\": [1, 2]"), "Root/Wing", "AllKinds.V3", "expected 3 numbers" },
        { Kinds("\"Tint\": \"#12345\""), "Root/Wing", "AllKinds.Tint", "colour" },
        { Kinds("\"Lift\": [[0, 1], [1, 2, 3]]"), "Root/Wing", "AllKinds.Lift[1]", "curve key" },
        { Kinds("\"Numbers\": [1, \"x\"]"), "Root/Wing", "AllKinds.Numbers[1]", "expected a number" },
        { Kinds("\"Samples\": [1, 2, true]"), "Root/Wing", "AllKinds.Samples[2]", "expected a number" },
        { Kinds("\"Samples\": 1"), "Root/Wing", "AllKinds.Samples", "expected a list" },
        { Kinds("\"LiftPoints\": [{ \"Area\": 1 }, { \"Aera\": 2 }]"), "Root/Wing", "AllKinds.LiftPoints[1].Aera", "unknown field 'Aera' of LiftPoint" },
        { Kinds("\"Range\": null"), "Root/Wing", "AllKinds.Range", "null is not" },
        { Kinds("\"LayerMask\": [\"Terrain\", \"Lava\"]"), "Root/Wing", "AllKinds.LayerMask", "unknown layer 'Lava'" },
        { Kinds("\"Other\": { \"ref\": \"Root/Tail\" }"), "Root/Wing", "AllKinds.Other", "'Root' has no child 'Tail'" },
        { Kinds("\"Other\": { \"ref\": \"Plane/Wing\" }"), "Root/Wing", "AllKinds.Other", "no top-level object 'Plane'" },
        { Kinds("\"Other\": \"Root\""), "Root/Wing", "AllKinds.Other", "expected a reference" },
        { Kinds("\"Mark\": { \"ref\": \"Root/Wing\" }"), "Root/Wing", "AllKinds.Mark", "has no PartMarker" },
        { Kinds("\"Mark\": { \"ref\": \"Root\", \"index\": 1 }"), "Root/Wing", "AllKinds.Mark", "has no PartMarker #1" },
        { Kinds("\"Marks\": [{ \"ref\": \"Root\" }, { \"ref\": \"Root/\" }]"), "Root/Wing", "AllKinds.Marks[1]", "not a slash path" },
        { Kinds("\"Notes\": { \"asset\": \"Texts/none\" }"), "Root/Wing", "AllKinds.Notes", "no TextAsset at 'Texts/none'" },
        { Kinds("\"Notes\": { \"asset\": \"../../etc/passwd\" }"), "Root/Wing", "AllKinds.Notes", "not a path inside the content root" },
        { Kinds("\"OnClick\": [{ \"target\": \"Root\", \"component\": \"BindTarget\", \"operation\": \"Ping\" }]"), "Root/Wing", "AllKinds.OnClick[0]", "binding target 'Root' has no BindTarget" },
        { Kinds("\"OnClick\": [{ \"target\": \"Root\", \"component\": \"PartMarker\", \"operation\": \"Explode\" }]"), "Root/Wing", "AllKinds.OnClick[0]", "no public operation 'Explode'" },
        { Kinds("\"OnClick\": [{ \"component\": \"PartMarker\", \"operation\": \"Equals\", \"int\": 1, \"bool\": true }]"), "Root/Wing", "AllKinds.OnClick[0]", "at most one argument" },
        { ContentFixture.Objects("""{ "name": "Root", "layer": "Lava" }"""), "Root", "layer", "unknown layer 'Lava'" },
        { ContentFixture.Objects("""{ "name": "Root", "childs": [] }"""), "Root", "childs", "unknown key" },
        { ContentFixture.Objects("""{ "name": "Root", "children": [ { "tag": "x" } ] }"""), "Root", "name", "needs a name" },
        { ContentFixture.Objects("""{ "name": "Root", "children": [ { "template": "Parts/None" } ] }"""), "Root/(template)", "template", "no Template at 'Parts/None'" },
        { ContentFixture.Objects("""{ "name": "A" }""", """{ "name": "B" }"""), "", "objects", "exactly one top-level object" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_content_names_file_object_and_field(string json, string objectPath, string field, string problem)
    {
        // Parse alone must throw: names, types, references, assets and bindings are all checked
        // without building the template.
        var ex = Assert.Throws<ContentException>(() => fx.Parse(json, "Aircrafts/bad.json"));
        Assert.Equal(("Aircrafts/bad.json", objectPath, field), (ex.File, ex.ObjectPath, ex.Field));
        Assert.Contains(problem, ex.Problem);
        // The message joins file, object path and field with colons, as in "Aircrafts/bad.json:
        // Root: layer: ". An empty object path is left out together with its separator.
        Assert.StartsWith($"Aircrafts/bad.json: {(objectPath.Length > 0 ? objectPath + ": " : "")}{field}: ", ex.Message);
    }

    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"A\",, } ] }", "line 1")]
    [InlineData("{ \"objects\": [\n { \"name\": \"A\" }\n", "line 3")]
    [InlineData("[]", "one JSON object")]
    [InlineData("{ \"version\": 2, \"objects\": [] }", "version 1")]
    public void A_file_that_does_not_parse_names_the_file_and_the_place(string json, string problem)
    {
        var ex = Assert.Throws<ContentException>(() => fx.Parse(json, "HUD-prefab/broken.json"));
        Assert.Equal("HUD-prefab/broken.json", ex.File);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void A_broken_nested_template_names_its_own_file_and_the_place_it_is_used()
    {
        fx.File("Parts/Engine.json", ContentFixture.Objects("""{ "name": "Engine", "components": [ { "type": "AllKinds", "fields": { "Count": "x" } } ] }"""));
        // The error is raised in the inner file but caught by a reader of the outer one. The
        // exception's own fields name the place of use, Plane/Left, where "Left" is the name given
        // to the nested copy. The inner file, object and field survive in the message text, so
        // both places can be found.
        var ex = Assert.Throws<ContentException>(() =>
            fx.Parse(ContentFixture.Objects("""{ "name": "Plane", "children": [ { "template": "Parts/Engine", "name": "Left" } ] }"""), "plane.json"));
        Assert.Equal(("plane.json", "Plane/Left", "template"), (ex.File, ex.ObjectPath, ex.Field));
        Assert.Contains("Parts/Engine.json: Engine: AllKinds.Count: expected a whole number", ex.Message);
    }

    [Fact]
    public void A_template_that_includes_itself_is_refused()
    {
        // The loop takes two files, A to B and back to A, so a check that only compares a template
        // with its direct child would not notice it.
        fx.File("Loop/A.json", ContentFixture.Objects("""{ "name": "A", "children": [ { "template": "Loop/B" } ] }"""))
          .File("Loop/B.json", ContentFixture.Objects("""{ "name": "B", "children": [ { "template": "Loop/A" } ] }"""));
        // Loaded through the library and not from text, because the loop closes only when A is
        // found again by its path.
        var ex = Assert.Throws<ContentException>(() => fx.Library.Load<Template>("Loop/A"));
        Assert.Contains("includes itself", ex.Message);
    }

    [Fact]
    public void A_value_refused_while_building_leaves_the_world_untouched()
    {
        var world = TestWorld.New();
        // The log is static and may hold entries from other tests; without clearing it the final
        // check could fail for reasons unrelated to this one.
        LifeRecorder.Log.Clear();
        // Parsing succeeds, since -1 is a valid number for the field; only Picky refuses it when
        // the value is set during building. The recorder sits on the parent, so an early start of
        // the tree would show in its log.
        var tpl = fx.Parse(ContentFixture.Objects("""
            { "name": "Root", "components": [ { "type": "LifeRecorder", "fields": { "Id": "root" } } ],
              "children": [ { "name": "Box", "components": [ { "type": "Picky", "fields": { "Size": -1 } } ] } ] }
            """), "box.json");
        var ex = Assert.Throws<ContentException>(() => tpl.Instantiate(world));
        Assert.Equal(("box.json", "Root/Box", "Picky.Size"), (ex.File, ex.ObjectPath, ex.Field));
        Assert.Contains("must not be negative", ex.Message);
        // Neither the parent nor its child may remain in the world, and no life event may have
        // run: a failed Instantiate is all or nothing.
        Assert.Empty(world.AllObjects());
        Assert.Empty(LifeRecorder.Log);
    }
}
