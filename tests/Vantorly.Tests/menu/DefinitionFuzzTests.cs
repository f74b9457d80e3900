using System.Diagnostics;
using System.Text;
using Vantorly.Engine.Time;
using Vantorly.Menu;

namespace Vantorly.Tests.Menu;

/// <summary>
/// Random and mutated definition files: each either loads or raises <see cref="DefinitionLoadException"/>, never
/// anything else, never hangs; hostile inputs of a few megabytes load in linear time.
/// </summary>
public class DefinitionFuzzTests
{
    const string Seed =
        "<Mission>\n  <name=\"Mission_03_lakeside\"/>\n  <displayName=\"Rings, a gate \"and\" a loop\"/>\n  <menuOrder=\"3\"/>\n  <owned=\"TRUE\"/>\n" +
        "  <objective_0_type=\"Ring\"/><objective_0_qtd=\"3\"/>\n  <objective_1_type=\"13\"/><objective_1_qtd=\"4\"/>\n" +
        "  <objective_2_type=\"Loop\"/><objective_2_qtd=\" 2 \"/>\n</Mission>\n\n" +
        "<Mission><name=\"Mission_04_lakeside\"/><objective_0_type=\"Balloon\"/><objective_0_qtd=\"5\"/></Mission>\n";

    static readonly string[] Pieces =
    [
        "<", ">", "</", "/>", "\"", "\"/", "=", "_", " ", "\n", "Mission", "<Mission>", "</Mission>", "name", "menuOrder",
        "objective_", "_type", "_qtd", "0", "1", "-", "Ring", "Square", "true", "price", "displayName", "owned", "<City>", "ü", "\0",
    ];

    [Fact]
    public async Task Thousands_of_random_and_mutated_files_load_or_fail_with_the_definition_error()
    {
        var rng = new Random(4242);
        var seeds = new[] { Seed, CatalogueSample() };
        int loaded = 0, rejected = 0;
        var sw = Stopwatch.StartNew();
        var run = Task.Run(() =>
        {
            for (int i = 0; i < 6000; i++)
            {
                string text = i % 3 == 0 ? RandomText(rng) : Mutate(seeds[i % 2], rng);
                foreach (var ok in new[] { Try<DefinitionMission>(text), Try<DefinitionCity>(text), Try<DefinitionAirplane>(text), Try<DefinitionAirplaneGroup>(text) })
                    if (ok) loaded++; else rejected++;
            }
        });
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) == run, "the parser did not finish: it hangs on some input");
        await run; // anything but the definition error fails the test here
        Assert.True(loaded > 1000 && rejected > 1000, $"{loaded} loaded, {rejected} rejected: the inputs do not exercise both outcomes");
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(20), $"24,000 loads took {sw.Elapsed}");
    }

    static bool Try<T>(string text) where T : ObjectDefinition, new()
    {
        var list = new List<T>();
        try { ObjectDefinition.LoadXmlIntoList(text, list); }
        catch (DefinitionLoadException) { return false; }
        foreach (var r in list)
            if (r is DefinitionMission m) Assert.Equal(m.missionTypes.Count, m.missionQuantity.Count);
        return true;
    }

    static string RandomText(Random rng)
    {
        var sb = new StringBuilder();
        int n = rng.Next(0, 60);
        for (int i = 0; i < n; i++) sb.Append(Pieces[rng.Next(Pieces.Length)]);
        return sb.ToString();
    }

    static string Mutate(string text, Random rng)
    {
        var sb = new StringBuilder(text);
        int edits = rng.Next(1, 6);
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = rng.Next(sb.Length);
            switch (rng.Next(5))
            {
                case 0: sb.Remove(at, Math.Min(rng.Next(1, 8), sb.Length - at)); break;
                case 1: sb.Insert(at, Pieces[rng.Next(Pieces.Length)]); break;
                case 2: sb[at] = "<>\"/=_ 0x"[rng.Next(9)]; break;
                case 3: sb.Length = at; break;
                default:
                    int from = rng.Next(sb.Length), len = Math.Min(rng.Next(1, 40), sb.Length - from);
                    sb.Insert(at, sb.ToString(from, len));
                    break;
            }
        }
        return sb.ToString();
    }

    static string CatalogueSample()
        => DefinitionText.Read("Menu/Data/Missions/ailerontrainner_austriagraz_Missions") ?? Seed;

    public static TheoryData<string, string> Hostile => new()
    {
        // A long tag of "<" and a tail of "<" where it nearly matches at every position (quadratic for a naive tag search).
        { "long near-matching tag", "<" + new string('<', 50_000) + "><name=\"x\"/></" + new string('<', 50_000) + ">" + new string('<', 1_000_000) },
        // Hundreds of thousands of fields in one record.
        { "many fields", "<C>" + string.Concat(Enumerable.Repeat("<name=\"x\"/>", 200_000)) + "</C>" },
        // Many records.
        { "many records", string.Concat(Enumerable.Repeat("<C><name=\"x\"/></C>\n", 150_000)) },
        // A value that never closes, then many "<".
        { "unclosed value", "<C><name=\"" + new string('<', 2_000_000) },
        // Open tags without a closing tag.
        { "no closing tags", string.Concat(Enumerable.Repeat("<C><name=\"x\"/>", 200_000)) },
        // Objectives inserted at the front again and again.
        { "front insertions", "<Mission>" + string.Concat(Enumerable.Repeat("<objective_0_type=\"Ring\"/><objective_0_qtd=\"1\"/>", 100_000)) + "</Mission>" },
        // Values holding the closing tag over and over.
        { "closing tags in values", "<C>" + string.Concat(Enumerable.Repeat("<name=\"</C></C></C>\"/>", 100_000)) + "</C>" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task Hostile_files_of_megabytes_load_in_linear_time(string what, string text)
    {
        // The fastest of up to three parses counts: a loaded machine may stall one run, but a quadratic parse of
        // megabytes takes minutes every time.
        var best = TimeSpan.MaxValue;
        for (int attempt = 0; attempt < 3 && best >= TimeSpan.FromSeconds(3); attempt++)
        {
            var sw = Stopwatch.StartNew();
            var run = Task.Run(() =>
            {
                try { ObjectDefinition.LoadXmlIntoList(text, new List<DefinitionMission>()); } catch (DefinitionLoadException) { }
                try { ObjectDefinition.LoadXmlIntoList(text, new List<DefinitionCity>()); } catch (DefinitionLoadException) { }
            });
            Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10))) == run, $"{what}: still parsing after 10 s");
            await run;
            if (sw.Elapsed < best) best = sw.Elapsed;
        }
        Assert.True(best < TimeSpan.FromSeconds(3), $"{what}: {text.Length} characters took {best} at best of three");
    }
}
