/*
 * Pins how ObjectDefinition.LoadXmlIntoList turns definition text into records, and which texts it
 * refuses. The format resembles XML but follows its own rules: a field is written as a tag name
 * with a value, and the value runs literally to the first quote followed by a slash. Load returns
 * the parsed records, LoadError demands a failure and hands back the message with the list as it
 * was left, and Mission wraps objective fields in a named record. Normalising quantities is a
 * later step, tested through DefinitionFiles.LoadMissions.
 */
using Vantorly.Assembly;
using Vantorly.Menu;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Menu;

public class DefinitionParserTests
{
    /// <summary>
    /// Starts from an empty list, so the result holds only records from the text; a
    /// DefinitionLoadException passes on to the caller.
    /// </summary>
    static List<T> Load<T>(string text) where T : ObjectDefinition, new()
    {
        var list = new List<T>();
        ObjectDefinition.LoadXmlIntoList(text, list);
        return list;
    }

    /// <summary>
    /// A lambda cannot capture an out parameter, so the local variable is captured instead. Both
    /// refer to the same list, which lets the caller see what was appended before the failure.
    /// </summary>
    static string LoadError<T>(string text, out List<T> list) where T : ObjectDefinition, new()
    {
        var l = new List<T>();
        list = l;
        return Assert.Throws<DefinitionLoadException>(() => ObjectDefinition.LoadXmlIntoList(text, l)).Message;
    }

    static string Mission(string body) => "<Mission><name=\"Mission_01_lakeside\"/>" + body + "</Mission>";

    [Fact]
    public void Records_separated_by_blank_lines_come_in_file_order_with_every_kind_of_field()
    {
        // A repeated field overwrites the earlier one, so the third group ends as Drones2. Fields
        // left out keep their defaults: 0, false and the empty string.
        var groups = Load<DefinitionAirplaneGroup>(
            "<Group><name=\"Trainers\"/><displayName=\"Trainers\"/><menuOrder=\"1\"/><price=\"2.5\"/><owned=\"true\"/></Group>\n\n" +
            "  stray text between records\n<Group>\n\t<menuOrder=\" -3 \"/>\n\t<name=\"Fighters\"/>\n</Group>\r\n\r\n" +
            "<Group><name=\"Drones\"/><name=\"Drones2\"/></Group>");
        Assert.Equal(["Trainers", "Fighters", "Drones2"], groups.Select(g => g.name));
        Assert.Equal([1, -3, 0], groups.Select(g => g.menuOrder));
        Assert.Equal(2.5f, groups[0].price);
        Assert.True(groups[0].owned);
        Assert.False(groups[1].owned);
        Assert.Equal("", groups[1].displayName);

        var plane = Load<DefinitionAirplane>(
            "<Airplane><name=\"kestrel_trainer\"/><displayName=\"Kestrel Trainer\"/><menuOrder=\"3\"/><price=\"4.99 EUR\"/>" +
            "<downloaded=\"true\"/><flyingAltitude=\"120\"/><airplaneType=\"2\"/><distanceToTakeoff=\"40.5\"/><turnRadius=\"60\"/></Airplane>").Single();
        // An airplane's price is kept as text, currency included, while a group's price is a
        // number. The type is given here as 2 and must read as Jato.
        Assert.Equal(("4.99 EUR", true, 120f, AircraftBuilder.AircraftPadrao.Jato, 40.5f, 60f, 0f),
            (plane.price, plane.downloaded, plane.flyingAltitude, plane.airplaneType, plane.distanceToTakeoff, plane.turnRadius, plane.climbRate));

        var city = Load<DefinitionCity>("<City><name=\"lakeside\"/><displayName=\"Lake Side\"/><sceneName=\"lakeside\"/><menuOrder=\"2\"/><price=\"free\"/></City>").Single();
        Assert.Equal(("lakeside", "Lake Side", "lakeside", 2, "free"), (city.name, city.displayName, city.sceneName, city.menuOrder, city.price));
    }

    /// <summary>
    /// Unlike numbers, an unrecognised boolean is no error: everything but "true", after trimming
    /// and ignoring case, reads as false, even "1" and the empty value.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE ", true)]
    [InlineData(" True\n", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    [InlineData("1", false)]
    [InlineData("truely", false)]
    public void Booleans_are_true_only_for_true_in_any_case_with_blanks(string value, bool expected)
        => Assert.Equal(expected, Load<DefinitionAirplane>($"<A><downloaded=\"{value}\"/></A>").Single().downloaded);

    /// <summary>
    /// A quote ends the value only when a slash follows it, so inner quotes, angle brackets and
    /// line breaks survive, and entities or escapes are not decoded. In the last case the value
    /// stops at "slash" and the rest of the tag is skipped.
    /// </summary>
    [Theory]
    [InlineData("a>b", "a>b")]
    [InlineData("say \"hi\" <there>", "say \"hi\" <there>")]
    [InlineData("two\nlines", "two\nlines")]
    [InlineData("", "")]
    [InlineData("&amp; \\n", "&amp; \\n")]
    [InlineData("slash\"/x", "slash")]
    public void Values_are_taken_literally_up_to_the_first_quote_slash(string written, string expected)
        => Assert.Equal(expected, Load<DefinitionCity>($"<City><displayName=\"{written}\"/></City>").Single().displayName);

    [Fact]
    public void Text_between_equals_and_the_quote_and_after_the_quote_slash_is_skipped()
    {
        var c = Load<DefinitionCity>("<City><name= junk \"lakeside\"/ junk >  <menuOrder=\"4\"/></City>").Single();
        Assert.Equal(("lakeside", 4), (c.name, c.menuOrder));
    }

    [Fact]
    public void A_value_may_hold_the_closing_tag_and_the_record_ends_at_the_next_one()
    {
        // The closing tag counts only outside a value. The first record therefore continues past
        // a</City>b and still receives menuOrder 2 before it ends.
        var c = Load<DefinitionCity>("<City><displayName=\"a</City>b\"/><menuOrder=\"2\"/></City><City><name=\"second\"/></City>");
        Assert.Equal(["a</City>b", ""], c.Select(x => x.displayName));
        Assert.Equal(["", "second"], c.Select(x => x.name));
    }

    /// <summary>
    /// Field names are case-sensitive and are not trimmed, and each kind accepts its own set:
    /// sceneName belongs to a city and fails in a group.
    /// </summary>
    [Theory]
    // Blanks around the name stay in it: two blanks before "not expected.".
    [InlineData("<City><name = \"x\"/></City>", "Variable name : name  not expected.")]
    [InlineData("<City><Name=\"x\"/></City>", "Variable name : Name not expected.")]
    [InlineData("<City><objective_0_type=\"Ring\"/></City>", "Variable name : objective_0_type not expected.")]
    [InlineData("<G><sceneName=\"x\"/></G>", "Variable name : sceneName not expected.")]
    public void A_field_the_kind_does_not_accept_is_rejected_with_its_name_as_it_stood(string text, string message)
    {
        var ex = Assert.Throws<DefinitionLoadException>(() =>
        {
            // The record type must be known at compile time, so the opening tag of the test text
            // selects which kind is parsed.
            if (text.StartsWith("<City>")) Load<DefinitionCity>(text); else Load<DefinitionAirplaneGroup>(text);
        });
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// An objective field needs its _type or _qtd suffix; objective_0 alone is refused like any
    /// unknown name.
    /// </summary>
    [Theory]
    [InlineData("price")]
    [InlineData("sceneName")]
    [InlineData("objective_0")]
    [InlineData("objectives")]
    public void Missions_accept_no_price_and_no_other_kinds_fields(string field)
        => Assert.Equal($"Variable name : {field} not expected.", LoadError<DefinitionMission>(Mission($"<{field}=\"1\"/>"), out _));

    /// <summary>
    /// DefinitionAirplane has a climbRate member, yet the text cannot set it; a loaded airplane
    /// shows 0 there.
    /// </summary>
    [Fact]
    public void Airplanes_have_no_climb_rate_field() =>
        Assert.Equal("Variable name : climbRate not expected.", LoadError<DefinitionAirplane>("<A><climbRate=\"3\"/></A>", out _));

    [Fact]
    public void An_error_keeps_the_records_before_drops_the_one_being_read_and_reads_no_further()
    {
        // Records are appended one at a time as they complete, with no rollback: "one" stays,
        // "two" is dropped although its name was already read, and "three" is never reached.
        var list = new List<DefinitionCity> { new() { name = "already there" } };
        Assert.Throws<DefinitionLoadException>(() => ObjectDefinition.LoadXmlIntoList(
            "<City><name=\"one\"/></City><City><name=\"two\"/><bad=\"x\"/></City><City><name=\"three\"/></City>", list));
        Assert.Equal(["already there", "one"], list.Select(c => c.name));
    }

    [Fact]
    public void A_record_without_its_closing_tag_ends_the_parse_and_is_not_appended()
    {
        // A missing closing tag raises no error, unlike an unknown field. The parse stops quietly,
        // so a cut-off file gives only its complete records.
        var list = Load<DefinitionCity>("<City><name=\"one\"/></City>\n<City><name=\"two\"/>\n<City><name=\"three\"/>");
        Assert.Equal(["one"], list.Select(c => c.name));
    }

    /// <summary>
    /// The record tag is taken from a pair of angle brackets, so a text without one, even an empty
    /// text, throws and does not yield an empty list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no tags at all")]
    [InlineData("only < an opening")]
    [InlineData("only > a closing")]
    public void A_text_without_tags_is_an_error(string text)
        => Assert.Throws<DefinitionLoadException>(() => Load<DefinitionCity>(text));

    /// <summary>
    /// An expected count of -1 means the text must throw; 0 or more is the number of records it
    /// must give without an error.
    /// </summary>
    [Theory]
    [InlineData("<!-- comment --><City><name=\"x\"/></City>", 0)] // the "tag" is the comment: no record matches
    [InlineData("<City>  </City>", -1)]
    [InlineData("a > b <City><name=\"x\"/></City>", -1)]
    [InlineData("<City><name \"x\"/></City>", -1)]
    [InlineData("<City><name=x/></City>", -1)]
    [InlineData("<City><name=\"x/></City>", -1)]
    public void Malformed_texts_either_give_nothing_or_fail_cleanly(string text, int expectedRecords)
    {
        if (expectedRecords >= 0) Assert.Equal(expectedRecords, Load<DefinitionCity>(text).Count);
        else Assert.Throws<DefinitionLoadException>(() => Load<DefinitionCity>(text));
    }

    /// <summary>
    /// Conversion is strict: no exponent, no decimal comma, no NaN, no fraction in a whole number,
    /// and an empty value is not zero. 99999999999 fails because it exceeds the int maximum of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("menuOrder", "abc")]
    [InlineData("menuOrder", "3.5")]
    [InlineData("menuOrder", "")]
    [InlineData("menuOrder", "99999999999")]
    [InlineData("price", "1e3")]
    [InlineData("price", "1,5")]
    [InlineData("price", "NaN")]
    public void Numbers_that_do_not_convert_are_errors(string field, string value)
    {
        var msg = LoadError<DefinitionAirplaneGroup>($"<G><name=\"g\"/><{field}=\"{value}\"/></G>", out var list);
        // The message must name the offending field, and the record is dropped although its name
        // had been read correctly.
        Assert.Contains(field, msg);
        Assert.Empty(list);
    }

    [Theory]
    [InlineData(" +12 ", 12f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("7.", 7f)]
    public void Decimal_numbers_take_a_sign_a_fraction_and_blanks(string value, float expected)
        => Assert.Equal(expected, Load<DefinitionAirplaneGroup>($"<G><price=\"{value}\"/></G>").Single().price);

    /// <summary>
    /// Ring and 11 are two spellings of the same kind, and blanks around either are ignored.
    /// </summary>
    [Theory]
    [InlineData("Ring", MissionType.Ring)]
    [InlineData("11", MissionType.Ring)]
    [InlineData(" Square ", MissionType.Square)]
    [InlineData("1", MissionType.Loop)]
    [InlineData("CubanEight", MissionType.CubanEight)]
    [InlineData("9", MissionType.LandAircraft)]
    public void Objective_kinds_are_given_by_member_name_or_number(string value, MissionType expected)
        => Assert.Equal(expected, Load<DefinitionMission>(Mission($"<objective_0_type=\"{value}\"/><objective_0_qtd=\"2\"/>")).Single().missionTypes.Single());

    /// <summary>
    /// Names are case-sensitive, and a number must belong to a defined member. Enum.Parse alone
    /// would accept 8 and "Ring, Loop", so the loader must check more than that.
    /// </summary>
    [Theory]
    [InlineData("ring")]
    [InlineData("RING")]
    [InlineData("0")]
    [InlineData("8")]
    [InlineData("14")]
    [InlineData("Ring, Loop")]
    [InlineData("")]
    public void Unknown_objective_kinds_are_errors(string value)
        => Assert.Throws<DefinitionLoadException>(() => Load<DefinitionMission>(Mission($"<objective_0_type=\"{value}\"/><objective_0_qtd=\"1\"/>")));

    [Fact]
    public void Objectives_listed_0_1_2_come_in_that_order_with_their_quantities()
    {
        // Within one objective the kind and the quantity may come in either order, as the third
        // one shows; entry i of one list always belongs to entry i of the other.
        var m = Load<DefinitionMission>(Mission(
            "<objective_0_type=\"Ring\"/><objective_0_qtd=\"3\"/>\n<objective_1_type=\"Loop\"/><objective_1_qtd=\"2\"/>\n" +
            "<objective_2_qtd=\"5\"/><objective_2_type=\"12\"/>")).Single();
        Assert.Equal([MissionType.Ring, MissionType.Loop, MissionType.Balloon], m.missionTypes);
        Assert.Equal([3, 2, 5], m.missionQuantity);
        Assert.Equal("Ring (3) | Loop (2) | Balloon (5) | ", m.ToString());
    }

    [Fact]
    public void An_insertion_before_the_end_moves_later_entries_back()
    {
        // The index in the field name is an insertion position, not a key. The second objective_0
        // goes in at 0 and pushes Ring with its 3 to position 1, in both lists.
        var m = Load<DefinitionMission>(Mission(
            "<objective_0_type=\"Ring\"/><objective_0_qtd=\"3\"/><objective_0_type=\"Loop\"/><objective_0_qtd=\"1\"/>")).Single();
        Assert.Equal([MissionType.Loop, MissionType.Ring], m.missionTypes);
        Assert.Equal([1, 3], m.missionQuantity);
    }

    /// <summary>
    /// An index may not exceed the number of entries so far: objective_1 as the first objective has
    /// nothing to follow. A record whose kinds and quantities differ in number is refused as well.
    /// </summary>
    [Theory]
    [InlineData("<objective_1_type=\"Ring\"/><objective_1_qtd=\"1\"/><objective_0_type=\"Loop\"/><objective_0_qtd=\"1\"/>")]
    [InlineData("<objective_-1_type=\"Ring\"/>")]
    [InlineData("<objective_x_type=\"Ring\"/>")]
    [InlineData("<objective_0_type=\"Ring\"/>")] // a kind without its quantity
    [InlineData("<objective_0_type=\"Ring\"/><objective_0_qtd=\"one\"/>")]
    public void Objectives_out_of_order_incomplete_or_unreadable_are_rejected(string body)
    {
        // LoadError itself asserts the exception, so its message can be ignored; the empty list
        // shows that no half-read mission was kept.
        LoadError<DefinitionMission>(Mission(body), out var list);
        Assert.Empty(list);
    }

    [Fact]
    public void A_mission_without_objective_fields_has_empty_objective_lists()
    {
        // The lists are empty, not null, so callers can loop over a free flight without a check.
        var m = Load<DefinitionMission>("<Mission><name=\"Mission_00_austriagraz\"/><displayName=\"Free flight\"/></Mission>").Single();
        Assert.Empty(m.missionTypes);
        Assert.Empty(m.missionQuantity);
        Assert.Equal("", m.ToString());
    }

    [Fact]
    public void Square_and_pole_quantities_are_normalised_to_one_on_loading_a_missions_file()
    {
        const string file = "<Mission><name=\"Mission_05_lakeside\"/><objective_0_type=\"Square\"/><objective_0_qtd=\"4\"/>" +
                            "<objective_1_type=\"PassBehindPole\"/><objective_1_qtd=\"3\"/><objective_2_type=\"Ring\"/><objective_2_qtd=\"4\"/></Mission>";
        // The parser keeps the quantities as written, 4, 3 and 4; only LoadMissions sets those of
        // Square and PassBehindPole to 1 and leaves Ring at 4.
        var raw = Load<DefinitionMission>(file).Single();
        Assert.Equal([4, 3, 4], raw.missionQuantity);

        // The reader answers for this one path only, so a wrongly built path gives null and the
        // test fails too.
        var loaded = DefinitionFiles.LoadMissions("kestrel", "lakeside", p => p == "Menu/Data/Missions/kestrel_lakeside_Missions" ? file : null)!.Single();
        Assert.Equal([1, 1, 4], loaded.missionQuantity);
    }

    [Fact]
    public void Loading_never_clears_the_list_it_is_given()
    {
        // Clearing is the caller's task: loading the same text twice into one list would leave
        // each record there twice.
        var list = new List<DefinitionCity> { new() { name = "kept" } };
        ObjectDefinition.LoadXmlIntoList("<City><name=\"new\"/></City>", list);
        Assert.Equal(["kept", "new"], list.Select(c => c.name));
    }

    [Fact]
    public void The_record_tag_is_free_text_but_one_per_file()
    {
        // The first tag found, here "Any thing=1" with its blank and equals sign, becomes the
        // record tag for the whole text. The City record that follows is skipped without an error.
        var list = Load<DefinitionCity>("<Any thing=1><name=\"a\"/></Any thing=1><City><name=\"b\"/></City>");
        Assert.Equal(["a"], list.Select(c => c.name));
    }
}
