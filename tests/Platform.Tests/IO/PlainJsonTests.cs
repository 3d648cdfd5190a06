/*
 * Pins down how PlainJson turns records into compact JSON text and back. The types ahead of the
 * tests are fixtures: SaveGame mixes members that belong in the text with ones that must stay out,
 * and its non-zero initial values let a test tell "left alone" from "reset". A strict read passes
 * the text alone and throws at the first value that does not fit, while a lenient read also passes
 * a list, which collects a message per problem while the rest of the record is kept. Messages are
 * matched by the quoted path of the member, such as 'crew[1].rank'.
 */
using System.Globalization;
using Emberline.Platform.IO;

namespace Emberline.Platform.Tests.IO;

/// <summary>
/// The gap and the negative number make a written rank recognisable as its underlying value rather
/// than its position or name: Chief has to appear as -2, and the text "Chief" is refused on
/// reading.
/// </summary>
public enum Rank
{
    Firefighter,
    Lieutenant = 5,
    Chief = -2,
}

/// <summary>
/// Being a struct, it has no null to take, which is why a null 'station' must be refused while a
/// null 'captain' is fine. Assert.Equal compares two of them by their field values.
/// </summary>
public struct Spot
{
    public int x;
    public int y;
}

public sealed class CrewMember
{
    public string name = "";
    public Rank rank = Rank.Firefighter;
    public float stamina = 1f;
}

/// <summary>
/// Exists to show that inherited members are written, and written ahead of those of the derived
/// class.
/// </summary>
public class SaveBase
{
    public int version = 3;

    /// <summary>
    /// The attribute is what brings a private field into the text, under the field's own name:
    /// "seed" is written, and the Seed property is not.
    /// </summary>
    [EditorField]
    private long seed = 42;

    public long Seed { get => seed; set => seed = value; }
}

public sealed class SaveGame : SaveBase
{
    public string city = "Ashford";
    public bool paused;
    public double money = 1500.25;
    public int[] ladders = [1, 2];
    public List<CrewMember> crew = [];
    public CrewMember? captain;
    public Spot station = new() { x = 4, y = 9 };
    public List<float[]> heatMap = [];
    /// <summary>
    /// This queue, the dictionary and the delegate hold contents on purpose: their absence from the
    /// expected text then shows that they were skipped because of their type, not because they were
    /// empty.
    /// </summary>
    public Queue<int> pending = new([7]);
    public Dictionary<string, int> lookup = new() { ["a"] = 1 };
    public Action? onLoad = static () => { };

    [EditorField]
    private float heat = 0.5f;

    /// <summary>
    /// Private and without the attribute, so it stays out of the text. A record read back has 7
    /// here, whatever the written one held.
    /// </summary>
    private int scratch = 7;

    public SaveGame()
    {
        // Set in the constructor, so a record that was read shows 9 only if the constructor ran
        // and the text's "Shift" was not applied to the property.
        Shift = 9;
    }

    public int Shift { get; set; }

    public float Heat { get => heat; set => heat = value; }

    public int Scratch { get => scratch; set => scratch = value; }
}

internal sealed class Numbers
{
    public float f;
    public double d;
    public long n;
}

/// <summary>
/// Can point at its own kind, which lets a test close a loop of references.
/// </summary>
internal sealed class Chain
{
    public string label = "";
    public Chain? next;
}

public sealed class PlainJsonTests
{
    [Fact]
    public void Output_is_compact_in_declaration_order_base_first_and_skips_what_is_not_data()
    {
        // The quote, the line break and the backslash each need an escape in JSON, so one string
        // covers all three.
        var save = new SaveGame { Seed = -5, city = "Kiln \"Row\"\n\\", Heat = 2.5f };
        // 0.1f must come out as 0.1, the shortest text that reads back as the same float. Widened
        // to double first, it would be written as 0.10000000149011612.
        save.crew.Add(new CrewMember { name = "Ada", rank = Rank.Chief, stamina = 0.1f });

        string json = PlainJson.Serialize(save);

        // The whole text is compared, so spacing, order and omissions are all fixed at once. The
        // null captain and the empty heatMap are still written, whereas pending, lookup, onLoad,
        // scratch and Shift leave no trace.
        Assert.Equal(
            """{"version":3,"seed":-5,"city":"Kiln \"Row\"\n\\","paused":false,"money":1500.25,"ladders":[1,2]"""
            + ""","crew":[{"name":"Ada","rank":-2,"stamina":0.1}],"captain":null,"station":{"x":4,"y":9},"heatMap":[],"heat":2.5}""",
            json);
    }

    [Fact]
    public void Round_trip_restores_every_member_including_nested_records()
    {
        // Values sit at the ends of their ranges, where rounding or overflow would show. The city
        // mixes a control character, a line separator and an emoji that takes two UTF-16 units.
        var save = new SaveGame
        {
            version = int.MinValue,
            Seed = long.MaxValue,
            city = "Żar \u0001 \u2028 🚒",
            paused = true,
            money = double.Epsilon,
            ladders = [],
            captain = new CrewMember { name = "Bo", rank = Rank.Lieutenant, stamina = -float.Epsilon },
            station = new Spot { x = -1, y = int.MaxValue },
            heatMap = [[float.MaxValue, float.Epsilon], [], [float.MinValue]],
            Heat = 1f / 3f,
            Scratch = 100,
        };
        save.crew.Add(new CrewMember { name = "Ada", rank = Rank.Chief, stamina = 0.7f });
        // An untouched member of the crew checks that default values, including the empty name,
        // survive as well.
        save.crew.Add(new CrewMember());

        string json = PlainJson.Serialize(save);
        var back = PlainJson.Deserialize<SaveGame>(json);

        // Equal texts cover each written member in one go, but would not notice a value lost in
        // both writings. The single checks that follow compare with the source values for that
        // reason.
        Assert.Equal(json, PlainJson.Serialize(back));
        Assert.Equal(int.MinValue, back.version);
        Assert.Equal(long.MaxValue, back.Seed);
        Assert.Equal(save.city, back.city);
        Assert.True(back.paused);
        Assert.Equal(double.Epsilon, back.money);
        Assert.Empty(back.ladders);
        Assert.Equal(["Ada", ""], back.crew.Select(c => c.name));
        Assert.Equal([Rank.Chief, Rank.Firefighter], back.crew.Select(c => c.rank));
        Assert.Equal(0.7f, back.crew[0].stamina);
        Assert.Equal(Rank.Lieutenant, back.captain!.rank);
        Assert.Equal(-float.Epsilon, back.captain.stamina);
        Assert.Equal(save.station, back.station);
        Assert.Equal([float.MaxValue, float.Epsilon], back.heatMap[0]);
        Assert.Equal([float.MinValue], back.heatMap[2]);
        Assert.Equal(1f / 3f, back.Heat);
        // The 100 set before writing is gone, because scratch is not part of the text. The new
        // record has its own initial 7.
        Assert.Equal(7, back.Scratch);
    }

    [Fact]
    public void Missing_members_keep_their_initial_values_and_unknown_ones_are_ignored()
    {
        // The unknown "retired" value has to be skipped as a whole, nested arrays and objects
        // included, or reading would resume in the wrong place. "Shift" and "scratch" name real
        // members that are not data, so they count as unknown too.
        var save = PlainJson.Deserialize<SaveGame>(
            """{"city":"Emberton","retired":{"deep":[1,{"x":[]}]},"crew":[{"name":"Cy","shoeSize":44}],"Shift":1,"scratch":1}""");

        Assert.Equal("Emberton", save.city);
        Assert.Equal(3, save.version);
        Assert.Equal(42, save.Seed);
        Assert.Equal(1500.25, save.money);
        Assert.Equal([1, 2], save.ladders);
        Assert.Equal(0.5f, save.Heat);
        Assert.Equal(new Spot { x = 4, y = 9 }, save.station);
        // Elements of a list start from their initial values as well: the text gives only a name,
        // and stamina is 1 instead of 0.
        Assert.Equal(1f, Assert.Single(save.crew).stamina);
        Assert.Equal(9, save.Shift);
        Assert.Equal(7, save.Scratch);
    }

    /// <summary>
    /// Three kinds of bad input: text that ends too early, text that breaks the grammar (a trailing
    /// comma, single quotes, a second value after the first), and valid JSON whose top value is
    /// null or an array instead of a record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("""{"city":"Ashford" """)]
    [InlineData("""{"crew":[{"name":"Ada"}""")]
    [InlineData("""{"city":}""")]
    [InlineData("""{"city":"x",}""")]
    [InlineData("{'city':'x'}")]
    [InlineData("{} {}")]
    [InlineData("null")]
    [InlineData("[]")]
    public void Malformed_text_throws(string json)
    {
        var error = Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<SaveGame>(json));

        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    /// <summary>
    /// Each path must lead to the exact value, with indexes counted from zero: 'heatMap[1][0]' is
    /// the first number of the second row. 3000000000 is beyond int.MaxValue (2147483647) and 1e39
    /// beyond float.MaxValue (about 3.4e38), so both are refused rather than wrapped or turned into
    /// infinity. Quoted names such as "NaN" do not count as numbers.
    /// </summary>
    [Theory]
    [InlineData("""{"version":"3"}""", "'version'")]
    [InlineData("""{"version":1.5}""", "'version'")]
    [InlineData("""{"version":3000000000}""", "'version'")]
    [InlineData("""{"paused":1}""", "'paused'")]
    [InlineData("""{"city":5}""", "'city'")]
    [InlineData("""{"money":"lots"}""", "'money'")]
    [InlineData("""{"ladders":[1,null]}""", "'ladders[1]'")]
    [InlineData("""{"crew":{}}""", "'crew'")]
    [InlineData("""{"crew":[{},{"rank":"Chief"}]}""", "'crew[1].rank'")]
    [InlineData("""{"crew":[{"stamina":1e39}]}""", "'crew[0].stamina'")]
    [InlineData("""{"station":null}""", "'station'")]
    [InlineData("""{"heatMap":[[0],[true]]}""", "'heatMap[1][0]'")]
    [InlineData("""{"money":"NaN"}""", "'money'")]
    [InlineData("""{"money":"Infinity"}""", "'money'")]
    [InlineData("""{"crew":[{"stamina":"-Infinity"}]}""", "'crew[0].stamina'")]
    [InlineData("""{"heatMap":[["NaN"]]}""", "'heatMap[0][0]'")]
    public void A_value_of_the_wrong_type_throws_naming_the_member(string json, string where)
    {
        var error = Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<SaveGame>(json));

        Assert.Contains(where, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 16777216 is 2 to the 24th, where floats stop holding each whole number. Negative zero and
    /// the smallest float are easily lost by formatting that rounds.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-1.5f)]
    [InlineData(1f / 3f)]
    [InlineData(16_777_216f)]
    [InlineData(1e-7f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    public void Numbers_are_invariant_and_exact_under_a_comma_decimal_culture(float value)
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its separators can only be changed on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        // With this culture, formatting that followed the current culture would give -1.5 a comma
        // and a U+2212 minus, neither of which is valid in a JSON number.
        comma.NumberFormat.NegativeSign = "\u2212";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal("""{"f":-1.5,"d":0.25,"n":-3}""", PlainJson.Serialize(new Numbers { f = -1.5f, d = 0.25, n = -3 }));

            // Widening the float to a double is exact, so d holds the same value but needs more
            // digits: 0.1f becomes 0.10000000149011612.
            var back = PlainJson.Deserialize<Numbers>(PlainJson.Serialize(new Numbers { f = value, d = value }));

            // Bits are compared because 0 and -0 count as equal numbers, and a lost sign would go
            // unnoticed.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
            Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.d));
        }
        finally
        {
            // Runs even when an assertion throws, so the altered culture does not leak into later
            // work on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Each row pairs the path expected in the message with a change that puts one non-finite
    /// number into an otherwise writable record, from a plain member down to an element of a nested
    /// list.
    /// </summary>
    public static TheoryData<string, Action<SaveGame>> NonFiniteRecords => new()
    {
        { "'money'", s => s.money = double.NaN },
        { "'money'", s => s.money = double.PositiveInfinity },
        { "'heat'", s => s.Heat = float.NegativeInfinity },
        { "'captain.stamina'", s => s.captain = new CrewMember { stamina = float.NaN } },
        { "'heatMap[0][1]'", s => s.heatMap = [[1f, float.PositiveInfinity]] },
    };

    [Theory]
    [MemberData(nameof(NonFiniteRecords))]
    public void A_number_that_is_not_finite_is_refused_when_writing_naming_the_member(string where, Action<SaveGame> spoil)
    {
        var save = new SaveGame();
        spoil(save);

        var error = Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(save));

        Assert.Contains(where, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the text, the paths of the misfits in the order they are met, and a check of
    /// what is left. Indexes count positions in the text, not in the resulting list:
    /// [1,"two",3,null] gives the list [1,3] and names 1 and 3, and Bo is 'crew[2]' although he
    /// ends up second. A dropped member keeps its initial value, but station.x becomes 0 rather
    /// than 4, as a station found in the text starts from an empty struct. A null captain is no
    /// misfit.
    /// </summary>
    public static TheoryData<string, string[], Action<SaveGame>> DamagedMembers => new()
    {
        { """{"version":3.0,"city":"Kiln"}""", ["'version'"], s => Assert.Equal((3, "Kiln"), (s.version, s.city)) },
        { """{"city":null,"paused":true}""", ["'city'"], s => Assert.Equal(("Ashford", true), (s.city, s.paused)) },
        { """{"money":"NaN","paused":true}""", ["'money'"], s => Assert.Equal((1500.25, true), (s.money, s.paused)) },
        { """{"crew":{"name":"x"},"city":"Kiln"}""", ["'crew'"], s => Assert.Equal((0, "Kiln"), (s.crew.Count, s.city)) },
        { """{"ladders":[1,"two",3,null],"paused":true}""", ["'ladders[1]'", "'ladders[3]'"], s => Assert.Equal([1, 3], s.ladders) },
        {
            """{"crew":[{"name":"Ada"},null,{"name":"Bo","rank":"Chief","stamina":2}],"city":"Kiln"}""",
            ["'crew[1]'", "'crew[2].rank'"],
            s => Assert.Equal(new[] { ("Ada", Rank.Firefighter, 1f), ("Bo", Rank.Firefighter, 2f) }, s.crew.Select(c => (c.name, c.rank, c.stamina)))
        },
        { """{"station":{"x":"far","y":2},"heatMap":[[1,[]]]}""", ["'station.x'", "'heatMap[0][1]'"], s => Assert.Equal((0, 2, 1), (s.station.x, s.station.y, s.heatMap[0].Length)) },
        { """{"captain":null,"version":1}""", Array.Empty<string>(), s => Assert.Equal((null, 1), (s.captain, s.version)) },
    };

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void A_lenient_read_drops_only_the_value_that_does_not_fit_and_names_each(string json, string[] where, Action<SaveGame> check)
    {
        var problems = new List<string>();

        var save = PlainJson.Deserialize<SaveGame>(json, problems);

        check(save);
        // Members each text leaves out are named too; that is checked on its own below.
        var misfits = problems.Where(p => !p.Contains("is missing", StringComparison.Ordinal)).ToList();
        // Comparing the counts first catches an unexpected extra message, which the loop below
        // would pass over.
        Assert.Equal(where.Length, misfits.Count);
        for (int i = 0; i < where.Length; i++)
        {
            Assert.Contains(where[i], misfits[i], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_lenient_read_names_members_left_out_or_repeated_and_a_strict_read_does_not_mind()
    {
        // Repeats f and leaves out n, so one text covers both complaints.
        const string Json = """{"f":1,"d":0.5,"f":2}""";
        var problems = new List<string>();

        var numbers = PlainJson.Deserialize<Numbers>(Json, problems);

        // The last of the repeated values wins, and the missing n stays at its initial 0.
        Assert.Equal((2f, 0.5, 0L), (numbers.f, numbers.d, numbers.n));
        // Assert.Collection demands exactly as many messages as checks, in this order: the repeat
        // is reported before the missing member.
        Assert.Collection(
            problems,
            p => Assert.Contains("'f'", p, StringComparison.Ordinal),
            p => Assert.Contains("At 'n': the member is missing", p, StringComparison.Ordinal));
        Assert.Equal(2f, PlainJson.Deserialize<Numbers>(Json).f);
        // Text that Serialize wrote contains each member a read looks for, so it must bring no
        // complaints. The captain is filled in so that the members of a nested record are covered
        // too.
        Assert.Empty(ProblemsReading(PlainJson.Serialize(new SaveGame { captain = new CrewMember() })));
    }

    private static List<string> ProblemsReading(string json)
    {
        var problems = new List<string>();
        PlainJson.Deserialize<SaveGame>(json, problems);
        return problems;
    }

    /// <summary>
    /// Leniency covers single values only. Text cut short, or a top value that is no object, leaves
    /// no record to keep and throws even when a list is passed.
    /// </summary>
    [Theory]
    [InlineData("""{"version":3,""")]
    [InlineData("""{"crew":[{"name":"x"}""")]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_lenient_read_still_refuses_text_that_is_not_the_record(string json)
    {
        Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<SaveGame>(json, []));
    }

    [Fact]
    public void A_record_that_refers_back_to_itself_throws_instead_of_running_away()
    {
        var loop = new Chain { label = "a" };
        // Closes the circle a, b, a, which a writer that simply followed references would never
        // finish.
        loop.next = new Chain { label = "b", next = loop };

        var error = Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(loop));

        Assert.Contains("refer back", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// As members of SaveGame a dictionary and a queue are silently left out. As the value itself
    /// there would be nothing to write or fill, so they throw.
    /// </summary>
    [Fact]
    public void Types_that_are_not_plain_data_are_refused_at_the_top()
    {
        Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(new Dictionary<string, int>()));
        Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<Queue<int>>("[]"));
    }

    [Fact]
    public void AWriteOfAPreparedTypeMakesNoGarbageEvenTheFirstTime()
    {
        // Types of their own (one per case), so no other test has written them yet.
        var bytes = new System.Buffers.ArrayBufferWriter<byte>(4096);
        // The buffer's 4096 bytes are far more than the text below needs, so it does not have to
        // grow while allocation is measured.
        using var json = PlainJson.CreateWriter(bytes);
        // TTag only serves to make a new closed type per call, so each case meets a record type
        // that has not been written before. Returns the bytes allocated on this thread by the
        // write alone.
        long FirstWriteOf<TTag>(bool prepared)
        {
            var record = new FirstWrite<TTag> { name = "first", parts = [new FirstWritePart<TTag> { size = 2.5f }], back = new FirstWrite<TTag>() };
            if (prepared)
            {
                PlainJson.PrepareWriting(typeof(FirstWrite<TTag>));
            }

            // Buffer and writer are rewound, and the record built and prepared, before the first
            // counter reading, so none of that is charged to the write.
            bytes.ResetWrittenCount();
            json.Reset(bytes);
            var before = GC.GetAllocatedBytesForCurrentThread();
            PlainJson.Serialize(record, json);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Comes after the second counter reading because decoding the text allocates a string
            // of its own.
            Assert.Equal("{\"name\":\"first\",\"parts\":[{\"size\":2.5}],\"back\":{\"name\":\"\",\"parts\":[],\"back\":null}}", System.Text.Encoding.UTF8.GetString(bytes.WrittenSpan));
            return allocated;
        }

        // The writer's own first use on this thread (its place-path) is paid here.
        FirstWriteOf<byte>(prepared: true);

        // The control case: without preparation the same write must cost more than 10,000 bytes,
        // which proves the measurement would notice the work that preparation is meant to take
        // away.
        Assert.True(FirstWriteOf<short>(prepared: false) > 10_000, "an unprepared first write builds its field writers");

        // What is left is the runtime's accessor of each list or record field, made at its first read.
        Assert.InRange(FirstWriteOf<int>(prepared: true), 0, 200);
    }
}

/// <summary>
/// Covers a text, a list of records and a reference to its own type, so preparing it has to reach
/// the part type and cope with the recursion. Passing TTag on to the parts keeps those types unique
/// to the case as well.
/// </summary>
public sealed class FirstWrite<TTag>
{
    public string name = "";
    public List<FirstWritePart<TTag>> parts = [];
    public FirstWrite<TTag>? back;
}

public sealed class FirstWritePart<TTag>
{
    public float size;
}
